using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Scenes;

namespace Steelfire.Content.Terrain;

/// <summary>
/// Turns a height map into a ground object: one mesh per chunk, so the camera culls what it cannot see, each with a
/// build at every other sample that is drawn once the chunk is far away. The coarse builds hang skirts from their
/// edges so that no crack shows where they meet a finer neighbour.
/// </summary>
public static class GroundBuilder
{
    private const int ChunkCells = 24;
    private const int FarStride = 2;

    /// <summary>From this far off (to the chunk's box) a chunk is drawn coarse; the fog has begun to soften it there.</summary>
    private const float FarDistance = 60f;

    /// <summary>Deep enough to cover the height a skipped sample can stand above or below its coarse neighbours' line.</summary>
    private const float SkirtDepth = 2f;

    public static GameObject Build(Scene scene, HeightMap map, GroundPalette palette)
    {
        GameObject ground = scene.CreateObject("Ground");
        ground.Transform.Position = map.Origin;
        // The chunks count from the map's corner; the palette's patterns and roads are laid out in the world.
        Vector3 origin = map.Origin;
        Func<float, float, float, Vector3, Color> colouring = (x, z, height, normal) => palette.Colour(x + origin.X, z + origin.Z, height, normal);
        Mesh[] chunks = MeshBuilder.HeightFieldChunks(map.Heights, map.CellSize, ChunkCells, colouring, Shading.Smooth);
        Mesh[] far = MeshBuilder.HeightFieldChunks(map.Heights, map.CellSize, ChunkCells, colouring, Shading.Smooth, FarStride, SkirtDepth);
        for (int i = 0; i < chunks.Length; i++)
        {
            Mesh near = chunks[i];
            near.UseFarBuild(far[i], FarDistance);
            ground.AddChild(near.Name).AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = near;
                r.CastShadows = false;
            });
        }
        // The collider sits on the ground object itself, so its heights line up with the drawn chunks.
        ground.AddComponent<TerrainCollider>(c => { c.Heights = map.Heights; c.CellSize = map.CellSize; c.Origin = Vector3.Zero; });
        return ground;
    }
}
