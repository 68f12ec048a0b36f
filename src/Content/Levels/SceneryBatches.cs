using System.Numerics;
using Steelfire.Content.Terrain;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Levels;

/// <summary>
/// Gathers the static scenery by the ground chunk it stands on and merges it into that chunk's meshes, near and
/// far: a chunk and everything on it cost one draw call, and the camera still culls what it cannot see. Each
/// chunk's scenery also stands alone as a shadow caster only, so the shadow map gets exactly the casters it got
/// when the scenery was drawn on its own, and the ground still casts none. Scenery that will not fit in one mesh
/// with its chunk is drawn on its own.
/// </summary>
internal sealed class SceneryBatches(GroundChunks chunks)
{
    /// <summary>Flat shading gives each triangle its own three corners.</summary>
    private const int MaxTrianglesPerMesh = Mesh.MaxVertices / 3;

    private readonly SortedDictionary<int, (List<MeshPart> Flat, List<MeshPart> Shaded)> _scenery = [];

    /// <summary>Parts shaded flat when merged: the look of buildings, rocks and trees.</summary>
    public void Add(Vector3 at, IEnumerable<MeshPart> parts) => On(at).Flat.AddRange(parts);

    /// <summary>Parts that keep the normals they were built with, such as a smooth barrel.</summary>
    public void AddShaded(Vector3 at, MeshPart part) => On(at).Shaded.Add(part);

    /// <summary>Merges the scenery into the chunks; its casters, and any piece drawn alone, go under the ground's "Scenery".</summary>
    public void Build()
    {
        // The chunks' meshes are in the ground's own space; the scenery was placed in the world.
        Vector3 corner = chunks.Transform.Position;
        Matrix4x4 toGround = Matrix4x4.CreateTranslation(-corner);
        GameObject shadowCasters = chunks.GameObject.AddChild(BuiltLevel.SceneryName, -corner);
        foreach ((int index, (List<MeshPart> flat, List<MeshPart> shaded)) in _scenery)
        {
            MeshRenderer chunk = chunks.Renderers[index];
            List<Mesh> pieces = [.. Split(flat).Select((parts, i) => MeshBuilder.Combine(parts, Shading.Flat, $"{chunk.Mesh!.Name} scenery {i}"))];
            if (shaded.Count > 0) pieces.Add(MeshBuilder.Combine(shaded, Shading.Smooth, $"{chunk.Mesh!.Name} shaded scenery"));
            List<MeshPart> merged = [], alone = [];
            int vertices = Math.Max(chunk.Mesh!.VertexCount, chunk.FarMesh?.VertexCount ?? 0);
            foreach (Mesh piece in pieces)
            {
                bool fits = vertices + piece.VertexCount <= Mesh.MaxVertices;
                if (fits) vertices += piece.VertexCount;
                (fits ? merged : alone).Add(new MeshPart(piece, toGround, Color.White));
            }
            chunk.Mesh = WithScenery(chunk.Mesh, merged);
            if (chunk.FarMesh is not null) chunk.FarMesh = WithScenery(chunk.FarMesh, merged);
            foreach (MeshPart piece in merged) AddRenderer(shadowCasters, piece.Mesh, shadowOnly: true);
            foreach (MeshPart piece in alone) AddRenderer(shadowCasters, piece.Mesh, shadowOnly: false);
        }
    }

    private (List<MeshPart> Flat, List<MeshPart> Shaded) On(Vector3 at)
    {
        int index = chunks.IndexAt(at.X, at.Z);
        if (!_scenery.TryGetValue(index, out var scenery)) _scenery[index] = scenery = ([], []);
        return scenery;
    }

    /// <summary>The ground mesh with the scenery after it, every vertex keeping its normal and colour.</summary>
    private static Mesh WithScenery(Mesh ground, List<MeshPart> scenery) =>
        scenery.Count == 0 ? ground : MeshBuilder.Combine([new MeshPart(ground, Matrix4x4.Identity, Color.White), .. scenery], Shading.Smooth, ground.Name);

    private static void AddRenderer(GameObject parent, Mesh mesh, bool shadowOnly) =>
        parent.AddChild(mesh.Name).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.ShadowOnly = shadowOnly;
        });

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
