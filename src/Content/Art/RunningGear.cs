using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Tracks;

namespace Steelfire.Content.Art;

/// <summary>
/// Tracks, wheels and skirts, shaped by a design's numbers. Everything is built for the right-hand track in its
/// own space (+x outboard, centred on the track, ground at y = 0); the left is its mirror image.
/// </summary>
internal static class RunningGear
{
    private const float TyreShare = 0.82f;

    /// <summary>A road wheel looks the same every fifth of a turn: a ten-sided tyre round a five-sided hub cap.</summary>
    private const float RoadWheelSymmetry = 72f;

    public static TrackLinkPath Loop(TankDesign d)
    {
        float height = d.TrackHeight - d.LinkThickness;
        return new TrackLinkPath(new Vector3(0f, d.TrackHeight * 0.5f, 0f), d.TrackLength - d.LinkThickness, height, height * 0.5f, d.TrackWidth, d.LinkPitch);
    }

    /// <summary>Road wheel centres along the track, front first.</summary>
    public static float[] WheelPositions(TankDesign d)
    {
        int n = d.RoadWheels;
        var z = new float[n];
        if (d.PairedWheels && n % 2 == 0)
        {
            float inPair = 2f * d.WheelRadius + 0.1f;
            int pairs = n / 2;
            for (int p = 0; p < pairs; p++)
            {
                float centre = Spread(d.WheelSpan - inPair, p, pairs);
                z[2 * p] = centre + inPair * 0.5f;
                z[2 * p + 1] = centre - inPair * 0.5f;
            }
        }
        else
        {
            for (int i = 0; i < n; i++) z[i] = Spread(d.WheelSpan, i, n);
        }
        return z;
    }

    public static float WheelHeight(TankDesign d) => d.LinkThickness + d.WheelRadius;

    /// <summary>Centre of the drive sprocket (front) and idler (rear): the centres of the loop's round ends.</summary>
    public static float EndWheelZ(TankDesign d) => d.TrackLength * 0.5f - d.TrackHeight * 0.5f;

    public static float SprocketRadius(TankDesign d) => d.TrackHeight * 0.5f - d.LinkThickness;

    public static float IdlerRadius(TankDesign d) => SprocketRadius(d) - 0.03f;

    /// <summary>
    /// The wheels of one track for its tread to carry, in the track's space: the road wheels front to back, which roll
    /// with it, then the drive sprocket and the idler, which stand still. Built <paramref name="far"/>, they are the
    /// same wheels as seen from far off: no faces towards the hull (they only show from underneath), a sprocket
    /// without its teeth and end wheels without their hubs, details of a pixel or less there.
    /// </summary>
    public static IReadOnlyList<TreadWheel> Wheels(TankDesign d, bool mirrored, bool far = false)
    {
        Mesh Side(Mesh right) => mirrored ? Mirrored(right) : right;
        Mesh Seen(Mesh right) => Side(far ? MeshBuilder.KeepFaces(right, n => n.X > -0.5f) : right);
        Mesh road = Seen(RoadWheel(d)), sprocket = Seen(Sprocket(d, far)), idler = Seen(Idler(d, far));
        var wheels = new List<TreadWheel>();
        foreach (float z in WheelPositions(d))
            wheels.Add(new TreadWheel(road, new Vector3(0f, WheelHeight(d), z), d.WheelRadius, RoadWheelSymmetry, Turns: true));
        // The links wrap the end wheels at the loop's radius, so that is their rolling radius.
        float end = EndWheelZ(d), hub = d.TrackHeight * 0.5f, wrap = Loop(d).Radius;
        wheels.Add(new TreadWheel(sprocket, new Vector3(0f, hub, end), wrap, 360f, Turns: false));
        wheels.Add(new TreadWheel(idler, new Vector3(0f, hub, -end), wrap, 360f, Turns: false));
        return wheels;
    }

    /// <summary>One flat plate; twin tracks get a dark groove down the middle to read as two.</summary>
    public static Mesh Link(TankDesign d)
    {
        var kit = new ShapeKit();
        kit.Box(new Vector3(d.TrackWidth, d.LinkThickness, d.LinkPitch * 0.84f), Vector3.Zero, d.Palette.Track);
        if (d.Has(TankDetails.DoubleTracks))
            kit.Decal(Outline.Rectangle(0.06f, 0.2f), new Vector3(0f, d.LinkThickness * 0.5f, 0f), Vector3.UnitY, Vector3.UnitZ, d.Palette.Rubber);
        return kit.Build("TrackLink");
    }

    /// <summary>
    /// A link as seen from far off: without the ends it turns to its neighbours, a sliver of a pixel there. Its
    /// faces out and in stay, so the tread throws the same shadow.
    /// </summary>
    public static Mesh FarLink(TankDesign d) => MeshBuilder.KeepFaces(Link(d), n => MathF.Abs(n.Z) < 0.5f);

    /// <summary>A rubber tyre with a painted face and a hub cap that shows it turning.</summary>
    public static Mesh RoadWheel(TankDesign d)
    {
        var kit = new ShapeKit();
        float r = d.WheelRadius, width = WheelWidth(d);
        const int Segments = 10;
        var face = new Vector3(width * 0.5f, 0f, 0f);
        kit.Disc(Vector3.Zero, r, width, Segments, d.Palette.Rubber);
        kit.Decal(Outline.Circle(r * TyreShare, Segments, 180f / Segments), face, Vector3.UnitX, Vector3.UnitY, d.Palette.Body);
        kit.Decal(Outline.Circle(r * 0.32f, 5), face + new Vector3(0.004f, 0f, 0f), Vector3.UnitX, Vector3.UnitY, d.Palette.Shade);
        return kit.Build("RoadWheel");
    }

    /// <summary>The drive sprocket: a toothed steel ring round a painted disc (far off, a plain ring the teeth's mean size).</summary>
    private static Mesh Sprocket(TankDesign d, bool far)
    {
        var kit = new ShapeKit();
        float r = SprocketRadius(d), width = d.TrackWidth * 0.5f;
        float outer = r + 0.02f, inner = r * 0.84f;
        if (far)
        {
            kit.Disc(Vector3.Zero, (outer + inner) * 0.5f, width, 10, d.Palette.Track);
        }
        else
        {
            Vector2[] teeth = Outline.Star(outer, inner, 10);
            kit.Loft([Tooth(teeth, -width * 0.5f), Tooth(teeth, width * 0.5f)], d.Palette.Track);
        }
        var face = new Vector3(width * 0.5f, 0f, 0f);
        kit.Decal(Outline.Circle(r * 0.8f, 10), face, Vector3.UnitX, Vector3.UnitY, d.Palette.Body);
        if (!far) Hub(kit, face, r * 0.36f, r * 1.4f, d);
        return kit.Build("Sprocket");
    }

    private static Mesh Idler(TankDesign d, bool far)
    {
        var kit = new ShapeKit();
        float r = IdlerRadius(d), width = d.TrackWidth * 0.6f;
        var face = new Vector3(width * 0.5f, 0f, 0f);
        kit.Disc(Vector3.Zero, r, width, 10, d.Palette.Track);
        kit.Decal(Outline.Circle(r * 0.85f, 10, 18f), face, Vector3.UnitX, Vector3.UnitY, d.Palette.Body);
        if (!far) Hub(kit, face, r * 0.3f, r * 1.5f, d);
        return kit.Build("Idler");
    }

    /// <summary>An end wheel's hub: a boss with a bar across it.</summary>
    private static void Hub(ShapeKit kit, Vector3 face, float radius, float bar, TankDesign d)
    {
        kit.Disc(face, radius, 0.1f, 6, d.Palette.Shade);
        kit.Box(new Vector3(0.04f, bar, 0.08f), face, d.Palette.Shade);
    }

    /// <summary>What does not turn: bogies, return rollers, the track guard and any skirts (built for far off, a cheaper build).</summary>
    public static Mesh Frame(TankDesign d, bool far = false)
    {
        var kit = new ShapeKit(far);
        // Skirts hide the top of the running gear, so nothing is built up there behind them.
        bool hidden = d.Has(TankDetails.SideSkirts) || d.Has(TankDetails.ArmouredSkirts);
        if (d.PairedWheels) Bogies(kit, d, WheelPositions(d), rollers: !hidden && d.ReturnRollers == 0);
        if (!hidden) ReturnRollers(kit, d);
        TrackGuard(kit, d);
        if (d.Has(TankDetails.SideSkirts)) SideSkirts(kit, d);
        if (d.Has(TankDetails.ArmouredSkirts)) ArmouredSkirt(kit, d);
        return kit.Build("TrackFrame");
    }

    /// <summary>The left-hand version of a right-hand part.</summary>
    public static Mesh Mirrored(Mesh right) =>
        MeshBuilder.Combine([new MeshPart(right, Matrix4x4.CreateScale(-1f, 1f, 1f), Color.White)], Shading.Flat, right.Name);

    private static float WheelWidth(TankDesign d) => d.TrackWidth * (d.Has(TankDetails.DoubleTracks) ? 0.8f : 0.55f);

    private static float Spread(float span, int index, int count) => count == 1 ? 0f : span * 0.5f - span * index / (count - 1);

    private static Vector3[] Tooth(Vector2[] teeth, float x)
    {
        var ring = new Vector3[teeth.Length];
        for (int i = 0; i < ring.Length; i++) ring[i] = new Vector3(x, teeth[i].Y, teeth[i].X);
        return ring;
    }

    /// <summary>Suspension brackets between each pair of wheels, the kind with a return roller on top.</summary>
    private static void Bogies(ShapeKit kit, TankDesign d, float[] wheels, bool rollers)
    {
        float top = d.TrackHeight - d.LinkThickness;
        for (int p = 0; p + 1 < wheels.Length; p += 2)
        {
            float z = (wheels[p] + wheels[p + 1]) * 0.5f;
            float y = WheelHeight(d) + d.WheelRadius * 0.35f;
            kit.Box(new Vector3(d.TrackWidth * 0.3f, d.WheelRadius * 1.3f, d.WheelRadius * 1.1f), new Vector3(-d.TrackWidth * 0.05f, y, z), d.Palette.Shade);
            kit.Box(new Vector3(d.TrackWidth * 0.32f, 0.12f, (wheels[p] - wheels[p + 1]) * 1.05f), new Vector3(-d.TrackWidth * 0.05f, WheelHeight(d), z), d.Palette.Shade * 0.85f);
            if (rollers) kit.Disc(new Vector3(0f, top - 0.1f, z - 0.12f), 0.1f, d.TrackWidth * 0.4f, 8, d.Palette.Rubber);
        }
    }

    private static void ReturnRollers(ShapeKit kit, TankDesign d)
    {
        float top = d.TrackHeight - d.LinkThickness;
        float span = d.WheelSpan * 0.8f;
        for (int i = 0; i < d.ReturnRollers; i++)
        {
            float z = Spread(span, i, d.ReturnRollers);
            kit.Disc(new Vector3(0f, top - 0.09f, z), 0.09f, d.TrackWidth * 0.45f, 8, d.Palette.Rubber);
        }
    }

    /// <summary>A mudguard over the whole track, a little wider and longer than it.</summary>
    private static void TrackGuard(ShapeKit kit, TankDesign d)
    {
        float width = d.TrackWidth + d.TrackInset + 0.02f;
        var size = new Vector3(width, 0.04f, d.TrackLength + 0.15f);
        kit.Box(size, new Vector3(d.TrackInset * 0.5f, d.TrackHeight + 0.04f, 0f), d.Palette.Body);
    }

    /// <summary>Thin plates hung on a rail, a little apart and canted out at the bottom; painted like the hull.</summary>
    private static void SideSkirts(ShapeKit kit, TankDesign d)
    {
        const int Plates = 5, CrossPlate = 3;
        float x = d.TrackWidth * 0.5f + d.TrackInset - 0.03f;
        float top = d.TrackHeight + 0.3f, bottom = d.TrackHeight * 0.52f, height = top - bottom;
        float length = d.TrackLength * 0.86f, plate = length / Plates;
        kit.Box(new Vector3(0.05f, 0.05f, length), new Vector3(x - 0.03f, top - 0.05f, 0f), d.Palette.Shade);
        for (int i = 0; i < Plates; i++)
        {
            Quaternion cant = Rotation.Euler(0f, 0f, 4f + (i % 2) * 1.5f);
            var centre = new Vector3(x, (top + bottom) * 0.5f, length * 0.5f - plate * (i + 0.5f));
            kit.Box(new Vector3(0.03f, height, plate - 0.04f), centre, cant, d.Palette.Body);
            Vector3 outward = Vector3.Transform(Vector3.UnitX, cant), face = centre + outward * 0.015f;
            if (d.Has(TankDetails.Camouflage)) Dressing.Camouflage(kit, d, face, outward, new Vector2(plate * 0.34f, height * 0.34f), 40 + i);
            if (i == CrossPlate && d.Has(TankDetails.CrossMarkings)) Dressing.Cross(kit, d, face + outward * 0.01f, outward, 0.55f);
        }
    }

    /// <summary>A heavy plate along the outside over the top of the track, bevelled at its ends.</summary>
    private static void ArmouredSkirt(ShapeKit kit, TankDesign d)
    {
        // Flush with the tank's outer width; the design leaves room for it with its track inset.
        float x = d.TrackWidth * 0.5f + d.TrackInset - 0.05f;
        float top = d.TrackHeight + 0.1f, bottom = d.TrackHeight * 0.5f, length = d.TrackLength * 0.9f;
        Vector2[] side = [new(length * 0.5f, top), new(length * 0.5f - 0.35f, bottom), new(-length * 0.5f + 0.3f, bottom), new(-length * 0.5f, top)];
        kit.Loft([Outline.Profile(side, x - 0.05f), Outline.Profile(side, x + 0.05f)], d.Palette.Body);
        kit.Box(new Vector3(0.12f, 0.06f, length * 0.96f), new Vector3(x - 0.01f, bottom + 0.03f, 0f), d.Palette.Shade);
        if (d.Has(TankDetails.RedAccents)) kit.Decal(Outline.Rectangle(1.8f, 0.14f), new Vector3(x + 0.05f, top - 0.15f, length * 0.2f), Vector3.UnitX, Vector3.UnitY, d.Palette.Accent);
    }
}
