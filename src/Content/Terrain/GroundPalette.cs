using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Content.Terrain;

/// <summary>
/// Ground colours by slope and height: the flat colour on level ground, the bank colour on slopes, a crest colour
/// towards <see cref="CrestHeight"/>; ground below <see cref="WaterLevel"/> turns to a muddy bed.
/// </summary>
public sealed record GroundPalette(Color Flat, Color Bank, Color Crest, float CrestHeight)
{
    public static readonly GroundPalette Meadow = new(Color.FromBytes(104, 142, 64), Color.FromBytes(128, 108, 74), Color.FromBytes(138, 160, 84), 7f);

    public static readonly GroundPalette Farmland = new(Color.FromBytes(150, 146, 70), Color.FromBytes(122, 96, 62), Color.FromBytes(110, 132, 58), 6f);

    public static readonly GroundPalette Sand = new(Color.FromBytes(214, 182, 124), Color.FromBytes(188, 148, 96), Color.FromBytes(232, 206, 152), 5f);

    public static readonly GroundPalette Snow = new(Color.FromBytes(226, 232, 240), Color.FromBytes(150, 156, 166), Color.FromBytes(244, 248, 252), 6f);

    public static readonly GroundPalette RiverGrass = new(Color.FromBytes(84, 128, 70), Color.FromBytes(104, 92, 70), Color.FromBytes(110, 140, 78), 4f)
    {
        WaterLevel = 0f,
    };

    public static readonly GroundPalette RedRock = new(Color.FromBytes(186, 120, 80), Color.FromBytes(150, 82, 56), Color.FromBytes(206, 150, 104), 14f);

    public static readonly GroundPalette Cobbles = new(Color.FromBytes(120, 118, 106), Color.FromBytes(96, 88, 76), Color.FromBytes(116, 124, 96), 4f);

    public static readonly GroundPalette ForestFloor = new(Color.FromBytes(62, 96, 50), Color.FromBytes(88, 72, 52), Color.FromBytes(76, 110, 60), 8f);

    public static readonly GroundPalette Alpine = new(Color.FromBytes(112, 124, 96), Color.FromBytes(108, 104, 100), Color.FromBytes(232, 236, 240), 14f);

    public static readonly GroundPalette Ash = new(Color.FromBytes(92, 86, 78), Color.FromBytes(66, 60, 54), Color.FromBytes(110, 102, 90), 4f);

    /// <summary>Height of the water surface; none by default.</summary>
    public float WaterLevel { get; init; } = float.NegativeInfinity;

    public Color Water { get; init; } = Color.FromBytes(58, 96, 128);

    public bool HasWater => float.IsFinite(WaterLevel);

    /// <summary>Metres from a ground point (x, z) to the middle of the nearest road or street; none for open country.</summary>
    public Func<float, float, float>? RoadDistance { get; init; }

    public float RoadHalfWidth { get; init; } = 4f;

    public Color Road { get; init; } = Color.FromBytes(124, 108, 86);

    public Color Colour(float x, float z, float height, Vector3 normal)
    {
        float steepness = Math.Clamp((0.97f - normal.Y) * 6f, 0f, 1f);
        Color baseColour = Color.Lerp(Flat, Crest, Math.Clamp((height - CrestHeight * 0.5f) / CrestHeight, 0f, 1f));
        // Patches of worn ground the size of a tank or two, where the bank colour shows through.
        float patch = GroundNoise.Smooth(x * 0.06f + 17f, z * 0.06f - 5f) * 0.65f + GroundNoise.Smooth(x * 0.15f, z * 0.15f) * 0.35f;
        baseColour = Color.Lerp(baseColour, Bank, Math.Clamp((patch - 0.62f) * 2.2f, 0f, 0.55f));
        // Broad light and dark swathes, then a fine grain from one ground point to the next, so that the ground reads
        // as a surface up close and wide flats never as one flat colour.
        float swathe = 0.9f + 0.12f * GroundNoise.Smooth(x * 0.025f - 3f, z * 0.025f + 11f);
        float grain = 0.95f + 0.1f * GroundNoise.Hash(MathF.Floor(x * 0.4f), MathF.Floor(z * 0.4f));
        Color ground = Color.Lerp(baseColour, Bank, steepness) * (swathe * grain);
        ground = OnRoad(x, z, ground, grain);
        return height < WaterLevel + 0.3f ? Color.Lerp(ground, Bank * 0.6f, 0.7f) : ground;
    }

    /// <summary>A packed road surface with darker wheel ruts, its edges worn into the ground beside it.</summary>
    private Color OnRoad(float x, float z, Color ground, float grain)
    {
        if (RoadDistance is null) return ground;
        float d = RoadDistance(x, z);
        float cover = Math.Clamp((RoadHalfWidth + 1.5f - d) / 2.5f, 0f, 1f);
        if (cover <= 0f) return ground;
        float rut = MathF.Abs(d - RoadHalfWidth * 0.45f) < 0.5f ? 0.86f : 1f;
        return Color.Lerp(ground, Road * (grain * rut), cover);
    }
}
