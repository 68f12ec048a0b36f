using Steelfire.Content.Terrain;

namespace Steelfire.Content.Levels;

/// <summary>
/// Ground heights for each kind of level. Every map is 240 m square in 2.5 m cells: 18,432 triangles, inside the
/// budget of about 20,000 for the software rasteriser.
/// </summary>
public static class LevelTerrain
{
    public const int Cells = 96;
    public const float CellSize = 2.5f;

    /// <summary>Half the map's width: the play area lies well inside it.</summary>
    public const float HalfSize = Cells * CellSize * 0.5f;

    public static HeightMap Build(TerrainRecipe recipe) => new(Cells, CellSize, HeightFunction(recipe));

    public static Func<float, float, float> HeightFunction(TerrainRecipe recipe)
    {
        float r = recipe.Relief;
        Func<float, float, float> swell = HeightMap.RollingHills(amplitude: 1f, wavelength: 80f, flatRadius: 0.01f, seed: recipe.Seed);
        float phase = recipe.Seed * 0.37f;
        return recipe.Kind switch
        {
            TerrainKind.Valley => (x, z) => r * Rise(MathF.Abs(x - Meander(z, 12f, 90f, phase)), 22f, 70f) * (0.7f + 0.5f * swell(x, z)) + 0.8f * swell(z, x),
            TerrainKind.Hills => (x, z) => r * swell(x, z),
            TerrainKind.Dunes => (x, z) => Dunes(x, z, r, phase) + 1.5f * swell(x, z),
            TerrainKind.Snowfield => (x, z) => r * swell(x, z) + 0.6f * MathF.Pow(MathF.Abs(MathF.Sin(x * 0.05f + z * 0.02f + phase)), 3f),
            TerrainKind.Canyon => (x, z) => r * Rise(MathF.Abs(x - Meander(z, 18f, 110f, phase)), 34f, 44f) + 0.8f * swell(x, z),
            TerrainKind.RiverPlain => (x, z) => River(x, z, r + 0.6f * swell(x, z), phase),
            TerrainKind.Town => (x, z) => r * swell(x, z) * Rise(MathF.Sqrt(x * x + z * z), 50f, 110f),
            TerrainKind.Forest => (x, z) => r * swell(x, z) + 0.5f * MathF.Sin(x * 0.11f + phase) * MathF.Sin(z * 0.09f),
            TerrainKind.MountainPass => (x, z) => r * Rise(MathF.Abs(x - Meander(z, 8f, 140f, phase)), 30f, 85f) * (0.8f + 0.4f * swell(x, z)) + 1.2f * swell(z, x),
            TerrainKind.Craters => Craters(r, swell, recipe.Seed),
            _ => throw new ArgumentOutOfRangeException(nameof(recipe), recipe.Kind, "No ground for this kind of level."),
        };
    }

    /// <summary>The centre line of a winding floor (valley, canyon, pass) at a point along z.</summary>
    public static float Meander(float z, float amplitude, float wavelength, float phase) =>
        amplitude * MathF.Sin(z / wavelength * MathF.Tau + phase);

    /// <summary>0 inside <paramref name="start"/>, rising smoothly to 1 at <paramref name="end"/>.</summary>
    private static float Rise(float distance, float start, float end)
    {
        float t = Math.Clamp((distance - start) / (end - start), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Rows of dunes with gentle windward backs and sharp crests, their lines bent by a slow wave.</summary>
    private static float Dunes(float x, float z, float height, float phase)
    {
        float along = x * 0.8f + z * 0.6f;
        float bend = 6f * MathF.Sin((x * 0.6f - z * 0.8f) * 0.025f + phase);
        float t = ((along + bend) / 38f) % 1f;
        if (t < 0f) t += 1f;
        // Slow rise to the crest at 0.7, quicker fall after it: a slip face a tank can still climb.
        float profile = t < 0.7f ? t / 0.7f : (1f - t) / 0.3f;
        return height * profile * profile * (3f - 2f * profile);
    }

    /// <summary>
    /// How far the river's bed lies under the water at height 0: a ford, deep enough to close over a tank's road
    /// wheels and shallow enough to leave its hull dry, so a tank in the river is plainly driving on its bed.
    /// </summary>
    public const float FordDepth = 0.5f;

    /// <summary>Low banks with a level gravel bed across the map (along x) under the water line at height 0.</summary>
    private static float River(float x, float z, float bankHeight, float phase)
    {
        float across = MathF.Abs(z - RiverLine(x, phase));
        float bank = Rise(across, 5f, 16f);
        return float.Lerp(-FordDepth, bankHeight, bank);
    }

    /// <summary>Where the river's middle runs at a point along x, for a river plain of the seed's phase.</summary>
    public static float RiverLine(float x, float phase) => -34f + 4f * MathF.Sin(x * 0.03f + phase);

    /// <summary>Broad, low swells pocked with shell holes: bowls with a raised lip, scattered by the seed.</summary>
    private static Func<float, float, float> Craters(float relief, Func<float, float, float> swell, int seed)
    {
        var random = new Random(seed);
        var holes = Enumerable.Range(0, 40).Select(_ => (
            X: (random.NextSingle() * 2f - 1f) * HalfSize,
            Z: (random.NextSingle() * 2f - 1f) * HalfSize,
            Radius: 3f + random.NextSingle() * 5f)).ToArray();
        return (x, z) =>
        {
            float h = relief * swell(x, z);
            foreach (var hole in holes)
            {
                float d = MathF.Sqrt((x - hole.X) * (x - hole.X) + (z - hole.Z) * (z - hole.Z)) / hole.Radius;
                if (d < 1.6f) h += d < 1f ? -0.2f * hole.Radius * (1f - d * d) : 0.3f * (1.6f - d);
            }
            return h;
        };
    }
}
