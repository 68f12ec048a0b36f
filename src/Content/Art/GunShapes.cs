/*
 * Builds a tank's main gun by adding solids and decals to one ShapeKit along the z axis. Build
 * runs Mantlet first because it returns the z of the mantlet's front face, and Barrel measures its
 * sections from there to the design's GunLength. The mantlet style picks the solids round the
 * trunnion, and the muzzle device decides whether Barrel adds an Evacuator, a Brake or a plain
 * ring. The kit carries the growing shape between these steps until it is turned into a mesh.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Art;

/// <summary>The main gun as one part: mantlet, barrel and muzzle device, trunnion at the origin, muzzle at +z.</summary>
internal static class GunShapes
{
    /// <summary>
    /// Shared by the barrel and the sleeves round it, so that their flat sides match in number.
    /// </summary>
    private const int Segments = 8;

    /// <summary>The gun, or its cheaper build for far off.</summary>
    public static Mesh Build(TankDesign d, bool far = false)
    {
        var kit = new ShapeKit(far);
        float barrelStart = Mantlet(kit, d);
        Barrel(kit, d, barrelStart);
        return kit.Build("MainGun");
    }

    /// <summary>Builds the mantlet and returns where the barrel comes out of it.</summary>
    private static float Mantlet(ShapeKit kit, TankDesign d)
    {
        Vector3 size = d.MantletSize;
        Color paint = d.Palette.Body;
        // The front face lies at z = size.Z in all three cases, so one return value serves them
        // and the coaxial gun can start there too.
        switch (d.Mantlet)
        {
            case MantletStyle.Drum:
                kit.Disc(new Vector3(0f, 0f, size.Z * 0.2f), size.Y * 0.5f, size.X, 12, paint);
                Vector2[] shield = Outline.Beveled(new Vector2(size.X * 0.8f, size.Y * 0.9f), 0.12f);
                kit.Loft([Outline.Section(shield, size.Z * 0.45f), Outline.Section(shield, size.Z)], paint);
                break;
            case MantletStyle.Bell:
                kit.Frustum(new Vector3(0f, 0f, -0.1f), new Vector3(0f, 0f, size.Z), size.X * 0.5f, size.X * 0.24f, 12, paint);
                kit.Box(new Vector3(size.X * 0.6f, size.Y * 0.35f, 0.2f), new Vector3(0f, 0f, 0f), d.Palette.Shade);
                break;
            default:
                Vector2[] slab = Outline.Beveled(new Vector2(size.X, size.Y), 0.1f);
                kit.Loft([Outline.Section(slab, -0.1f), Outline.Section(slab, size.Z * 0.8f), Outline.Section(slab, size.Z, 0.88f)], paint);
                break;
        }
        CoaxialGun(kit, d, size);
        return size.Z;
    }

    private static void CoaxialGun(ShapeKit kit, TankDesign d, Vector3 mantlet)
    {
        // The rod starts 0.05 behind the front face, so its joint is hidden inside the mantlet.
        var port = new Vector3(mantlet.X * 0.3f, -mantlet.Y * 0.1f, mantlet.Z);
        kit.Rod(port - new Vector3(0f, 0f, 0.05f), port + new Vector3(0f, 0f, 0.25f), 0.035f, 5, d.Palette.Metal);
        kit.Box(new Vector3(0.08f, 0.08f, 0.04f), new Vector3(-mantlet.X * 0.3f, mantlet.Y * 0.2f, mantlet.Z), d.Palette.Rubber);
    }

    private static void Barrel(ShapeKit kit, TankDesign d, float start)
    {
        // GunLength counts from the trunnion, not from the mantlet: 4.0 with a start of 0.5 leaves
        // a length of 3.5, and the thick breech section ends at 1.55. It must exceed the mantlet's
        // depth, or length turns negative.
        float r = d.GunRadius, end = d.GunLength, length = end - start;
        Color paint = d.Palette.Body;
        float breechEnd = start + length * 0.3f;
        kit.Frustum(new Vector3(0f, 0f, start - 0.05f), new Vector3(0f, 0f, breechEnd), r * 1.45f, r * 1.25f, Segments, paint);
        kit.Frustum(new Vector3(0f, 0f, breechEnd), new Vector3(0f, 0f, end), r * 1.12f, r, Segments, paint);
        // EvacuatorAndBrake passes both tests; BoreEvacuator gets the sleeve and still ends in the
        // plain ring below.
        if (d.MuzzleDevice is MuzzleDevice.BoreEvacuator or MuzzleDevice.EvacuatorAndBrake) Evacuator(kit, d, start + length * 0.66f);
        if (d.MuzzleDevice is MuzzleDevice.DoubleBaffle or MuzzleDevice.EvacuatorAndBrake) Brake(kit, d, end);
        else kit.Rod(new Vector3(0f, 0f, end - 0.12f), new Vector3(0f, 0f, end), r * 1.22f, Segments, paint);
        // The band ends 0.3 past 45% and an evacuator begins 0.3 before 66%, so the two stay apart
        // once length exceeds about 2.9.
        if (d.Has(TankDetails.RedAccents)) kit.Rod(new Vector3(0f, 0f, start + length * 0.45f), new Vector3(0f, 0f, start + length * 0.45f + 0.3f), r * 1.25f, Segments, d.Palette.Accent);
        kit.Decal(Outline.Circle(r * 0.62f, 8), new Vector3(0f, 0f, end), Vector3.UnitZ, Vector3.UnitY, d.Palette.Rubber);
    }

    /// <summary>
    /// The end radii of 1.1 and 1.05 lie close to the tapering barrel, about 1.06 r at this point,
    /// so the sleeve blends into it.
    /// </summary>
    private static void Evacuator(ShapeKit kit, TankDesign d, float centre)
    {
        float r = d.GunRadius;
        kit.Frustum(new Vector3(0f, 0f, centre - 0.3f), new Vector3(0f, 0f, centre - 0.18f), r * 1.1f, r * 1.6f, Segments, d.Palette.Body);
        kit.Rod(new Vector3(0f, 0f, centre - 0.18f), new Vector3(0f, 0f, centre + 0.2f), r * 1.6f, Segments, d.Palette.Body);
        kit.Frustum(new Vector3(0f, 0f, centre + 0.2f), new Vector3(0f, 0f, centre + 0.3f), r * 1.6f, r * 1.05f, Segments, d.Palette.Body);
    }

    /// <summary>Two baffle chambers with a gap between them, ending at the muzzle.</summary>
    private static void Brake(ShapeKit kit, TankDesign d, float end)
    {
        float r = d.GunRadius;
        Color steel = d.Palette.Body * 0.85f;
        kit.Rod(new Vector3(0f, 0f, end - 0.5f), new Vector3(0f, 0f, end - 0.28f), r * 1.85f, Segments, steel);
        kit.Rod(new Vector3(0f, 0f, end - 0.28f), new Vector3(0f, 0f, end - 0.2f), r * 1.15f, Segments, steel);
        kit.Rod(new Vector3(0f, 0f, end - 0.2f), new Vector3(0f, 0f, end), r * 1.85f, Segments, steel);
        ShapeKit.BothSides(side =>
        {
            // The dark ports sit at the middle of each chamber: the rear one spans end - 0.5 to
            // end - 0.28, hence 0.39.
            kit.Decal(Outline.Rectangle(0.14f, 0.1f), new Vector3(side * r * 1.82f, 0f, end - 0.39f), new Vector3(side, 0f, 0f), Vector3.UnitY, d.Palette.Rubber);
            kit.Decal(Outline.Rectangle(0.12f, 0.1f), new Vector3(side * r * 1.82f, 0f, end - 0.1f), new Vector3(side, 0f, 0f), Vector3.UnitY, d.Palette.Rubber);
        });
    }
}
