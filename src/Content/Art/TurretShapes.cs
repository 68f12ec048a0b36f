/*
 * Adds the pieces of a turret to a kit, one public method per turret form, which a TankDesign
 * holds as its TurretShape. TankMeshes.Merge runs that method twice, with a near kit and a far
 * one; the kit itself thins round pieces and drops tiny ones, so the methods only add pieces and
 * keep no state. The merged mesh is placed at DeckHeight and TurretZ, and the gun is a separate
 * mesh hung at Trunnion. Heights mostly follow TurretRoof while plan sizes are fixed numbers, so a
 * changed roof height also changes the slope of the walls.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Content.Art;

/// <summary>
/// The turret of each design in turret space: ring at the origin, roof at <see cref="TankDesign.TurretRoof"/>,
/// gun towards +z. Each is a loft through a few horizontal outlines, then the shared fittings.
/// </summary>
internal static class TurretShapes
{
    /// <summary>A rounded cast turret with a rear bustle, a flat gun face and a vision cupola.</summary>
    public static void Cast(ShapeKit kit, TankDesign d)
    {
        float roof = d.TurretRoof;
        Vector2[] plan = Egg(1.05f, 1.02f, 1.3f, 14);
        // With a roof of 0.8 the rings lie at 0, 0.15, 0.528, 0.72 and 0.8, widest at the second.
        // That 0.15 is fixed while the later ones scale, so a roof under about 0.23 would put the
        // third ring below the second.
        kit.Loft([Outline.Level(plan, 0f, new(0.95f)), Outline.Level(plan, 0.15f), Outline.Level(plan, roof * 0.66f, new(0.94f)),
            Outline.Level(plan, roof * 0.9f, new(0.76f)), Outline.Level(plan, roof, new(0.5f, 0.55f), new(0f, -0.05f))], d.Palette.Body);
        Vector2[] face = Outline.Beveled(new Vector2(1.05f, 0.62f), 0.14f);
        // Runs from z 0.55, inside the cast body, to 0.05 behind the trunnion, which is 0.95 here.
        // Trunnion.Z must stay above 0.6 or the two sections change places.
        kit.Loft([Outline.Section(face, 0.55f, 1f, new(0f, d.Trunnion.Y)), Outline.Section(face, d.Trunnion.Z - 0.05f, 0.95f, new(0f, d.Trunnion.Y))], d.Palette.Body);
        // Sunk 0.06 because the flat top is only half the plan's width, about 0.525 to each side,
        // so a fitting at x = 0.4 reaches over the falling shoulder.
        Dressing.Cupola(kit, d, new Vector3(0.4f, roof - 0.06f, -0.4f), 0.3f, 0.2f);
        Dressing.Hatch(kit, d, new Vector3(-0.38f, roof - 0.04f, -0.25f), 0.24f);
        kit.Blob(new Vector3(0f, roof - 0.02f, -0.85f), new Vector3(0.16f, 0.1f, 0.16f), 6, 3, d.Palette.Shade);
        Dressing.Antenna(kit, d, new Vector3(-0.55f, roof * 0.75f, -1.05f), 0.55f);
        if (d.Has(TankDetails.RoofGun)) Dressing.RoofGun(kit, d, new Vector3(0.05f, roof, -0.55f));
        if (d.Has(TankDetails.StarMarkings))
        {
            // The normal follows the wall between the second and third rings: it comes in 1.05 ×
            // 0.06 = 0.063 over a rise of 0.378, a slope of about 0.17.
            ShapeKit.BothSides(side => Dressing.Star(kit, d, new Vector3(side * 1.0f, 0.34f, -0.05f), new Vector3(side, 0.17f, 0f), 0.22f));
            Dressing.Star(kit, d, new Vector3(-0.1f, roof, 0.25f), Vector3.UnitY, 0.26f);
        }
    }

    /// <summary>A broad, low fixed-looking superstructure with sloped faces all round.</summary>
    public static void Casemate(ShapeKit kit, TankDesign d)
    {
        float roof = d.TurretRoof;
        Vector2[] plan = Outline.Beveled(new Vector2(2.5f, 2.9f), 0.35f);
        // The growing backward offset puts nearly all the slope in front: the front edge goes from
        // 1.35 to 1.105 to 0.86, while the rear only moves from -1.55 to -1.46.
        kit.Loft([Outline.Level(plan, 0f, offset: new(0f, -0.1f)), Outline.Level(plan, roof * 0.7f, new(0.97f, 0.9f), new(0f, -0.2f)),
            Outline.Level(plan, roof, new(0.88f, 0.8f), new(0f, -0.3f))], d.Palette.Body);
        // Covers z 0.97 to 1.27 for a trunnion at 1.3, so it stands about 0.1 out of the sloped
        // front at gun height and gives the gun an upright face.
        kit.Box(new Vector3(1.1f, 0.55f, 0.3f), new Vector3(0f, d.Trunnion.Y, d.Trunnion.Z - 0.18f), d.Palette.Body);
        Dressing.Cupola(kit, d, new Vector3(0.65f, roof, -0.65f), 0.32f, 0.2f);
        Dressing.Hatch(kit, d, new Vector3(-0.6f, roof, -0.7f), 0.26f);
        ShapeKit.BothSides(side => Dressing.Periscope(kit, d, new Vector3(side * 0.55f, roof, 0.2f), 0f));
        kit.Blob(new Vector3(0f, roof, -1.1f), new Vector3(0.2f, 0.1f, 0.2f), 6, 3, d.Palette.Shade);
        Dressing.Antenna(kit, d, new Vector3(-1.0f, roof, -1.2f), 0.55f);
        // Shares the cupola's x and z and is raised 0.26 to clear it, so move the two together.
        if (d.Has(TankDetails.RoofGun)) Dressing.RoofGun(kit, d, new Vector3(0.65f, roof + 0.26f, -0.65f));
        // At 0.4 of the roof height the wall has narrowed from 1.25 to about 1.23, hence the x
        // used here.
        if (d.Has(TankDetails.StarMarkings)) ShapeKit.BothSides(side => Dressing.Star(kit, d, new Vector3(side * 1.23f, roof * 0.4f, -0.3f), new Vector3(side, 0.1f, 0f), 0.22f));
    }

    /// <summary>A welded turret of flat plates, sides leaning in, with spaced skirt plates round it and a rear cupola.</summary>
    public static void Angular(ShapeKit kit, TankDesign d)
    {
        float roof = d.TurretRoof;
        // Runs from the front right corner round the rear to the front left. Points pair up from
        // both ends (first with last) with x negated, so change both of a pair to keep the turret
        // symmetrical.
        Vector2[] plan = [new(0.72f, 1.0f), new(0.93f, 0.25f), new(0.9f, -0.85f), new(0.55f, -1.2f), new(-0.55f, -1.2f), new(-0.9f, -0.85f), new(-0.93f, 0.25f), new(-0.72f, 1.0f)];
        kit.Loft([Outline.Level(plan, 0f), Outline.Level(plan, roof, new(0.8f, 0.92f), new(0f, -0.04f))], d.Palette.Body);
        Dressing.Cupola(kit, d, new Vector3(0f, roof, -0.8f), 0.3f, 0.24f);
        ShapeKit.BothSides(side => Dressing.Hatch(kit, d, new Vector3(side * 0.42f, roof, -0.2f), 0.2f));
        kit.Blob(new Vector3(0f, roof, 0.45f), new Vector3(0.12f, 0.06f, 0.12f), 6, 3, d.Palette.Shade);
        if (d.Has(TankDetails.TurretSkirts)) TurretSkirts(kit, d, roof);
    }

    /// <summary>A plain turret: a squat rounded octagon.</summary>
    public static void Simple(ShapeKit kit, TankDesign d)
    {
        float roof = d.TurretRoof;
        Vector2[] plan = Egg(0.95f, 1.0f, 1.15f, 8);
        kit.Loft([Outline.Level(plan, 0f), Outline.Level(plan, roof * 0.7f, new(0.95f)), Outline.Level(plan, roof, new(0.72f), new(0f, -0.08f))], d.Palette.Body);
        Dressing.Cupola(kit, d, new Vector3(-0.35f, roof, -0.35f), 0.26f, 0.16f);
        Dressing.Hatch(kit, d, new Vector3(0.35f, roof, -0.3f), 0.22f);
        Dressing.Antenna(kit, d, new Vector3(0.6f, roof * 0.8f, -0.75f), 0.6f);
        Dressing.Periscope(kit, d, new Vector3(0.3f, roof, 0.25f), 0f);
        if (d.Has(TankDetails.RedAccents)) ShapeKit.BothSides(side => Stripe(kit, d, new Vector3(side * 0.93f, roof * 0.45f, -0.1f), new Vector3(side, 0.2f, 0f), 0.6f));
    }

    /// <summary>A huge long wedge of a turret with a narrow sloped front, a big bustle and red stripes.</summary>
    public static void Huge(ShapeKit kit, TankDesign d)
    {
        float roof = d.TurretRoof;
        Vector2[] plan = [new(0.75f, 1.5f), new(1.35f, 0.65f), new(1.35f, -1.8f), new(1.1f, -2.2f), new(-1.1f, -2.2f), new(-1.35f, -1.8f), new(-1.35f, 0.65f), new(-0.75f, 1.5f)];
        kit.Loft([Outline.Level(plan, 0f), Outline.Level(plan, roof, new(0.84f, 0.95f), new(0f, -0.12f))], d.Palette.Body);
        Dressing.Cupola(kit, d, new Vector3(-0.65f, roof, -0.6f), 0.32f, 0.2f);
        Dressing.Hatch(kit, d, new Vector3(0.6f, roof, -0.8f), 0.26f);
        Dressing.Periscope(kit, d, new Vector3(0.6f, roof, 0.3f), 0f);
        kit.Blob(new Vector3(0f, roof, -1.5f), new Vector3(0.18f, 0.08f, 0.18f), 6, 3, d.Palette.Shade);
        Dressing.Antenna(kit, d, new Vector3(0.85f, roof, -1.85f), 0.45f);
        // The sides lean in by the roof's narrowing; stripes and stowage follow that lean.
        float lean = 1.35f * 0.16f / roof;
        var sideNormal = Vector3.Normalize(new Vector3(1f, lean, 0f));
        // Half-width of the wall at half height, the mean of 1.35 at the ring and 1.134 at the
        // roof: 1.242. Pieces placed with it must sit at roof * 0.5.
        float midX = 1.35f - 1.35f * 0.16f * 0.5f;
        ShapeKit.BothSides(side => kit.Box(new Vector3(0.1f, 0.32f, 0.9f), new Vector3(side * (midX + 0.03f), roof * 0.5f, -1.4f), Rotation.Euler(0f, 0f, side * -MathF.Atan(lean) * Rotation.Rad2Deg), d.Palette.Shade));
        if (d.Has(TankDetails.RedAccents))
        {
            // Multiplying by (side, 1, 1) flips only x, so the left normal keeps its upward tilt
            // and its unit length.
            ShapeKit.BothSides(side => Stripe(kit, d, new Vector3(side * midX, roof * 0.5f, 0f), sideNormal * new Vector3(side, 1f, 1f), 1.3f));
            // Calls Decal directly because Stripe passes UnitY as up, which is parallel to a
            // roof's normal and would leave a zero vector to normalise.
            kit.Decal(Outline.Rectangle(1.2f, 0.18f), new Vector3(0f, roof, -1.9f), Vector3.UnitY, Vector3.UnitZ, d.Palette.Accent);
        }
    }

    /// <summary>A plan outline that is <paramref name="front"/> long forward of the ring and <paramref name="rear"/> behind it.</summary>
    private static Vector2[] Egg(float halfWidth, float front, float rear, int corners)
    {
        Vector2[] plan = Outline.Ellipse(halfWidth, 1f, corners, 90f / corners);
        // The ellipse has a half depth of 1, so each factor becomes a length: with 1.02 and 1.3, a
        // point at 0.5 moves to 0.51 and one at -0.5 to -0.65. Points at 0 stay put, so the halves
        // still meet.
        for (int i = 0; i < plan.Length; i++) plan[i].Y *= plan[i].Y > 0f ? front : rear;
        return plan;
    }

    private static void Stripe(ShapeKit kit, TankDesign d, Vector3 at, Vector3 normal, float length) =>
        kit.Decal(Outline.Rectangle(length, 0.14f), at, normal, Vector3.UnitY, d.Palette.Accent);

    /// <summary>Thin plates on brackets round the sides and back of the turret, open at the front.</summary>
    private static void TurretSkirts(ShapeKit kit, TankDesign d, float roof)
    {
        // A roof of 0.7 gives plates from 0.05 to 0.64, centred at 0.345. The roof must be above
        // 0.11 for a positive height.
        float top = roof - 0.06f, bottom = 0.05f, height = top - bottom, y = (top + bottom) * 0.5f;
        ShapeKit.BothSides(side =>
        {
            kit.Box(new Vector3(0.03f, height, 1.45f), new Vector3(side * 1.2f, y, -0.35f), d.Palette.Body);
            // The 50 degree turn brings the front end to about (1.21, -1.10) in x and z, beside
            // the side plate's rear end at (1.2, -1.075), and the other end in towards the rear
            // plate.
            kit.Box(new Vector3(0.03f, height, 0.55f), new Vector3(side * 1.0f, y, -1.28f), Rotation.Euler(0f, side * 50f, 0f), d.Palette.Body);
            kit.Box(new Vector3(0.3f, 0.05f, 0.05f), new Vector3(side * 1.05f, top - 0.1f, 0.0f), d.Palette.Shade);
            kit.Box(new Vector3(0.3f, 0.05f, 0.05f), new Vector3(side * 1.05f, top - 0.1f, -0.8f), d.Palette.Shade);
            if (d.Has(TankDetails.Camouflage)) Dressing.Camouflage(kit, d, new Vector3(side * 1.22f, y, -0.5f), new Vector3(side, 0f, 0f), new Vector2(0.45f, height * 0.35f), side > 0 ? 5 : 6);
            // Sits at 1.23, 0.01 outside the camouflage, so the cross wins the depth test where
            // they overlap.
            if (d.Has(TankDetails.CrossMarkings)) Dressing.Cross(kit, d, new Vector3(side * 1.23f, y, 0.05f), new Vector3(side, 0f, 0f), 0.4f);
        });
        // Centred on x = 0, so it stays outside BothSides, which would add it twice in the same
        // place.
        kit.Box(new Vector3(1.3f, height, 0.03f), new Vector3(0f, y, -1.48f), d.Palette.Body);
        if (d.Has(TankDetails.Camouflage))
            Dressing.Camouflage(kit, d, new Vector3(0.1f, roof, -0.2f), Vector3.UnitY, new Vector2(0.4f, 0.5f), 9);
    }
}
