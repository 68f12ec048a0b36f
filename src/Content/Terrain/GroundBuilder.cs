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
        Mesh[] chunks = MeshBuilder.HeightFieldChunks(map.Heights, map.CellSize, ChunkCells, palette.Colour, Shading.Smooth);
        foreach (Mesh chunk in chunks)
            ground.AddChild(chunk.Name).AddComponent<MeshRenderer>(r => { r.Mesh = chunk; r.CastShadows = false; });
        // The collider sits on the ground object itself, so its heights line up with the drawn chunks.
        ground.AddComponent<TerrainCollider>(c => { c.Heights = map.Heights; c.CellSize = map.CellSize; c.Origin = Vector3.Zero; });
        return ground;
    }
}

/// <summary>Ground colours by slope and height: grass on the flats, earth on banks, a lighter crest.</summary>
public sealed record GroundPalette(Color Flat, Color Bank, Color Crest, float CrestHeight)
{
    public static readonly GroundPalette Meadow = new(Color.FromBytes(104, 142, 64), Color.FromBytes(128, 108, 74), Color.FromBytes(138, 160, 84), 7f);

    public Color Colour(float x, float z, float height, Vector3 normal)
    {
        float steepness = Math.Clamp((0.97f - normal.Y) * 6f, 0f, 1f);
        Color baseColour = Color.Lerp(Flat, Crest, Math.Clamp((height - CrestHeight * 0.5f) / CrestHeight, 0f, 1f));
        // A little low-frequency variation so wide flats do not read as one flat colour.
        float mottle = 0.94f + 0.06f * MathF.Sin(x * 0.13f) * MathF.Cos(z * 0.11f);
        return Color.Lerp(baseColour, Bank, steepness) * mottle;
    }
}
