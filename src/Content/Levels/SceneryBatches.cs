using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Levels;

/// <summary>
/// Gathers scenery parts into square tiles of the map and merges each tile into one flat-shaded mesh: few draw
/// calls, and the camera still culls the tiles it cannot see. A tile too big for one mesh is split.
/// </summary>
internal sealed class SceneryBatches
{
    private const float TileSize = 60f;

    /// <summary>Flat shading gives each triangle its own three corners.</summary>
    private const int MaxTrianglesPerMesh = Mesh.MaxVertices / 3;

    private readonly SortedDictionary<(int X, int Z), List<MeshPart>> _tiles = [];

    public void Add(Vector3 at, IEnumerable<MeshPart> parts)
    {
        var key = ((int)MathF.Floor(at.X / TileSize), (int)MathF.Floor(at.Z / TileSize));
        if (!_tiles.TryGetValue(key, out List<MeshPart>? tile)) _tiles[key] = tile = [];
        tile.AddRange(parts);
    }

    public void Build(GameObject parent)
    {
        foreach (((int x, int z), List<MeshPart> parts) in _tiles)
        {
            int piece = 0;
            foreach (List<MeshPart> chunk in Split(parts))
            {
                Mesh mesh = MeshBuilder.Combine(chunk, Shading.Flat, $"Scenery {x},{z} {piece++}");
                parent.AddChild(mesh.Name).AddComponent<MeshRenderer>(r => r.Mesh = mesh);
            }
        }
    }

    private static IEnumerable<List<MeshPart>> Split(List<MeshPart> parts)
    {
        var chunk = new List<MeshPart>();
        int triangles = 0;
        foreach (MeshPart part in parts)
        {
            if (triangles + part.Mesh.TriangleCount > MaxTrianglesPerMesh && chunk.Count > 0)
            {
                yield return chunk;
                chunk = [];
                triangles = 0;
            }
            chunk.Add(part);
            triangles += part.Mesh.TriangleCount;
        }
        if (chunk.Count > 0) yield return chunk;
    }
}
