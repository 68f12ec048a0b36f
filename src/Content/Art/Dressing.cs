using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Content.Art;

/// <summary>Small fittings and markings every design places the same way; the shape functions say where.</summary>
internal static class Dressing
{
    private static readonly Color Lens = new(0.95f, 0.92f, 0.75f);
    private static readonly Color Glass = new(0.12f, 0.14f, 0.15f);
    private static readonly Color Wood = new(0.45f, 0.32f, 0.2f);
    private static readonly Color TailLight = new(0.7f, 0.12f, 0.08f);

    /// <summary>A painted blotch on a flat surface; every third one in the accent colour for a three-tone scheme.</summary>
    public static void Camouflage(ShapeKit kit, TankDesign d, Vector3 at, Vector3 normal, Vector2 radii, int seed) =>
        kit.Decal(Outline.Blob(radii, 7, seed), at, normal, SurfaceUp(normal), seed % 3 == 0 ? d.Palette.Accent : d.Palette.Camouflage);

    /// <summary>A white five-pointed star.</summary>
    public static void Star(ShapeKit kit, TankDesign d, Vector3 at, Vector3 normal, float radius) =>
        kit.Decal(Outline.Star(radius, radius * 0.4f, 5), at, normal, SurfaceUp(normal), d.Palette.Marking);

    /// <summary>A black cross with white edges, <paramref name="size"/> across.</summary>
    public static void Cross(ShapeKit kit, TankDesign d, Vector3 at, Vector3 normal, float size)
    {
        Vector3 up = SurfaceUp(normal);
        Vector3 lift = Vector3.Normalize(normal) * 0.005f;
        float arm = size * 0.5f, white = size * 0.14f, black = size * 0.08f;
        kit.Decal(Plus(arm, white), at, normal, up, d.Palette.Marking);
        kit.Decal(Plus(arm - 0.03f, black), at + lift, normal, up, d.Palette.Rubber);
    }

    public static void Hatch(ShapeKit kit, TankDesign d, Vector3 at, float radius)
    {
        kit.Lid(at + new Vector3(0f, 0.03f, 0f), radius, 0.06f, 8, d.Palette.Shade);
        kit.Box(new Vector3(radius * 0.9f, 0.05f, 0.08f), at + new Vector3(0f, 0.07f, -radius * 0.6f), d.Palette.Shade * 0.8f);
    }

    /// <summary>A commander's cupola: a low drum with vision blocks round it and a hatch on top.</summary>
    public static void Cupola(ShapeKit kit, TankDesign d, Vector3 at, float radius, float height)
    {
        const int Sides = 10;
        kit.Lid(at + new Vector3(0f, height * 0.5f, 0f), radius, height, Sides, d.Palette.Body);
        float apothem = radius * MathF.Cos(MathF.PI / Sides);
        for (int i = 0; i < Sides; i += 2)
        {
            // Drum faces are centred half a step round from its corners.
            float a = MathF.Tau * (i + 0.5f) / Sides;
            var face = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            kit.Decal(Outline.Rectangle(0.1f, 0.06f), at + face * apothem + new Vector3(0f, height * 0.6f, 0f), face, Vector3.UnitY, Glass, lift: 0.005f);
        }
        kit.Lid(at + new Vector3(0f, height + 0.03f, 0f), radius * 0.85f, 0.06f, 8, d.Palette.Shade);
    }

    public static void Headlight(ShapeKit kit, TankDesign d, Vector3 at)
    {
        kit.Rod(at, at + new Vector3(0f, 0f, 0.14f), 0.1f, 8, d.Palette.Shade);
        kit.Decal(Outline.Circle(0.08f, 8), at + new Vector3(0f, 0f, 0.14f), Vector3.UnitZ, Vector3.UnitY, Lens);
        kit.Box(new Vector3(0.26f, 0.03f, 0.03f), at + new Vector3(0f, 0.14f, 0.12f), d.Palette.Metal);
    }

    /// <summary>Shovel, axe and crowbar strapped to a flat surface facing up.</summary>
    public static void Tools(ShapeKit kit, TankDesign d, Vector3 at, float across)
    {
        kit.Box(new Vector3(0.06f, 0.05f, 1.1f), at + new Vector3(-across * 0.3f, 0.025f, 0f), Wood);
        kit.Box(new Vector3(0.22f, 0.03f, 0.3f), at + new Vector3(-across * 0.3f, 0.03f, 0.65f), d.Palette.Metal);
        kit.Box(new Vector3(0.05f, 0.05f, 0.8f), at + new Vector3(0f, 0.025f, 0.1f), Wood);
        kit.Box(new Vector3(0.18f, 0.06f, 0.05f), at + new Vector3(0.05f, 0.04f, 0.5f), d.Palette.Metal);
        kit.Box(new Vector3(0.04f, 0.04f, 1.3f), at + new Vector3(across * 0.3f, 0.02f, 0f), d.Palette.Metal);
    }

    /// <summary>A short whip aerial on its mount.</summary>
    public static void Antenna(ShapeKit kit, TankDesign d, Vector3 at, float height)
    {
        kit.Lid(at + new Vector3(0f, 0.05f, 0f), 0.07f, 0.1f, 6, d.Palette.Shade);
        kit.Box(new Vector3(0.025f, height, 0.025f), at + new Vector3(0f, height * 0.5f + 0.1f, 0f), d.Palette.Metal);
    }

    /// <summary>A machine gun on a post, pointing along +z.</summary>
    public static void RoofGun(ShapeKit kit, TankDesign d, Vector3 at)
    {
        kit.Rod(at, at + new Vector3(0f, 0.35f, 0f), 0.03f, 5, d.Palette.Metal);
        kit.Box(new Vector3(0.1f, 0.12f, 0.45f), at + new Vector3(0f, 0.42f, 0f), d.Palette.Metal);
        kit.Rod(at + new Vector3(0f, 0.42f, 0.22f), at + new Vector3(0f, 0.42f, 1.0f), 0.03f, 5, d.Palette.Metal);
    }

    /// <summary>A ball mount with a short barrel, set into a plate facing <paramref name="facing"/>.</summary>
    public static void BowGun(ShapeKit kit, TankDesign d, Vector3 at, Vector3 facing)
    {
        kit.Blob(at, new Vector3(0.16f), 8, 5, d.Palette.Shade);
        kit.Rod(at, at + Vector3.Normalize(facing) * 0.45f, 0.03f, 5, d.Palette.Metal);
    }

    /// <summary>A row of spare links hung on a plate with the given outward normal, running across x.</summary>
    public static void SpareLinks(ShapeKit kit, TankDesign d, Vector3 at, Vector3 normal, int count)
    {
        Quaternion lay = Rotation.LookRotation(Vector3.Cross(Vector3.UnitX, normal), normal);
        for (int i = 0; i < count; i++)
        {
            float x = (i - (count - 1) * 0.5f) * 0.3f;
            kit.Box(new Vector3(0.26f, 0.05f, d.TrackWidth * 0.9f), at + new Vector3(x, 0f, 0f) + normal * 0.03f, lay, d.Palette.Track);
        }
    }

    /// <summary>Slatted engine grilles on a deck facing up.</summary>
    public static void Grille(ShapeKit kit, TankDesign d, Vector3 at, Vector2 size, int slats)
    {
        kit.Box(new Vector3(size.X, 0.03f, size.Y), at + new Vector3(0f, 0.015f, 0f), Glass);
        for (int i = 0; i < slats; i++)
        {
            float z = (i + 0.5f) / slats * size.Y - size.Y * 0.5f;
            kit.Box(new Vector3(size.X, 0.05f, 0.04f), at + new Vector3(0f, 0.03f, z), d.Palette.Shade);
        }
    }

    /// <summary>
    /// The back of the hull, seen most from a chase camera: access door, tail lights and a towing eye on a plate
    /// centred at <paramref name="centre"/>, <paramref name="height"/> high, facing <paramref name="normal"/>.
    /// </summary>
    public static void RearPlate(ShapeKit kit, TankDesign d, Vector3 centre, Vector3 normal, float height)
    {
        float half = d.HullWidth * 0.5f;
        Vector3 n = Vector3.Normalize(normal), up = Vector3.Normalize(Vector3.UnitY - Vector3.Dot(Vector3.UnitY, n) * n);
        kit.Decal(Outline.Beveled(new Vector2(half * 0.9f, height * 0.55f), 0.06f), centre, n, up, d.Palette.Shade);
        ShapeKit.BothSides(side =>
        {
            Vector3 lamp = centre + up * (height * 0.36f) + new Vector3(side * (half - 0.25f), 0f, 0f);
            kit.Box(new Vector3(0.14f, 0.1f, 0.1f), lamp, d.Palette.Shade);
            kit.Decal(Outline.Rectangle(0.08f, 0.06f), lamp + n * 0.05f, n, up, TailLight);
        });
        kit.Box(new Vector3(0.2f, 0.16f, 0.2f), centre - up * (height * 0.38f), d.Palette.Shade);
    }

    /// <summary>Vision slit or periscope: a dark glass block in a fitting.</summary>
    public static void Periscope(ShapeKit kit, TankDesign d, Vector3 at, float yawDegrees)
    {
        Quaternion turn = Rotation.Euler(0f, yawDegrees, 0f);
        kit.Box(new Vector3(0.22f, 0.1f, 0.14f), at + new Vector3(0f, 0.05f, 0f), turn, d.Palette.Shade);
        kit.Box(new Vector3(0.16f, 0.05f, 0.02f), at + new Vector3(0f, 0.06f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 0.07f), turn), turn, Glass);
    }

    /// <summary>Which way is up for a marking: forward on roofs and decks, up on sides.</summary>
    private static Vector3 SurfaceUp(Vector3 normal) => MathF.Abs(Vector3.Normalize(normal).Y) > 0.7f ? Vector3.UnitZ : Vector3.UnitY;

    private static Vector2[] Plus(float arm, float half) =>
    [
        new(half, arm), new(half, half), new(arm, half), new(arm, -half), new(half, -half), new(half, -arm),
        new(-half, -arm), new(-half, -half), new(-arm, -half), new(-arm, half), new(-half, half), new(-half, arm),
    ];
}
