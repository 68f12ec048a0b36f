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

    /// <summary>Under the ground: the scenery's shadow casters, whose look the ground's chunks draw.</summary>
    public const string SceneryName = "Scenery";

    /// <summary>Triangles of the ground's chunks (water included), without the scenery merged into them.</summary>
    public int GroundTriangles
    {
        get
        {
            List<MeshRenderer> scenery = SceneryOnGround;
            // Each shadow-only piece is drawn inside one chunk as well, so the chunks hold its triangles once more.
            return Triangles(Ground.GetComponentsInChildren<MeshRenderer>(true)) - Triangles(scenery) - Triangles(scenery.Where(r => r.ShadowOnly));
        }
    }

    /// <summary>Triangles of the level's scenery: buildings, trees, rocks, obstacles, whether merged into the ground's chunks or not.</summary>
    public int SceneryTriangles => Triangles(Root.GetComponentsInChildren<MeshRenderer>(true)) + Triangles(SceneryOnGround);

    /// <summary>Mesh renderers in the ground and the level that the view draws: the most draw calls it can cost.</summary>
    public int RendererCount => Ground.GetComponentsInChildren<MeshRenderer>(true).Concat(Root.GetComponentsInChildren<MeshRenderer>(true)).Count(r => !r.ShadowOnly);

    /// <summary>The scenery pieces standing under the ground: shadow casters of what its chunks draw, and any piece drawn alone.</summary>
    private List<MeshRenderer> SceneryOnGround =>
        Ground.Transform.Find(SceneryName)?.GameObject.GetComponentsInChildren<MeshRenderer>(true) ?? [];

    private static int Triangles(IEnumerable<MeshRenderer> renderers) => renderers.Sum(r => r.Mesh?.TriangleCount ?? 0);
}
