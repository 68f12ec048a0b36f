using Steelfire.Content.Terrain;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Levels;

/// <summary>
/// A level standing in a scene. <see cref="Root"/> holds the level's own scenery, obstacles, weather and its
/// "PlayerPosition" and "EnemyPositions" markers, so a mission can switch it on and off; the ground, the sun and
/// the environment stand at the scene root.
/// </summary>
public sealed record BuiltLevel(
    LevelDefinition Definition,
    GameObject Root,
    GameObject PlayerPosition,
    GameObject EnemyPositions,
    GameObject Ground,
    Light Sun,
    SceneEnvironment Environment,
    HeightMap HeightMap)
{
    public const string PlayerPositionName = "PlayerPosition";
    public const string EnemyPositionsName = "EnemyPositions";

    /// <summary>Triangles of the ground's chunks (water included).</summary>
    public int GroundTriangles => Triangles(Ground);

    /// <summary>Triangles of the level's scenery: buildings, trees, rocks, obstacles.</summary>
    public int SceneryTriangles => Triangles(Root);

    /// <summary>Mesh renderers in the ground and the level: the most draw calls it can cost.</summary>
    public int RendererCount => Ground.GetComponentsInChildren<MeshRenderer>(true).Count + Root.GetComponentsInChildren<MeshRenderer>(true).Count;

    private static int Triangles(GameObject of) => of.GetComponentsInChildren<MeshRenderer>(true).Sum(r => r.Mesh?.TriangleCount ?? 0);
}
