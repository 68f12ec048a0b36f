/*
 * Draws a complete tank hull into the caller's kit, with one public method for each of five body
 * styles. A style takes its front, rear, sill and deck from Levels, lists side profiles as
 * (forward, up) points, and hands them to Upper and Lower, which stretch them across x. Fittings
 * follow, many of them placed through OnPlate and SlopeNormal on the same profile points, so they
 * move with the plate. Where a fitting repeats a profile's offset as a plain number instead, both
 * have to be changed together.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Content.Art;

/// <summary>
/// The hull of each design, drawn as side profiles (forward, up) pushed across the tank: an upper hull over the
/// tracks and a lower hull between them, dressed with the shared fittings.
/// </summary>
internal static class HullShapes
{
    /// <summary>Tall, with a thick sloped glacis and a rounded cast transmission cover at the nose.</summary>
    public static void Rounded(ShapeKit kit, TankDesign d)
    {
        (float front, float rear, float sill, float deck) = Levels(d);
        Vector2 glacisFoot = new(front - 0.05f, sill + 0.12f), glacisTop = new(front - 0.95f, deck);
        Upper(kit, d, [new(front - 0.1f, sill), glacisFoot, glacisTop, new(rear + 0.8f, deck), new(rear + 0.05f, deck - 0.14f), new(rear, sill)]);
        var nose = new Vector2(front - 0.35f, 0.92f);
        // The arc steps from 40 down to -90 degrees in 32.5 degree steps and ends at the bottom of
        // the circle, at height 0.92 - 0.44 = 0.48, from where the belly runs back to BellyHeight.
        // The top edge at sill + 0.1 reaches 0.1 into the upper hull, so no gap opens between the
        // two.
        Vector2[] lower = [new(front - 0.05f, sill + 0.1f), .. Arc(nose, 0.44f, 40f, -90f, 5), new(rear + 0.25f, d.BellyHeight), new(rear, 0.7f), new(rear, sill + 0.1f)];
        Lower(kit, d, lower);
        // The discs share the arc's centre but are 0.02 larger in radius, so they stand out from
        // the nose as thin ribs.
        ShapeKit.BothSides(side => kit.Disc(new Vector3(side * 0.45f, nose.Y, nose.X), 0.46f, 0.06f, 10, d.Palette.Shade));

        Vector3 glacisNormal = SlopeNormal(glacisFoot, glacisTop);
        // Moving the lamp back 0.06 sinks the rear of its housing into the sloping plate.
        if (d.Has(TankDetails.Headlights)) ShapeKit.BothSides(side => Dressing.Headlight(kit, d, OnPlate(glacisFoot, glacisTop, 0.25f, side * (Half(d) - 0.22f)) - new Vector3(0f, 0f, 0.06f)));
        // Adding a downward and forward vector to the normal turns the barrel from square to the
        // plate towards level; BowGun normalises the sum.
        if (d.Has(TankDetails.BowGun)) Dressing.BowGun(kit, d, OnPlate(glacisFoot, glacisTop, 0.5f, 0.5f), glacisNormal + new Vector3(0f, -0.6f, 0.4f));
        ShapeKit.BothSides(side => Dressing.Hatch(kit, d, new Vector3(side * 0.55f, deck, glacisTop.X - 0.4f), 0.28f));
        // The periscope is 0.14 deep, so it ends 0.12 behind the glacis top, just where the front
        // of the 0.28 radius hatch begins.
        ShapeKit.BothSides(side => Dressing.Periscope(kit, d, new Vector3(side * 0.55f, deck, glacisTop.X - 0.05f), 0f));
        EngineDeck(kit, d, rear, deck);
        // The rear edge of the profile leans forward 0.05 on its way up from the sill to deck -
        // 0.14. The centre is the midpoint of that edge, and the small upward part of the normal
        // follows the lean.
        Dressing.RearPlate(kit, d, new Vector3(0f, (sill + deck - 0.14f) * 0.5f, rear + 0.025f), new Vector3(0f, 0.07f, -1f), deck - 0.14f - sill);
        if (d.Has(TankDetails.StarMarkings)) ShapeKit.BothSides(side => Dressing.Star(kit, d, new Vector3(side * Half(d), (sill + deck) * 0.5f, -0.6f), new Vector3(side, 0f, 0f), 0.36f));
        TowHooks(kit, d, new Vector3(0.7f, 0.62f, front - 0.1f));
    }

    /// <summary>Very low and wide, one long slab of glacis running from near the ground up to the roof.</summary>
    public static void Low(ShapeKit kit, TankDesign d)
    {
        (float front, float rear, float sill, float deck) = Levels(d);
        Vector2 toe = new(front + 0.05f, 0.72f), brow = new(front - 1.35f, deck);
        // The upper and lower hull both cut their front edge from the one toe to brow line, at
        // sill and at sill + 0.1, so the glacis runs unbroken across the joint. For a toe at 0.72,
        // a deck at 1.32 and a sill at 1.02, the cut falls halfway along the line.
        Upper(kit, d, [AtHeight(toe, brow, sill), brow, new(rear + 0.3f, deck), new(rear, deck - 0.2f), new(rear, sill)]);
        Lower(kit, d, [toe, AtHeight(toe, brow, sill + 0.1f), new(rear, sill + 0.1f), new(rear, 0.75f), new(rear + 0.3f, d.BellyHeight), new(front - 0.25f, d.BellyHeight)]);
        // The tilt is a fixed angle, not worked out from toe and brow, so it needs adjusting by
        // hand if the glacis changes.
        kit.Box(new Vector3(Half(d) * 1.6f, 0.05f, 0.08f), OnPlate(toe, brow, 0.62f, 0f), Rotation.Euler(-30f, 0f, 0f), d.Palette.Shade);
        if (d.Has(TankDetails.Headlights)) ShapeKit.BothSides(side => Dressing.Headlight(kit, d, OnPlate(toe, brow, 0.75f, side * (Half(d) - 0.2f)) - new Vector3(0f, 0f, 0.05f)));
        Dressing.Hatch(kit, d, new Vector3(-0.75f, deck, brow.X - 0.45f), 0.26f);
        Dressing.Periscope(kit, d, new Vector3(-0.75f, deck, brow.X - 0.1f), 0f);
        EngineDeck(kit, d, rear, deck);
        Dressing.RearPlate(kit, d, new Vector3(0f, (sill + deck - 0.2f) * 0.5f, rear), -Vector3.UnitZ, deck - 0.2f - sill);
        TowHooks(kit, d, new Vector3(0.55f, 0.72f, front + 0.05f));
    }

    /// <summary>A box with a stepped front: a near-flat glacis, then an upright driver's plate.</summary>
    public static void Boxy(ShapeKit kit, TankDesign d)
    {
        (float front, float rear, float sill, float deck) = Levels(d);
        // From nose to step the plate rises 0.22 over 0.8, about 15 degrees. The driver's plate
        // then stands upright at step.X, which needs a deck more than 0.34 above the sill.
        Vector2 nose = new(front - 0.05f, sill + 0.12f), step = new(front - 0.85f, sill + 0.34f);
        Upper(kit, d, [new(front - 0.05f, sill), nose, step, new(step.X, deck), new(rear + 0.2f, deck), new(rear, deck - 0.2f), new(rear, sill)]);
        Lower(kit, d, [new(front, sill + 0.12f), new(front, 0.8f), new(front - 0.45f, d.BellyHeight), new(rear + 0.3f, d.BellyHeight), new(rear, 0.75f), new(rear, sill + 0.1f)]);

        float driverPlate = step.X;
        kit.Box(new Vector3(0.5f, 0.16f, 0.1f), new Vector3(-0.55f, deck - 0.22f, driverPlate + 0.05f), d.Palette.Shade);
        // The visor block reaches 0.1 out from the plate, and this slit fills 0.1 to 0.12, so it
        // rests on the block's face.
        kit.Box(new Vector3(0.3f, 0.04f, 0.02f), new Vector3(-0.55f, deck - 0.22f, driverPlate + 0.11f), d.Palette.Rubber);
        if (d.Has(TankDetails.BowGun)) Dressing.BowGun(kit, d, new Vector3(0.55f, deck - 0.25f, driverPlate + 0.02f), Vector3.UnitZ);
        // The -15 degree tilt matches the slope from nose to step and has to follow it if either
        // point moves.
        ShapeKit.BothSides(side => kit.Box(new Vector3(0.7f, 0.05f, 0.5f), OnPlate(nose, step, 0.5f, side * 0.5f), Rotation.Euler(-15f, 0f, 0f), d.Palette.Shade));
        if (d.Has(TankDetails.SpareTrackLinks)) Dressing.SpareLinks(kit, d, new Vector3(0f, 0.98f, front), Vector3.UnitZ, 6);
        if (d.Has(TankDetails.Headlights)) Dressing.Headlight(kit, d, new Vector3(-Half(d) + 0.25f, OnPlate(nose, step, 0.3f, 0f).Y + 0.08f, nose.X - 0.35f));
        EngineDeck(kit, d, rear, deck);
        Dressing.RearPlate(kit, d, new Vector3(0f, (sill + deck - 0.2f) * 0.5f, rear), -Vector3.UnitZ, deck - 0.2f - sill);
        // The centre lies one radius behind the rear plate, so the roll just touches it.
        kit.Rod(new Vector3(-0.6f, deck - 0.45f, rear - 0.16f), new Vector3(0.6f, deck - 0.45f, rear - 0.16f), 0.16f, 8, d.Palette.Track * 1.4f);
        if (d.Has(TankDetails.Camouflage)) CamouflageSides(kit, d, sill, deck, front, rear);
    }

    /// <summary>A plain medium: sloped glacis and sloped rear, external fuel drums at the back.</summary>
    public static void Sloped(ShapeKit kit, TankDesign d)
    {
        (float front, float rear, float sill, float deck) = Levels(d);
        Vector2 toe = new(front, 0.82f), brow = new(front - 0.95f, deck);
        Upper(kit, d, [AtHeight(toe, brow, sill), brow, new(rear + 0.65f, deck), new(rear, sill + 0.2f), new(rear, sill)]);
        Lower(kit, d, [toe, AtHeight(toe, brow, sill + 0.1f), new(rear, sill + 0.1f), new(rear, 0.75f), new(rear + 0.4f, d.BellyHeight), new(front - 0.45f, d.BellyHeight)]);
        if (d.Has(TankDetails.Headlights)) Dressing.Headlight(kit, d, OnPlate(toe, brow, 0.55f, -Half(d) + 0.3f) - new Vector3(0f, 0f, 0.05f));
        if (d.Has(TankDetails.BowGun)) Dressing.BowGun(kit, d, OnPlate(toe, brow, 0.55f, 0.55f), SlopeNormal(toe, brow) + new Vector3(0f, -0.5f, 0.5f));
        // The lid stays level while the plate slopes, so it is lowered 0.05 to bury its rear edge
        // and narrow the gap under its front.
        Dressing.Hatch(kit, d, OnPlate(toe, brow, 0.8f, -0.45f) + new Vector3(0f, -0.05f, 0f), 0.24f);
        // The deck begins only at rear + 0.65 here. Shifting the origin by 0.4 puts the grille at
        // rear + 0.75 to rear + 1.55, clear of the sloping tail.
        EngineDeck(kit, d, rear + 0.4f, deck);
        Vector2 tail = new(rear + 0.65f, deck), foot = new(rear, sill + 0.2f);
        // The points go to SlopeNormal from top to bottom, which makes the normal point up and
        // backwards; the other order would aim it into the hull. The height is measured along the
        // slope because the plate lies on it.
        Dressing.RearPlate(kit, d, OnPlate(foot, tail, 0.5f, 0f), SlopeNormal(tail, foot), Vector2.Distance(foot, tail));
        // With a radius of 0.2 and a centre 0.2 in from the side, the drums end flush with the
        // hull's width.
        ShapeKit.BothSides(side => kit.Rod(new Vector3(side * (Half(d) - 0.2f), deck + 0.05f, rear + 1.3f), new Vector3(side * (Half(d) - 0.2f), deck + 0.05f, rear + 0.45f), 0.2f, 8, d.Palette.Shade));
        TowHooks(kit, d, new Vector3(0.65f, 0.85f, front + 0.02f));
    }

    /// <summary>A big slab-sided heavy with a long glacis and red identification stripes.</summary>
    public static void Heavy(ShapeKit kit, TankDesign d)
    {
        (float front, float rear, float sill, float deck) = Levels(d);
        Vector2 foot = new(front - 0.05f, sill + 0.05f), brow = new(front - 1.2f, deck);
        Upper(kit, d, [new(front - 0.05f, sill), foot, brow, new(rear + 0.45f, deck), new(rear, deck - 0.3f), new(rear, sill)]);
        Lower(kit, d, [new(front, sill + 0.1f), new(front + 0.05f, 0.9f), new(front - 0.6f, d.BellyHeight), new(rear + 0.3f, d.BellyHeight), new(rear, 0.8f), new(rear, sill + 0.1f)]);
        if (d.Has(TankDetails.RedAccents))
        {
            Vector3 normal = SlopeNormal(foot, brow);
            // Taking 0.1 off the width leaves a margin of 0.05 at each side of the hull.
            kit.Decal(Outline.Rectangle(d.HullWidth - 0.1f, 0.18f), OnPlate(foot, brow, 0.78f, 0f), normal, new Vector3(0f, 1f, -1f), d.Palette.Accent);
        }
        if (d.Has(TankDetails.Headlights)) ShapeKit.BothSides(side => Dressing.Headlight(kit, d, OnPlate(foot, brow, 0.3f, side * (Half(d) - 0.25f)) - new Vector3(0f, 0f, 0.05f)));
        if (d.Has(TankDetails.BowGun)) Dressing.BowGun(kit, d, OnPlate(foot, brow, 0.55f, 0.65f), SlopeNormal(foot, brow) + new Vector3(0f, -0.5f, 0.5f));
        ShapeKit.BothSides(side => Dressing.Hatch(kit, d, new Vector3(side * 0.7f, deck, brow.X - 0.35f), 0.27f));
        EngineDeck(kit, d, rear, deck);
        Dressing.RearPlate(kit, d, new Vector3(0f, (sill + deck - 0.3f) * 0.5f, rear), -Vector3.UnitZ, deck - 0.3f - sill);
        ShapeKit.BothSides(side => kit.Rod(new Vector3(side * 0.8f, deck - 0.25f, rear - 0.05f), new Vector3(side * 0.8f, deck + 0.25f, rear - 0.12f), 0.1f, 8, d.Palette.Track * 1.3f));
        TowHooks(kit, d, new Vector3(0.8f, 0.75f, front + 0.02f));
    }

    /// <summary>
    /// The hull is centred on the origin, so a length of 6 gives a front of 3 and a rear of -3. The
    /// sill clears the tracks by 0.05, and every profile is built from these four values.
    /// </summary>
    private static (float Front, float Rear, float Sill, float Deck) Levels(TankDesign d) =>
        (d.HullLength * 0.5f, -d.HullLength * 0.5f, d.TrackHeight + 0.05f, d.DeckHeight);

    private static float Half(TankDesign d) => d.HullWidth * 0.5f;

    /// <summary>The upper hull across its full width, over the tracks.</summary>
    private static void Upper(ShapeKit kit, TankDesign d, Vector2[] profile) =>
        kit.Loft([Outline.Profile(profile, -Half(d)), Outline.Profile(profile, Half(d))], d.Palette.Body);

    /// <summary>The lower hull between the tracks.</summary>
    private static void Lower(ShapeKit kit, TankDesign d, Vector2[] profile)
    {
        // Takes TrackX as the middle of a track and stops 0.02 short of its inner edge: 1.3 with a
        // track width of 0.5 gives 1.03.
        float half = d.TrackX - d.TrackWidth * 0.5f - 0.02f;
        kit.Loft([Outline.Profile(profile, -half), Outline.Profile(profile, half)], d.Palette.Body);
    }

    /// <summary>Grilles and access doors on the rear deck, and the crew's tools when the design has them.</summary>
    private static void EngineDeck(ShapeKit kit, TankDesign d, float rear, float deck)
    {
        // The grille covers rear + 0.35 to rear + 1.15 and the doors start at rear + 1.3, so a
        // strip of deck stays between them.
        Dressing.Grille(kit, d, new Vector3(0f, deck, rear + 0.75f), new Vector2(d.HullWidth * 0.5f, 0.8f), 5);
        ShapeKit.BothSides(side => kit.Box(new Vector3(d.HullWidth * 0.28f, 0.04f, 0.7f), new Vector3(side * d.HullWidth * 0.17f, deck + 0.02f, rear + 1.65f), d.Palette.Shade));
        if (d.Has(TankDetails.Tools)) Dressing.Tools(kit, d, new Vector3(-Half(d) + 0.35f, deck, rear + 1.5f), 0.5f);
    }

    /// <summary>
    /// Takes the hook on the +x side; multiplying by side mirrors x alone and keeps height and
    /// depth.
    /// </summary>
    private static void TowHooks(ShapeKit kit, TankDesign d, Vector3 right) =>
        ShapeKit.BothSides(side => kit.Box(new Vector3(0.12f, 0.2f, 0.22f), right * new Vector3(side, 1f, 1f), d.Palette.Shade));

    private static void CamouflageSides(ShapeKit kit, TankDesign d, float sill, float deck, float front, float rear)
    {
        float height = deck - sill;
        ShapeKit.BothSides(side =>
        {
            for (int i = 0; i < 3; i++)
            {
                float z = rear + (front - rear) * (0.2f + 0.3f * i);
                // The blotches sit at 20, 50 and 80% of the length. The side is part of the noise
                // input, so the two flanks do not have to mirror each other.
                var at = new Vector3(side * Half(d), sill + height * (0.42f + 0.16f * Outline.Noise(i * 7 + (int)side)), z);
                // The seed also picks the colour, since Camouflage uses the accent for multiples
                // of three. The +x side gets 1, 5 and 9, the other 2, 6 and 10, so each flank has
                // one accent blotch, at different places. The deck seeds 20 and 22 give none.
                Dressing.Camouflage(kit, d, at, new Vector3(side, 0f, 0f), new Vector2(0.5f, height * 0.24f), i * 4 + (side > 0 ? 1 : 2));
            }
        });
        Dressing.Camouflage(kit, d, new Vector3(0.6f, deck, front - 1.25f), Vector3.UnitY, new Vector2(0.4f, 0.3f), 20);
        Dressing.Camouflage(kit, d, new Vector3(-0.85f, deck, rear + 1.1f), Vector3.UnitY, new Vector2(0.35f, 0.4f), 22);
    }

    /// <summary>A point on a sloped plate between two profile points, at share <paramref name="t"/> up it.</summary>
    private static Vector3 OnPlate(Vector2 foot, Vector2 top, float t, float x)
    {
        Vector2 p = Vector2.Lerp(foot, top, t);
        // Swaps from profile to model axes: foot (2, 1) and top (1, 1.5) at t = 0.5 with x = 0.3
        // give (0.3, 1.25, 1.5).
        return new Vector3(x, p.Y, p.X);
    }

    /// <summary>Where the line through two profile points reaches a height.</summary>
    private static Vector2 AtHeight(Vector2 a, Vector2 b, float y) => Vector2.Lerp(a, b, (y - a.Y) / (b.Y - a.Y));

    /// <summary>Outward normal of a plate sloping up and back from <paramref name="foot"/> to <paramref name="top"/>.</summary>
    private static Vector3 SlopeNormal(Vector2 foot, Vector2 top)
    {
        // Turns the plate's direction by a quarter: foot (3, 1) and top (2, 2) give (0, 1, 1)
        // before normalising, up and forward. Swapping the points reverses the normal, and equal
        // points have no direction to normalise.
        Vector2 along = top - foot;
        return Vector3.Normalize(new Vector3(0f, -along.X, along.Y));
    }

    /// <summary>Points of a circular arc in the profile plane, degrees counted from forward towards up.</summary>
    private static IEnumerable<Vector2> Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int points)
    {
        for (int i = 0; i < points; i++)
        {
            // Dividing by points - 1 puts the first and last points exactly on the two given
            // angles, so at least two points are needed.
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / (points - 1)) * Rotation.Deg2Rad;
            yield return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
    }
}
