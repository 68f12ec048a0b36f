using System.Numerics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Art;

/// <summary>
/// Solids and flat shapes the primitive builders do not make: a skin through a row of matching rings (sloped
/// hulls, cast turrets, toothed sprockets) and flat polygons for painted markings.
/// </summary>
internal static class Loft
{
    /// <summary>
    /// Joins each ring to the next and caps both ends. Rings need the same number of corners, in the same order,
    /// and each must be star-shaped about its mean point (every convex ring is).
    /// </summary>
    public static Mesh Through(IReadOnlyList<Vector3[]> rings, string name = "Loft")
    {
        var sketch = new Sketch();
        int corners = rings[0].Length;
        var centres = new Vector3[rings.Count];
        for (int r = 0; r < rings.Count; r++)
        {
            if (rings[r].Length != corners) throw new ArgumentException("Every ring of a loft needs the same number of corners.", nameof(rings));
            centres[r] = Mean(rings[r]);
            foreach (Vector3 p in rings[r]) sketch.Add(p);
        }
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            Vector3 axis = (centres[r] + centres[r + 1]) * 0.5f;
            for (int i = 0; i < corners; i++)
            {
                int next = (i + 1) % corners;
                int a = r * corners + i, b = r * corners + next, c = (r + 1) * corners + next, d = (r + 1) * corners + i;
                Vector3 outward = (sketch[a] + sketch[b] + sketch[c] + sketch[d]) * 0.25f - axis;
                sketch.Triangle(a, b, c, outward);
                sketch.Triangle(a, c, d, outward);
            }
        }
        int last = rings.Count - 1;
        Cap(sketch, 0, corners, centres[0], centres[0] - centres[Math.Min(1, last)]);
        Cap(sketch, last * corners, corners, centres[last], centres[last] - centres[Math.Max(0, last - 1)]);
        return sketch.ToMesh(name);
    }

    /// <summary>A flat polygon on the xz plane facing +y, outline y along +z: a decal to lay on a surface.</summary>
    public static Mesh Flat(IReadOnlyList<Vector2> outline, string name = "Decal")
    {
        var sketch = new Sketch();
        foreach (Vector2 p in outline) sketch.Add(new Vector3(p.X, 0f, p.Y));
        Cap(sketch, 0, outline.Count, Mean(Outline.Level(outline, 0f)), Vector3.UnitY);
        return sketch.ToMesh(name);
    }

    private static void Cap(Sketch sketch, int first, int corners, Vector3 centre, Vector3 outward)
    {
        int middle = sketch.Add(centre);
        for (int i = 0; i < corners; i++) sketch.Triangle(middle, first + i, first + (i + 1) % corners, outward);
    }

    private static Vector3 Mean(Vector3[] ring)
    {
        Vector3 sum = Vector3.Zero;
        foreach (Vector3 p in ring) sum += p;
        return sum / ring.Length;
    }

    /// <summary>Corners and triangles on their way to a mesh; triangles are wound to face the way they are told.</summary>
    private sealed class Sketch
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<ushort> _indices = [];

        public Vector3 this[int index] => _positions[index];

        public int Add(Vector3 position)
        {
            _positions.Add(position);
            return _positions.Count - 1;
        }

        /// <summary>Front faces wind clockwise seen from outside, so the face normal is cross(b − a, c − a).</summary>
        public void Triangle(int a, int b, int c, Vector3 outward)
        {
            Vector3 normal = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (normal.LengthSquared() < 1e-14f) return;
            bool flip = Vector3.Dot(normal, outward) < 0f;
            _indices.Add((ushort)a);
            _indices.Add((ushort)(flip ? c : b));
            _indices.Add((ushort)(flip ? b : c));
        }

        public Mesh ToMesh(string name)
        {
            var normals = new Vector3[_positions.Count];
            for (int t = 0; t < _indices.Count; t += 3)
            {
                Vector3 a = _positions[_indices[t]], b = _positions[_indices[t + 1]], c = _positions[_indices[t + 2]];
                Vector3 n = Vector3.Cross(b - a, c - a);
                for (int k = 0; k < 3; k++) normals[_indices[t + k]] += n;
            }
            for (int i = 0; i < normals.Length; i++)
                normals[i] = normals[i].LengthSquared() > 1e-14f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
            return new Mesh(name, [.. _positions], normals, [.. _indices]);
        }
    }
}
