/*
 * Measures how far a point lies from a shape's outline, which SpriteFactory turns into pixel
 * alpha, joining several shapes by passing their distances through the combining methods at the
 * end.
 */
using System.Numerics;

namespace Steelfire.Engine.UI;

/// <summary>Signed distances to simple shapes (negative inside), from which sprites get anti-aliased edges.</summary>
internal static class ShapeDistance
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        // A radius beyond the shorter half side is cut to it: half size (10, 4) with radius 6 uses
        // 4.
        radius = Math.Min(radius, Math.Min(halfSize.X, halfSize.Y));
        Vector2 q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of the given thickness with round ends.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float thickness)
    {
        Vector2 ab = b - a;
        // The floor under the divisor keeps a zero-length segment from giving NaN; t is then 0 and
        // the stroke a dot.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / Math.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - thickness * 0.5f;
    }

    /// <summary>Any simple polygon, convex or not, in either winding.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        float nearest = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            Vector2 a = corners[j], b = corners[i];
            nearest = Math.Min(nearest, Segment(p, a, b, 0f));
            // Each edge crossed by a ray towards +X flips the side. Horizontal edges fail the
            // first test, so the division never meets zero.
            if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
        }
        return inside ? -nearest : nearest;
    }

    public static float Union(float a, float b) => Math.Min(a, b);

    /// <summary>
    /// Negating the hole swaps its inside and outside: shape -3 and hole -1 give 1, outside.
    /// </summary>
    public static float Subtract(float shape, float hole) => Math.Max(shape, -hole);

    public static float Intersect(float a, float b) => Math.Max(a, b);
}
