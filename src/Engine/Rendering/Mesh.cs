using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Rendering;

/// <summary>
/// Indexed triangles with per-vertex normals and optional colours, in the object's own space. Front faces wind
/// clockwise seen from outside (left-handed frame), so a face's normal is cross(b − a, c − a). Indices are 16 bit,
/// which is what the drawing host takes: at most <see cref="MaxVertices"/> vertices per mesh.
/// </summary>
public sealed class Mesh
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private static int _nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices, Color[]? colors = null)
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most {MaxVertices} fit 16-bit indices.", nameof(positions));
        if (normals.Length != positions.Length) throw new ArgumentException($"Mesh '{name}' needs one normal per vertex.", nameof(normals));
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException($"Mesh '{name}' needs one colour per vertex.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}' has {indices.Length} indices, not whole triangles.", nameof(indices));
        foreach (ushort index in indices)
            if (index >= positions.Length) throw new ArgumentException($"Mesh '{name}' has index {index} past its {positions.Length} vertices.", nameof(indices));
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Bounds = Bounds.FromPoints(positions);
        IsOpaque = HasNoSeeThroughColour(colors);
    }

    /// <summary>Unique for the run; the drawing host caches the uploaded copy under it.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    /// <summary>Per-vertex colours; none means white.</summary>
    public Color[]? Colors { get; }

    public ushort[] Indices { get; }

    public Bounds Bounds { get; private set; }

    /// <summary>
    /// A coarser build of the same shape, drawn instead of this one once the camera is farther than
    /// <see cref="FarDistance"/> from the drawn box; none draws this mesh at every distance. Kept on the mesh so that
    /// whoever swaps meshes (a tread's phases, a wreck's char) swaps the far build with it.
    /// </summary>
    public Mesh? Far { get; private set; }

    public float FarDistance { get; private set; } = float.PositiveInfinity;

    /// <summary>No vertex colour is see-through: the drawing host can draw it without blending.</summary>
    public bool IsOpaque { get; private set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the drawing host uploads the mesh again when it changes.</summary>
    public int Version { get; private set; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Call after editing the arrays in place: refreshes the bounds and asks for a new upload.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(Positions);
        IsOpaque = HasNoSeeThroughColour(Colors);
        Version++;
    }

    /// <summary>Draws <paramref name="far"/> instead of this mesh from <paramref name="distance"/> metres on.</summary>
    public void UseFarBuild(Mesh far, float distance)
    {
        if (ReferenceEquals(far, this)) throw new ArgumentException($"Mesh '{Name}' cannot be its own far build.", nameof(far));
        Far = far;
        FarDistance = distance;
    }

    private static bool HasNoSeeThroughColour(Color[]? colors)
    {
        if (colors is null) return true;
        foreach (Color c in colors)
            if (c.A < 1f) return false;
        return true;
    }

    public override string ToString() => $"{Name} ({TriangleCount} triangles)";
}
