using System.Numerics;

namespace Steelfire.Content.Art;

/// <summary>Closed 2D outlines that the lofts turn into solid shapes and the decals into flat ones.</summary>
internal static class Outline
{
    /// <summary>A regular polygon; <paramref name="phaseDegrees"/> turns its first corner away from +x.</summary>
    public static Vector2[] Circle(float radius, int corners, float phaseDegrees = 0f) => Ellipse(radius, radius, corners, phaseDegrees);

    public static Vector2[] Ellipse(float radiusX, float radiusY, int corners, float phaseDegrees = 0f)
    {
        var points = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float angle = MathF.Tau * i / corners + phaseDegrees * (MathF.PI / 180f);
            points[i] = new Vector2(MathF.Cos(angle) * radiusX, MathF.Sin(angle) * radiusY);
        }
        return points;
    }

    /// <summary>A plain rectangle <paramref name="width"/> by <paramref name="height"/>, centred.</summary>
    public static Vector2[] Rectangle(float width, float height)
    {
        float x = width * 0.5f, y = height * 0.5f;
        return [new(-x, y), new(x, y), new(x, -y), new(-x, -y)];
    }

    /// <summary>A rectangle of <paramref name="size"/> whose corners are cut by <paramref name="bevel"/>: cast and welded edges.</summary>
    public static Vector2[] Beveled(Vector2 size, float bevel)
    {
        float x = size.X * 0.5f, y = size.Y * 0.5f, b = MathF.Min(bevel, MathF.Min(x, y) * 0.95f);
        return [new(x, y - b), new(x - b, y), new(-x + b, y), new(-x, y - b), new(-x, -y + b), new(-x + b, -y), new(x - b, -y), new(x, -y + b)];
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing along +y.</summary>
    public static Vector2[] Star(float outerRadius, float innerRadius, int points)
    {
        var outline = new Vector2[points * 2];
        for (int i = 0; i < outline.Length; i++)
        {
            float angle = MathF.PI * 0.5f + MathF.PI * i / points;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            outline[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        return outline;
    }

    /// <summary>A lumpy round patch, the same for the same seed: camouflage blotches.</summary>
    public static Vector2[] Blob(Vector2 radii, int corners, int seed)
    {
        var points = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float angle = MathF.Tau * i / corners;
            float lump = 0.7f + 0.5f * Noise(seed * 31 + i);
            points[i] = new Vector2(MathF.Cos(angle) * radii.X * lump, MathF.Sin(angle) * radii.Y * lump);
        }
        return points;
    }

    /// <summary>A repeatable value in [0, 1) for an integer.</summary>
    public static float Noise(int n)
    {
        float h = MathF.Sin(n * 12.9898f + 4.1414f) * 43758.547f;
        return h - MathF.Floor(h);
    }

    /// <summary>A horizontal ring at height <paramref name="y"/>: outline x to x, outline y to z.</summary>
    public static Vector3[] Level(IReadOnlyList<Vector2> outline, float y, Vector2 scale = default, Vector2 offset = default)
    {
        Vector2 s = scale == default ? Vector2.One : scale;
        var ring = new Vector3[outline.Count];
        for (int i = 0; i < ring.Length; i++) ring[i] = new Vector3(outline[i].X * s.X + offset.X, y, outline[i].Y * s.Y + offset.Y);
        return ring;
    }

    /// <summary>A side profile at across-position <paramref name="x"/>: outline x to z (forward), outline y to y.</summary>
    public static Vector3[] Profile(IReadOnlyList<Vector2> outline, float x)
    {
        var ring = new Vector3[outline.Count];
        for (int i = 0; i < ring.Length; i++) ring[i] = new Vector3(x, outline[i].Y, outline[i].X);
        return ring;
    }

    /// <summary>A cross-section at forward position <paramref name="z"/>: outline x to x, outline y to y.</summary>
    public static Vector3[] Section(IReadOnlyList<Vector2> outline, float z, float scale = 1f, Vector2 offset = default)
    {
        var ring = new Vector3[outline.Count];
        for (int i = 0; i < ring.Length; i++) ring[i] = new Vector3(outline[i].X * scale + offset.X, outline[i].Y * scale + offset.Y, z);
        return ring;
    }
}
