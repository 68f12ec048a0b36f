using System.Numerics;
using Steelfire.Content.Terrain;

namespace Steelfire.Content.Levels;

/// <summary>
/// One mission level as data: its briefing, how many enemies and how long, the ground and its colours, the sky,
/// the pieces laid out on it, where the player starts (x, z and yaw in degrees), where enemies come in (x, z) and
/// the spawner areas that keep vehicles and supplies about.
/// </summary>
public sealed record LevelDefinition(
    int Index,
    string Name,
    string Objective,
    int TotalEnemies,
    int LevelTimeInSec,
    TerrainRecipe Terrain,
    GroundPalette Palette,
    Atmosphere Atmosphere,
    IReadOnlyList<PropPlacement> Layout,
    Vector2 PlayerStart,
    float PlayerYaw,
    IReadOnlyList<Vector2> EnemySpawns,
    IReadOnlyList<LifeArea> Life);
