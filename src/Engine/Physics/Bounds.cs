using System.Numerics;

namespace Steelfire.Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>The point of the box nearest to a point; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The world box around a local box carried by a matrix (row-vector convention).</summary>
    public static Bounds Transform(Vector3 localCenter, Vector3 localHalfSize, in Matrix4x4 matrix)
    {
        Vector3 center = Vector3.Transform(localCenter, matrix);
        // Each world axis extent sums the absolute contributions of the three local half axes.
        Vector3 half = new(
            MathF.Abs(matrix.M11) * localHalfSize.X + MathF.Abs(matrix.M21) * localHalfSize.Y + MathF.Abs(matrix.M31) * localHalfSize.Z,
            MathF.Abs(matrix.M12) * localHalfSize.X + MathF.Abs(matrix.M22) * localHalfSize.Y + MathF.Abs(matrix.M32) * localHalfSize.Z,
            MathF.Abs(matrix.M13) * localHalfSize.X + MathF.Abs(matrix.M23) * localHalfSize.Y + MathF.Abs(matrix.M33) * localHalfSize.Z);
        return new Bounds(center - half, center + half);
    }
}
