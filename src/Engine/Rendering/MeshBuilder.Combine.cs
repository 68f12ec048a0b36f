using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Rendering;

public static partial class MeshBuilder
{
    /// <summary>
    /// Merges parts into one mesh, each moved by its matrix and its colour baked into the vertices (times any
    /// vertex colours it had), so that they draw in one call. Mirroring matrices keep the faces facing out.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<MeshPart> parts, Shading shading = Shading.Smooth, string name = "Combined")
    {
        int vertexCount = 0, indexCount = 0;
        foreach (MeshPart part in parts)
        {
            vertexCount += part.Mesh.VertexCount;
            indexCount += part.Mesh.Indices.Length;
        }
        if (vertexCount > Mesh.MaxVertices) throw new InvalidOperationException($"Combining {parts.Count} parts gives {vertexCount} vertices; at most {Mesh.MaxVertices} fit one mesh.");

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Color[vertexCount];
        var indices = new ushort[indexCount];
        int vertexBase = 0, indexBase = 0;
        foreach (MeshPart part in parts)
        {
            CopyPart(part, positions, normals, colors, vertexBase);
            CopyIndices(part, indices, indexBase, vertexBase);
            vertexBase += part.Mesh.VertexCount;
            indexBase += part.Mesh.Indices.Length;
        }
        var combined = new Mesh(name, positions, normals, indices, colors);
        return shading == Shading.Flat ? Weld(Flatten(combined)) : combined;
    }

    /// <summary>
    /// Shares the vertices that agree in position, normal and colour: the faces of a flat mesh that lie in one plane
    /// (a box's sides, a disc's caps) then use each corner once. It looks exactly the same and costs the rasteriser
    /// fewer vertices to light.
    /// </summary>
    public static Mesh Weld(Mesh mesh)
    {
        var shared = new Dictionary<(Vector3, Vector3, Color), ushort>(mesh.VertexCount);
        var positions = new List<Vector3>(mesh.VertexCount);
        var normals = new List<Vector3>(mesh.VertexCount);
        var colors = new List<Color>(mesh.VertexCount);
        var indices = new ushort[mesh.Indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            int v = mesh.Indices[i];
            Color color = mesh.Colors?[v] ?? Color.White;
            // Face normals of one plane differ in their last bits; a ten-thousandth is far below what lighting shows.
            var key = (mesh.Positions[v], Vector3.Round(mesh.Normals[v] * NormalGrid), color);
            if (!shared.TryGetValue(key, out ushort index))
            {
                index = (ushort)positions.Count;
                shared.Add(key, index);
                positions.Add(mesh.Positions[v]);
                normals.Add(mesh.Normals[v]);
                colors.Add(color);
            }
            indices[i] = index;
        }
        return new Mesh(mesh.Name, [.. positions], [.. normals], indices, [.. colors]);
    }

    private const float NormalGrid = 10_000f;

    private static void CopyPart(in MeshPart part, Vector3[] positions, Vector3[] normals, Color[] colors, int vertexBase)
    {
        Mesh mesh = part.Mesh;
        Matrix4x4 normalMatrix = Matrix4x4.Invert(part.Transform, out Matrix4x4 inverse) ? Matrix4x4.Transpose(inverse) : part.Transform;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            positions[vertexBase + i] = Vector3.Transform(mesh.Positions[i], part.Transform);
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals[vertexBase + i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            colors[vertexBase + i] = mesh.Colors is null ? part.Color : mesh.Colors[i] * part.Color;
        }
    }

    private static void CopyIndices(in MeshPart part, ushort[] indices, int indexBase, int vertexBase)
    {
        ushort[] source = part.Mesh.Indices;
        // A mirroring matrix turns clockwise into counter-clockwise: swap two corners to keep the front.
        bool mirrored = part.Transform.GetDeterminant() < 0f;
        for (int t = 0; t < source.Length; t += 3)
        {
            indices[indexBase + t] = (ushort)(source[t] + vertexBase);
            indices[indexBase + t + 1] = (ushort)(source[mirrored ? t + 2 : t + 1] + vertexBase);
            indices[indexBase + t + 2] = (ushort)(source[mirrored ? t + 1 : t + 2] + vertexBase);
        }
    }
}
