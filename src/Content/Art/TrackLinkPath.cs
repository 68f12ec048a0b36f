using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Content.Art;

/// <summary>
/// The path the centres of a track's links follow, in its track object's local space: a loop in the y–z plane
/// through <see cref="Center"/>, <see cref="Length"/> long and <see cref="Height"/> high, with corners rounded by
/// <see cref="Radius"/> (a radius of half the height makes round ends). The bottom run lies on the ground.
/// </summary>
public readonly record struct TrackLinkPath(Vector3 Center, float Length, float Height, float Radius, float Width, float LinkPitch)
{
    private float StraightLength => Length - 2f * Radius;

    private float StraightHeight => Height - 2f * Radius;

    public float Perimeter => 2f * (StraightLength + StraightHeight) + MathF.Tau * Radius;

    /// <summary>Links that fit the loop at about <see cref="LinkPitch"/> apart; space them Perimeter / LinkCount.</summary>
    public int LinkCount => Math.Max(4, (int)MathF.Round(Perimeter / LinkPitch));

    /// <summary>
    /// Where a link sits a distance along the loop. Distance 0 is the middle of the bottom run, and growing
    /// distance runs the way the links move when the tank drives forward: back along the bottom, up at the rear,
    /// forward along the top. The rotation turns a link's +z along the way it moves and its +y outwards.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(float distance)
    {
        float s = (distance + StraightLength * 0.5f) % Perimeter;
        if (s < 0f) s += Perimeter;
        float arc = MathF.PI * 0.5f * Radius;
        Vector2 start = new(Center.Z + StraightLength * 0.5f, Center.Y - Height * 0.5f);
        for (int side = 0; side < 4; side++)
        {
            Vector2 along = SideDirection(side), outward = SideDirection(side + 3);
            float straight = side % 2 == 0 ? StraightLength : StraightHeight;
            if (s <= straight) return Pose(start + along * s, along, outward);
            s -= straight;
            Vector2 corner = start + along * straight - outward * Radius;
            if (s <= arc)
            {
                float t = Radius > 0f ? s / Radius : 0f;
                Vector2 rim = outward * MathF.Cos(t) + along * MathF.Sin(t);
                return Pose(corner + rim * Radius, along * MathF.Cos(t) - outward * MathF.Sin(t), rim);
            }
            s -= arc;
            start = corner + along * Radius;
        }
        return Pose(start, SideDirection(0), SideDirection(3));
    }

    /// <summary>Directions in the (z, y) plane of the bottom, rear, top and front runs, in loop order.</summary>
    private static Vector2 SideDirection(int side) => (side % 4) switch
    {
        0 => new Vector2(-1f, 0f),
        1 => new Vector2(0f, 1f),
        2 => new Vector2(1f, 0f),
        _ => new Vector2(0f, -1f),
    };

    private (Vector3, Quaternion) Pose(Vector2 point, Vector2 along, Vector2 outward) =>
        (new Vector3(Center.X, point.Y, point.X), Rotation.LookRotation(new Vector3(0f, along.Y, along.X), new Vector3(0f, outward.Y, outward.X)));
}
