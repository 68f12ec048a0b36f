using System.Numerics;

namespace Steelfire.Content.Terrain;

/// <summary>
/// A square grid of ground heights, made in code from a few layered waves. Cell (0, 0) sits at
/// <see cref="Origin"/>; x and z grow with the array's first and second index.
/// </summary>
public sealed class HeightMap
{
    public HeightMap(int cells, float cellSize, Func<float, float, float> height)
    {
        Cells = cells;
        CellSize = cellSize;
        Origin = new Vector3(-cells * cellSize * 0.5f, 0f, -cells * cellSize * 0.5f);
        Heights = new float[cells + 1, cells + 1];
        for (int x = 0; x <= cells; x++)
            for (int z = 0; z <= cells; z++)
                Heights[x, z] = height(Origin.X + x * cellSize, Origin.Z + z * cellSize);
    }

    public int Cells { get; }

    public float CellSize { get; }

    public Vector3 Origin { get; }

    public float[,] Heights { get; }

    public float Size => Cells * CellSize;

    /// <summary>Ground height at a world point, bilinear between samples; the edge height outside.</summary>
    public float HeightAt(float worldX, float worldZ)
    {
        float fx = Math.Clamp((worldX - Origin.X) / CellSize, 0f, Cells);
        float fz = Math.Clamp((worldZ - Origin.Z) / CellSize, 0f, Cells);
        int x0 = Math.Min((int)fx, Cells - 1), z0 = Math.Min((int)fz, Cells - 1);
        float tx = fx - x0, tz = fz - z0;
        float a = float.Lerp(Heights[x0, z0], Heights[x0 + 1, z0], tx);
        float b = float.Lerp(Heights[x0, z0 + 1], Heights[x0 + 1, z0 + 1], tx);
        return float.Lerp(a, b, tz);
    }

    /// <summary>Rolling hills: a sum of slanted waves, flattened inside a pad around the centre.</summary>
    public static Func<float, float, float> RollingHills(float amplitude, float wavelength, float flatRadius, int seed)
    {
        var random = new Random(seed);
        var waves = Enumerable.Range(0, 4).Select(i => (
            Angle: random.NextSingle() * MathF.Tau,
            Length: wavelength / (1 + i * 0.9f),
            Phase: random.NextSingle() * MathF.Tau,
            Weight: 1f / (1 + i * 1.4f))).ToArray();
        return (x, z) =>
        {
            float h = 0f;
            foreach (var w in waves)
            {
                float along = x * MathF.Cos(w.Angle) + z * MathF.Sin(w.Angle);
                h += MathF.Sin(along / w.Length * MathF.Tau + w.Phase) * w.Weight;
            }
            float distance = MathF.Sqrt(x * x + z * z);
            float pad = Math.Clamp((distance - flatRadius) / flatRadius, 0f, 1f);
            return (h * amplitude + amplitude) * pad * pad * (3f - 2f * pad);
        };
    }
}
