namespace Steelfire.Content.Terrain;

/// <summary>Repeatable noise for ground detail: a hash per lattice point and smooth value noise between them, both in [0, 1].</summary>
public static class GroundNoise
{
    public static float Hash(float x, float z)
    {
        uint h = (uint)(int)x * 0x27D4EB2Du ^ (uint)(int)z * 0x165667B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>Value noise: the lattice hashes blended with a smooth step, about one feature per unit.</summary>
    public static float Smooth(float x, float z)
    {
        float x0 = MathF.Floor(x), z0 = MathF.Floor(z);
        float tx = x - x0, tz = z - z0;
        tx = tx * tx * (3f - 2f * tx);
        tz = tz * tz * (3f - 2f * tz);
        float a = float.Lerp(Hash(x0, z0), Hash(x0 + 1f, z0), tx);
        float b = float.Lerp(Hash(x0, z0 + 1f), Hash(x0 + 1f, z0 + 1f), tx);
        return float.Lerp(a, b, tz);
    }
}
