using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Terrain;

/// <summary>
/// The ground's square chunks, one renderer each, and which chunk a point of the world lies on: the level's static
/// scenery is merged into the chunk it stands on, so the camera culls both with one box and draws them in one call.
/// </summary>
public sealed class GroundChunks : Component
{
    /// <summary>Row by row from the map's corner at the lowest x and z, as the height field was cut.</summary>
    public IReadOnlyList<MeshRenderer> Renderers { get; set; } = [];

    public int ChunksAcross { get; set; } = 1;

    public float ChunkSize { get; set; } = 1f;

    /// <summary>Index into <see cref="Renderers"/> of the chunk under a world point; points off the map count to the nearest edge chunk.</summary>
    public int IndexAt(float x, float z)
    {
        int rows = Math.Max(1, Renderers.Count / ChunksAcross);
        int column = Math.Clamp((int)MathF.Floor((x - Transform.Position.X) / ChunkSize), 0, ChunksAcross - 1);
        int row = Math.Clamp((int)MathF.Floor((z - Transform.Position.Z) / ChunkSize), 0, rows - 1);
        return row * ChunksAcross + column;
    }
}
