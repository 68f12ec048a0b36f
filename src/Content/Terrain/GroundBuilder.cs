using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Scenes;

namespace Steelfire.Content.Terrain;

/// <summary>Turns a height map into a ground object: one mesh per chunk, so the camera culls what it cannot see.</summary>
public static class GroundBuilder
{
    private const int ChunkCells = 32;

    public static GameObject Build(Scene scene, HeightMap map, GroundPalette palette)
    {
        GameObject ground = scene.CreateObject("Ground");
        ground.Transform.Position = map.Origin;
        // The chunks count from the map's corner; the palette's patterns and roads are laid out in the world.
        Vector3 origin = map.Origin;
        Mesh[] chunks = MeshBuilder.HeightFieldChunks(map.Heights, map.CellSize, ChunkCells,
            (x, z, height, normal) => palette.Colour(x + origin.X, z + origin.Z, height, normal), Shading.Smooth);
        foreach (Mesh chunk in chunks)
            ground.AddChild(chunk.Name).AddComponent<MeshRenderer>(r => { r.Mesh = chunk; r.CastShadows = false; });
        // The collider sits on the ground object itself, so its heights line up with the drawn chunks.
        ground.AddComponent<TerrainCollider>(c => { c.Heights = map.Heights; c.CellSize = map.CellSize; c.Origin = Vector3.Zero; });
        return ground;
    }
}
