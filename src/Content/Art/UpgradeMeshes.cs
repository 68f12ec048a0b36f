/*
 * Builds, for one tank design at a time, the small meshes that UpgradeKit hangs on a tank. Control
 * enters at For, which returns the stored set or runs the constructor; that passes each shape
 * method through Part, which fills a fresh ShapeKit and turns it into a PartMesh. Shapes are laid
 * out in the space of the object they will hang from, and UpgradeKit places each child at its
 * mesh's centre, so a shape and its parent must stay matched. Every colour goes through Paint,
 * because the renderers start out tinted with UpgradeKit.RestTint.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Content.Art;

/// <summary>
/// The upgrade parts of one design, built once and shared by every tank of that design. Power parts are in gun space
/// (trunnion at the origin, muzzle along +z); health and speed parts in hull space. Paint is brightened by the parts'
/// resting tint, which takes it back down.
/// </summary>
internal sealed class UpgradeMeshes
{
    private const int Segments = 8;
    /// <summary>
    /// Keys are compared by reference, so two design objects with equal values get a set each, and
    /// an entry doesn't keep its design alive.
    /// </summary>
    private static readonly ConditionalWeakTable<TankDesign, UpgradeMeshes> Built = new();
    private static readonly Color Canvas = Color.FromBytes(120, 108, 78);
    private static readonly Color JerryCan = Color.FromBytes(72, 80, 52);

    /// <summary>
    /// Power and Health are indexed by upgrade level, so the order in which shapes are made here
    /// decides which upgrade shows which part.
    /// </summary>
    private UpgradeMeshes(TankDesign d)
    {
        Power = [.. Enumerable.Range(0, UpgradeKit.PowerLevels).Select(level => PowerPart(d, level))];
        Health = [.. HealthShapes(d).Select((shape, i) => Part(shape, $"HealthPart{i}"))];
        Speed = [Part(kit => Exhausts(kit, d), "Exhausts"), Part(kit => TrackGuards(kit, d), "TrackGuards")];
    }

    public PartMesh[] Power { get; }

    public PartMesh[] Health { get; }

    public PartMesh[] Speed { get; }

    /// <summary>
    /// Two threads asking at once may both run the constructor, but only one result is stored and
    /// handed to both, so building must have no side effects.
    /// </summary>
    public static UpgradeMeshes For(TankDesign design) => Built.GetValue(design, static d => new UpgradeMeshes(d));

    /// <summary>Paint that comes out as <paramref name="color"/> under the resting tint.</summary>
    private static Color Paint(Color color)
    {
        Color rest = UpgradeKit.RestTint;
        // Dividing cancels the renderer's later multiplication: 0.5 / 0.72 is about 0.69, which
        // the tint brings back to 0.5. A channel above 0.72 is capped at 1 and so comes out as
        // 0.72. Alpha isn't carried over.
        return new Color(MathF.Min(1f, color.R / rest.R), MathF.Min(1f, color.G / rest.G), MathF.Min(1f, color.B / rest.B));
    }

    private static PartMesh Part(Action<ShapeKit> shape, string name)
    {
        var kit = new ShapeKit();
        shape(kit);
        return PartMesh.From(kit, name);
    }

    /// <summary>
    /// Level by level the barrel gets more: thermal sleeves, a reinforced muzzle, white rings for each step past the
    /// fourth and, from the seventh, a heavy muzzle brake.
    /// </summary>
    private static PartMesh PowerPart(TankDesign d, int level) => Part(kit =>
    {
        // The level runs from 0 to 9, one below the counting in the summary. Only one power part
        // shows at a time, so each mesh repeats the fittings of the levels below it instead of
        // adding to them.
        float r = d.GunRadius, start = d.MantletSize.Z, end = d.GunLength, length = end - start;
        Color steel = Paint(d.Palette.Metal * 0.7f);
        // Integer division adds a sleeve every third level: one at 0 to 2, two at 3 to 5, three at
        // 6 to 8 and four at 9.
        int sleeves = 1 + level / 3;
        for (int i = 0; i < sleeves; i++)
        {
            // Sleeves spread evenly from 40% to 82% of the free barrel; four sit at 0.40, 0.54,
            // 0.68 and 0.82. A lone sleeve takes the middle, 0.61, which also avoids dividing zero
            // by zero.
            float z = start + length * (0.4f + 0.42f * (sleeves == 1 ? 0.5f : i / (sleeves - 1f)));
            kit.Rod(new Vector3(0f, 0f, z - 0.11f), new Vector3(0f, 0f, z + 0.11f), r * 1.34f, Segments, steel);
        }
        if (level >= 2) kit.Rod(new Vector3(0f, 0f, end - 0.42f), new Vector3(0f, 0f, end - 0.3f), r * 1.42f, Segments, steel);
        // The count is zero or negative up to level 3, so no ring is made; level 4 gets one and
        // level 9 gets six.
        for (int i = 0; i < level - 3; i++)
        {
            float z = start + length * 0.3f + 0.06f + i * 0.1f;
            kit.Rod(new Vector3(0f, 0f, z), new Vector3(0f, 0f, z + 0.045f), r * 1.3f, Segments, Paint(d.Palette.Marking));
        }
        // The brake reaches 0.02 past the barrel's end to cover it, and widens from 1.9 gun radii
        // at level 6 to 2.26 at level 9.
        if (level >= 6) kit.Rod(new Vector3(0f, 0f, end - 0.26f), new Vector3(0f, 0f, end + 0.02f), r * (1.9f + 0.12f * (level - 6)), Segments, steel);
    }, $"PowerPart{level}");

    /// <summary>Ten pieces of extra protection, each in a place of its own, so any of them can show alone or together.</summary>
    private static Action<ShapeKit>[] HealthShapes(TankDesign d)
    {
        // The hull is centred on z = 0 with its front at +z. The sill lies 0.05 above the tracks,
        // so parts placed between it and the deck clear them.
        float front = d.HullLength * 0.5f, rear = -d.HullLength * 0.5f, sill = d.TrackHeight + 0.05f, deck = d.DeckHeight, half = d.HullWidth * 0.5f;
        float side = deck - sill;
        Color plate = Paint(d.Palette.Shade), links = Paint(d.Palette.Track), rubber = Paint(d.Palette.Rubber);
        // The position in this list is the health level, and its length alone sets how many parts
        // are made, so it has to be kept in step with UpgradeKit.HealthLevels by hand.
        return
        [
            kit => TowCable(kit, d, new Vector3(-half - 0.05f, sill + side * 0.4f, rear + 0.8f), front - 1.3f - (rear + 0.8f)),
            kit => SideLinks(kit, d, 1f, new Vector3(half, sill + side * 0.5f, front - 1.5f), 4),
            kit => SideLinks(kit, d, -1f, new Vector3(-half, sill + side * 0.5f, front - 1.5f), 4),
            kit => ShapeKit.BothSides(s => SidePlate(kit, d, new Vector3(s * half, sill + side * 0.5f, d.TurretZ), new Vector2(1.3f, side * 0.8f), s, plate)),
            kit => ShapeKit.BothSides(s => JerryCans(kit, new Vector3(s * (half - 0.2f), deck, rear + 1.0f))),
            kit => ShapeKit.BothSides(s => kit.Disc(new Vector3(s * (half + 0.07f), sill + side * 0.5f, rear + 0.7f), MathF.Min(d.WheelRadius, side * 0.45f), 0.12f, 10, rubber)),
            kit => ShapeKit.BothSides(s => kit.Box(new Vector3(d.TrackWidth + 0.08f, 0.05f, 1.5f), new Vector3(s * d.TrackX, d.TrackHeight + 0.03f, front - 1.2f), plate)),
            kit => ShapeKit.BothSides(s => SidePlate(kit, d, new Vector3(s * half, sill + side * 0.5f, rear + 1.9f), new Vector2(1.1f, side * 0.8f), s, plate)),
            kit => RearLinks(kit, d, new Vector3(0f, sill + 0.02f, rear - 0.04f), links),
            kit => ShapeKit.BothSides(s => Skirt(kit, d, s, plate)),
        ];
    }

    private static void TowCable(ShapeKit kit, TankDesign d, Vector3 from, float length)
    {
        Color cable = Paint(d.Palette.Metal * 0.55f);
        kit.Rod(from, from + new Vector3(0f, 0f, length), 0.035f, 5, cable);
        kit.Rod(from + new Vector3(0f, 0.07f, 0f), from + new Vector3(0f, 0.07f, length), 0.035f, 5, cable);
        foreach (float t in new[] { 0.15f, 0.5f, 0.85f })
            kit.Box(new Vector3(0.06f, 0.2f, 0.06f), from + new Vector3(0.02f, 0.035f, length * t), Paint(d.Palette.Shade));
    }

    /// <summary>Spare links hung upright on a hull side, facing out.</summary>
    private static void SideLinks(ShapeKit kit, TankDesign d, float side, Vector3 at, int count)
    {
        Color steel = Paint(d.Palette.Track);
        // Links are sized from the track they would mend, but held to 80% of the hull side above
        // the tracks so they don't stick out over a low hull.
        float height = MathF.Min(d.TrackWidth * 0.9f, (d.DeckHeight - d.TrackHeight) * 0.8f);
        for (int i = 0; i < count; i++)
        {
            // Subtracting half of count - 1 centres the row on the given point: four links land at
            // -0.45, -0.15, 0.15 and 0.45, and being 0.26 long they leave gaps of 0.04.
            var centre = at + new Vector3(side * 0.04f, 0f, (i - (count - 1) * 0.5f) * 0.3f);
            kit.Box(new Vector3(0.05f, height, 0.26f), centre, steel);
            kit.Box(new Vector3(0.04f, height * 0.3f, 0.08f), centre + new Vector3(side * 0.04f, 0f, 0f), steel);
        }
        // The rod runs through the raised middles of the links. For four it reaches 0.64 each way,
        // 0.06 past the outermost link.
        kit.Rod(at + new Vector3(side * 0.09f, 0f, -count * 0.16f), at + new Vector3(side * 0.09f, 0f, count * 0.16f), 0.02f, 4, Paint(d.Palette.Metal));
    }

    /// <summary>A bolted plate standing off a hull side.</summary>
    private static void SidePlate(ShapeKit kit, TankDesign d, Vector3 at, Vector2 size, float side, Color plate)
    {
        // The plate is 0.07 thick, so a centre 0.05 out leaves its inner face 0.015 clear of the
        // hull. Its size gives the length along the hull first, then the height.
        var centre = at + new Vector3(side * 0.05f, 0f, 0f);
        kit.Box(new Vector3(0.07f, size.Y, size.X), centre, plate);
        for (int i = 0; i < 4; i++)
        {
            // Odd and even pick the rear or front end, and the first and second pair pick bottom
            // or top, giving one bolt per corner.
            float z = (i % 2 == 0 ? -0.4f : 0.4f) * size.X, y = (i < 2 ? -0.35f : 0.35f) * size.Y;
            kit.Lid(centre + new Vector3(side * 0.045f, y, z), 0.03f, 0.03f, 5, Paint(d.Palette.Metal));
        }
        // The plate's face is 0.035 from its centre; the strip lies 0.001 beyond it so the two
        // surfaces don't flicker through each other.
        kit.Decal(Outline.Rectangle(size.X * 0.92f, 0.03f), centre + new Vector3(side * 0.036f, size.Y * 0.5f - 0.04f, 0f), new Vector3(side, 0f, 0f), Vector3.UnitY, Paint(d.Palette.Shade * 0.8f));
    }

    private static void JerryCans(ShapeKit kit, Vector3 deckPoint)
    {
        for (int i = 0; i < 2; i++)
        {
            // Lifting the centre by half the can's 0.34 height stands it on the deck.
            var at = deckPoint + new Vector3(0f, 0.17f, i * 0.42f - 0.21f);
            kit.Box(new Vector3(0.17f, 0.34f, 0.36f), at, Paint(JerryCan));
            kit.Box(new Vector3(0.08f, 0.05f, 0.12f), at + new Vector3(0f, 0.19f, -0.08f), Paint(JerryCan * 0.8f));
        }
        // The strap is 0.03 wider than the cans and 0.06 longer at each end, so it shows around
        // them.
        kit.Box(new Vector3(0.2f, 0.03f, 0.9f), deckPoint + new Vector3(0f, 0.3f, 0f), Paint(Canvas * 0.6f));
    }

    /// <summary>A row of spare links across the rear plate, low down where nothing else hangs.</summary>
    private static void RearLinks(ShapeKit kit, TankDesign d, Vector3 at, Color steel)
    {
        // The row takes about half the hull's width, which leaves the outer ends to the exhausts
        // at nearly the same height. A hull 3.2 wide gives 5.33, cut to 5 links; a narrow one
        // still gets 3.
        int count = Math.Max(3, (int)(d.HullWidth * 0.5f / 0.3f));
        for (int i = 0; i < count; i++)
        {
            var centre = at + new Vector3((i - (count - 1) * 0.5f) * 0.3f, 0.12f, 0f);
            kit.Box(new Vector3(0.26f, 0.24f, 0.05f), centre, steel);
            kit.Box(new Vector3(0.08f, 0.08f, 0.04f), centre + new Vector3(0f, 0f, -0.04f), steel);
        }
    }

    /// <summary>Heavy plates over the whole upper run of a track.</summary>
    private static void Skirt(ShapeKit kit, TankDesign d, float side, Color plate)
    {
        float x = side * (d.Width * 0.5f + 0.06f), top = d.TrackHeight + 0.06f, height = d.TrackHeight * 0.38f;
        int plates = 4;
        float length = d.TrackLength * 0.92f, each = length / plates;
        for (int i = 0; i < plates; i++)
        {
            float z = -length * 0.5f + each * (i + 0.5f);
            // Each plate is 0.04 shorter than its share of the run, which leaves a seam. With a
            // run of 4.6 the plates are 1.11 long.
            kit.Box(new Vector3(0.05f, height, each - 0.04f), new Vector3(x, top - height * 0.5f, z), plate);
        }
        // The rail lies on the hull side of the plates, so it ties them together without showing
        // as a bar across their faces.
        kit.Rod(new Vector3(x - side * 0.03f, top - 0.02f, -length * 0.5f), new Vector3(x - side * 0.03f, top - 0.02f, length * 0.5f), 0.025f, 4, Paint(d.Palette.Metal));
    }

    /// <summary>Twin exhausts low on the rear plate with their heat shields.</summary>
    private static void Exhausts(ShapeKit kit, TankDesign d)
    {
        float rear = -d.HullLength * 0.5f, y = d.TrackHeight + 0.2f, x = d.HullWidth * 0.5f - 0.38f;
        Color pipe = Paint(Color.FromBytes(70, 54, 44)), shield = Paint(d.Palette.Shade);
        ShapeKit.BothSides(s =>
        {
            var mouth = new Vector3(s * x, y, rear - 0.36f);
            kit.Rod(mouth + new Vector3(0f, 0f, 0.3f), mouth, 0.075f, Segments, pipe);
            // The wider jacket stops 0.12 short of the mouth so that the thinner pipe shows beyond
            // it.
            kit.Rod(mouth + new Vector3(0f, 0f, 0.3f), mouth + new Vector3(0f, 0f, 0.12f), 0.12f, Segments, pipe);
            kit.Box(new Vector3(0.3f, 0.03f, 0.34f), mouth + new Vector3(0f, 0.14f, 0.18f), shield);
        });
    }

    /// <summary>Guards over the front of each track, sloping down to the front.</summary>
    private static void TrackGuards(ShapeKit kit, TankDesign d)
    {
        float z = d.TrackLength * 0.5f - 0.12f, y = d.TrackHeight - 0.05f;
        Quaternion slope = Rotation.Euler(28f, 0f, 0f);
        ShapeKit.BothSides(s =>
        {
            kit.Box(new Vector3(d.TrackWidth + 0.06f, 0.04f, 0.5f), new Vector3(s * d.TrackX, y, z), slope, Paint(d.Palette.Body));
            // Tilted by 28 degrees, the guard's front edge ends about 0.22 ahead of its centre and
            // 0.12 below it. The upright flap is placed there to hang from that edge, so a new
            // slope or length means moving it too.
            kit.Box(new Vector3(d.TrackWidth + 0.06f, 0.12f, 0.03f), new Vector3(s * d.TrackX, y - 0.16f, z + 0.22f), Paint(d.Palette.Rubber));
        });
    }
}
