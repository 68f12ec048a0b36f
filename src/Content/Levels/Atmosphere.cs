using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Content.Levels;

/// <summary>
/// A level's sky and light: ambient, sky and fog colours, the sun (or moon) with its colour, strength and angle
/// (pitch down, then yaw, in degrees), what falls from the sky, and whether lamp posts are lit.
/// </summary>
public sealed record Atmosphere(
    Color Ambient,
    Color SkyTop,
    Color SkyHorizon,
    Color Fog,
    float FogStart,
    float FogEnd,
    Color SunColor,
    float SunIntensity,
    Vector2 SunAngles,
    Precipitation Precipitation = Precipitation.None,
    bool LampsLit = false);
