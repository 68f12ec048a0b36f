using System.Numerics;

namespace Steelfire.Platform.Tracks;

/// <summary>
/// The closed path a tread runs round, in a track's local y–z plane: two straight runs joined by half circles
/// at the front and back, <see cref="Length"/> long overall (along z) and <see cref="Height"/> high (along y),
/// centred on <see cref="Center"/>. Distance 0 is the back end of the top run; distance grows forwards along
/// the top, down round the front, backwards along the bottom and up round the back, which is the way the
/// tread turns when the tank drives forwards.
/// </summary>
public readonly record struct TrackLoop(Vector3 Center, float Length, float Height)
{
    public float Radius => Height * 0.5f;

    /// <summary>Length of each straight run: between the centres of the two half circles.</summary>
    public float Straight => MathF.Max(Length - Height, 0f);

    public float Perimeter => 2f * Straight + MathF.PI * Height;

    /// <summary>The point at a distance along the loop (any value; it wraps) and the outward normal there.</summary>
    public (Vector3 Position, Vector3 Normal) At(float distance)
    {
        float perimeter = Perimeter;
        if (perimeter <= 0f) return (Center, Vector3.UnitY);
        float d = distance % perimeter;
        if (d < 0f) d += perimeter;
        float halfCircle = MathF.PI * Radius;
        float back = Center.Z - Straight * 0.5f, front = Center.Z + Straight * 0.5f;
        if (d < Straight) return Place(back + d, 1f, 0f);
        d -= Straight;
        if (d < halfCircle) return Arc(front, d / Radius, 1f);
        d -= halfCircle;
        if (d < Straight) return Place(front - d, -1f, 0f);
        d -= Straight;
        return Arc(back, d / Radius, -1f);
    }

    /// <summary>The direction of travel (growing distance) at a point of the loop with this outward normal.</summary>
    public static Vector3 TangentOf(Vector3 normal) => new(0f, -normal.Z, normal.Y);

    /// <summary>Round one end, from the top down (front, side +1) or from the bottom up (back, side −1).</summary>
    private (Vector3, Vector3) Arc(float endZ, float angle, float side)
    {
        (float sin, float cos) = MathF.SinCos(angle);
        return Place(endZ, side * cos, side * sin);
    }

    private (Vector3, Vector3) Place(float anchorZ, float normalY, float normalZ)
    {
        var normal = new Vector3(0f, normalY, normalZ);
        return (new Vector3(Center.X, Center.Y, anchorZ) + normal * Radius, normal);
    }
}
