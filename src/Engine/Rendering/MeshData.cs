using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Rendering;

/// <summary>Growing vertex and index lists that the mesh builders fill before making a <see cref="Mesh"/>.</summary>
internal sealed class MeshData
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    public Vector3 Normal(int index) => _normals[index];

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        if (_positions.Count >= Mesh.MaxVertices) throw new InvalidOperationException($"A mesh holds at most {Mesh.MaxVertices} vertices; split it into smaller pieces.");
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a copy of a vertex moved by an offset, with its normal and colour.</summary>
    public int AddMovedCopy(int index, Vector3 offset) => AddVertex(_positions[index] + offset, _normals[index], _colors[index]);

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Adds a triangle wound so that its front faces along <paramref name="outward"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 outward)
    {
        Vector3 normal = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (Vector3.Dot(normal, outward) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>A flat four-cornered face with its own vertices; corners in order around the face.</summary>
    public void AddFace(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        int ia = AddVertex(a, normal, color), ib = AddVertex(b, normal, color);
        int ic = AddVertex(c, normal, color), id = AddVertex(d, normal, color);
        AddTriangleFacing(ia, ib, ic, normal);
        AddTriangleFacing(ia, ic, id, normal);
    }

    public void AddFace(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        int ia = AddVertex(a, normal, color), ib = AddVertex(b, normal, color), ic = AddVertex(c, normal, color);
        AddTriangleFacing(ia, ib, ic, normal);
    }

    public Mesh ToMesh(string name) => new(name, [.. _positions], [.. _normals], [.. _indices], [.. _colors]);
}
