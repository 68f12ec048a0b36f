using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Rendering;

/// <summary>The six planes of a view volume, for throwing away what cannot be seen before drawing it.</summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left;
        _right = right;
        _bottom = bottom;
        _top = top;
        _near = near;
        _far = far;
    }

    /// <summary>
    /// Planes of a row-vector view-projection matrix whose clip volume is -w ≤ x, y, z ≤ w; the planes face inwards.
    /// </summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum(ToPlane(c4 + c1), ToPlane(c4 - c1), ToPlane(c4 + c2), ToPlane(c4 - c2), ToPlane(c4 + c3), ToPlane(c4 - c3));
    }

    public bool Intersects(in Bounds box) =>
        Reaches(_left, box) && Reaches(_right, box) && Reaches(_bottom, box)
        && Reaches(_top, box) && Reaches(_near, box) && Reaches(_far, box);

    /// <summary>Whether any of the ball around <paramref name="center"/> lies inside.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Reaches(_left, center, radius) && Reaches(_right, center, radius) && Reaches(_bottom, center, radius)
        && Reaches(_top, center, radius) && Reaches(_near, center, radius) && Reaches(_far, center, radius);

    private static bool Reaches(in Plane plane, Vector3 center, float radius) => Vector3.Dot(plane.Normal, center) + plane.D >= -radius;

    private static bool Reaches(in Plane plane, in Bounds box)
    {
        Vector3 n = plane.Normal;
        float radius = MathF.Abs(n.X) * box.Extents.X + MathF.Abs(n.Y) * box.Extents.Y + MathF.Abs(n.Z) * box.Extents.Z;
        return Vector3.Dot(n, box.Center) + plane.D >= -radius;
    }

    private static Plane ToPlane(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
