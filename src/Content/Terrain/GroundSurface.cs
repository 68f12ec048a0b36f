using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Content.Terrain;

/// <summary>What the level's ground is made of, for the effects that throw it up: its height field, its colour and its water.</summary>
public sealed class GroundSurface : Component
{
    /// <summary>Metres above or below the ground that still count as striking it.</summary>
    private const float StrikeTolerance = 0.8f;

    public HeightMap? Map;
    public Color Colour = Color.FromBytes(110, 90, 66);

    /// <summary>Height of the level's water surface; none on dry ground.</summary>
    public float WaterLevel = float.NegativeInfinity;

    /// <summary>Light, loose ground (snow, sand) bursts in a powdery cloud; dark ground throws clods.</summary>
    public bool Powdery => (Colour.R + Colour.G + Colour.B) / 3f > 0.6f;

    public bool IsOnGround(System.Numerics.Vector3 point) =>
        Map is not null && MathF.Abs(point.Y - Map.HeightAt(point.X, point.Z)) <= StrikeTolerance;
}
