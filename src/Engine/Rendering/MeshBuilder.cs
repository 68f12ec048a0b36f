using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Rendering;

/// <summary>
/// Procedural meshes: all of the game's art is built in code from these. Shapes are centred on their local origin;
/// round ones stand along local y.
/// </summary>
public static partial class MeshBuilder
{
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        Color c = color ?? Color.White;
        Vector3 h = size * 0.5f;
        var data = new MeshData();
        AddBoxFace(data, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h, c);
        AddBoxFace(data, -Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h, c);
        AddBoxFace(data, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h, c);
        AddBoxFace(data, -Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h, c);
        AddBoxFace(data, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h, c);
        AddBoxFace(data, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h, c);
        return data.ToMesh("Box");
    }

    /// <summary>A round column with flat caps, <paramref name="height"/> tall along y.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 16, Color? color = null) =>
        Frustum(radius, radius, height, segments, color);

    public static Mesh Cone(float radius, float height, int segments = 16, Color? color = null) =>
        Frustum(radius, 0f, height, segments, color);

    /// <summary>A cut cone: <paramref name="bottomRadius"/> at the bottom, <paramref name="topRadius"/> at the top, with caps.</summary>
    public static Mesh Frustum(float bottomRadius, float topRadius, float height, int segments = 16, Color? color = null)
    {
        float y = height * 0.5f;
        // The side normal leans outwards by the slope of the side.
        Vector2 side = Vector2.Normalize(new Vector2(height, bottomRadius - topRadius));
        ReadOnlySpan<ProfilePoint> profile =
        [
            new(0f, -y, 0f, -1f), new(bottomRadius, -y, 0f, -1f),
            new(bottomRadius, -y, side.X, side.Y), new(topRadius, y, side.X, side.Y),
            new(topRadius, y, 0f, 1f), new(0f, y, 0f, 1f),
        ];
        return Lathe("Frustum", profile, segments, color ?? Color.White);
    }

    public static Mesh Sphere(float radius, int segments = 16, int rings = 12, Color? color = null)
    {
        rings = Math.Max(2, rings);
        Span<ProfilePoint> profile = stackalloc ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++) profile[i] = RoundPoint(radius, -90f + 180f * i / rings, 0f);
        return Lathe("Sphere", profile, segments, color ?? Color.White);
    }

    /// <summary>A cylinder with half-sphere ends; <paramref name="height"/> is the whole length, ends included.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 16, int rings = 12, Color? color = null)
    {
        int half = Math.Max(1, rings / 2);
        float offset = MathF.Max(0f, height * 0.5f - radius);
        Span<ProfilePoint> profile = stackalloc ProfilePoint[2 * (half + 1)];
        for (int i = 0; i <= half; i++)
        {
            profile[i] = RoundPoint(radius, -90f + 90f * i / half, -offset);
            profile[half + 1 + i] = RoundPoint(radius, 90f * i / half, offset);
        }
        return Lathe("Capsule", profile, segments, color ?? Color.White);
    }

    /// <summary>A flat grid on the xz plane facing up, <paramref name="cells"/> squares along each side.</summary>
    public static Mesh Plane(Vector2 size, int cells = 1, Color? color = null)
    {
        cells = Math.Max(1, cells);
        Color c = color ?? Color.White;
        var data = new MeshData();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                data.AddVertex(new Vector3((x / (float)cells - 0.5f) * size.X, 0f, (z / (float)cells - 0.5f) * size.Y), Vector3.UnitY, c);
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
                AddGridCell(data, z * (cells + 1) + x, cells + 1, Vector3.UnitY);
        return data.ToMesh("Plane");
    }

    /// <summary>
    /// A ramp for sloped armour: full height at the back (−z), sloping down to the bottom front edge (+z).
    /// </summary>
    public static Mesh Wedge(Vector3 size, Color? color = null)
    {
        Color c = color ?? Color.White;
        Vector3 h = size * 0.5f;
        var data = new MeshData();
        Vector3 bl = new(-h.X, -h.Y, -h.Z), br = new(h.X, -h.Y, -h.Z), fl = new(-h.X, -h.Y, h.Z), fr = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, -h.Z), tr = new(h.X, h.Y, -h.Z);
        data.AddFace(bl, br, fr, fl, -Vector3.UnitY, c);
        data.AddFace(bl, br, tr, tl, -Vector3.UnitZ, c);
        data.AddFace(tl, tr, fr, fl, Vector3.Normalize(new Vector3(0f, h.Z, h.Y)), c);
        data.AddFace(bl, tl, fl, -Vector3.UnitX, c);
        data.AddFace(br, tr, fr, Vector3.UnitX, c);
        return data.ToMesh("Wedge");
    }

    /// <summary>The same triangles with their own vertices, face normals and the average colour of their corners.</summary>
    public static Mesh Flatten(Mesh mesh) => Flatten(mesh, faceColor: null);

    /// <summary>Flattens a mesh; a face colour function, when given, colours each face from its centre and normal.</summary>
    internal static Mesh Flatten(Mesh mesh, Func<Vector3, Vector3, Color>? faceColor)
    {
        ushort[] source = mesh.Indices;
        if (source.Length > Mesh.MaxVertices) throw new InvalidOperationException($"Mesh '{mesh.Name}' has too many triangles to flatten into one mesh.");
        var positions = new Vector3[source.Length];
        var normals = new Vector3[source.Length];
        var colors = new Color[source.Length];
        var indices = new ushort[source.Length];
        for (int t = 0; t < source.Length; t += 3)
        {
            Vector3 a = mesh.Positions[source[t]], b = mesh.Positions[source[t + 1]], c = mesh.Positions[source[t + 2]];
            Vector3 normal = FaceNormal(a, b, c);
            Color color = faceColor?.Invoke((a + b + c) / 3f, normal) ?? Average(mesh.Colors, source[t], source[t + 1], source[t + 2]);
            for (int k = 0; k < 3; k++)
            {
                positions[t + k] = mesh.Positions[source[t + k]];
                normals[t + k] = normal;
                colors[t + k] = color;
                indices[t + k] = (ushort)(t + k);
            }
        }
        return new Mesh(mesh.Name, positions, normals, indices, colors);
    }

    /// <summary>
    /// The flat-shaded triangles whose face normal <paramref name="keep"/> accepts, the others left out: a cheaper
    /// build of a part whose sides facing some way are hidden or too small to see from far off.
    /// </summary>
    public static Mesh KeepFaces(Mesh mesh, Func<Vector3, bool> keep)
    {
        Mesh flat = Flatten(mesh);
        var indices = new List<ushort>(flat.Indices.Length);
        for (int t = 0; t < flat.Indices.Length; t += 3)
            if (keep(flat.Normals[flat.Indices[t]])) indices.AddRange(flat.Indices.AsSpan(t, 3));
        return Weld(new Mesh(mesh.Name, flat.Positions, flat.Normals, [.. indices], flat.Colors));
    }

    /// <summary>Normal of a front face wound clockwise seen from outside; up for a triangle with no area.</summary>
    internal static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        float length = n.Length();
        return length > 1e-12f ? n / length : Vector3.UnitY;
    }

    private static Color Average(Color[]? colors, int a, int b, int c)
    {
        if (colors is null) return Color.White;
        Color x = colors[a], y = colors[b], z = colors[c];
        return new Color((x.R + y.R + z.R) / 3f, (x.G + y.G + z.G) / 3f, (x.B + y.B + z.B) / 3f, (x.A + y.A + z.A) / 3f);
    }

    /// <summary>One face of a box: <paramref name="normal"/> points out, the two other axes span the face.</summary>
    private static void AddBoxFace(MeshData data, Vector3 normal, Vector3 axisU, Vector3 axisV, Vector3 half, Color color)
    {
        Vector3 center = normal * half;
        Vector3 u = axisU * half, v = axisV * half;
        data.AddFace(center - u - v, center + u - v, center + u + v, center - u + v, normal, color);
    }

    /// <summary>Two triangles of a grid square whose first corner is <paramref name="corner"/> in rows of <paramref name="rowLength"/>.</summary>
    private static void AddGridCell(MeshData data, int corner, int rowLength, Vector3 up, bool flipDiagonal = false)
    {
        int a = corner, b = corner + 1, c = corner + rowLength + 1, d = corner + rowLength;
        if (flipDiagonal)
        {
            data.AddTriangleFacing(a, b, d, up);
            data.AddTriangleFacing(b, c, d, up);
        }
        else
        {
            data.AddTriangleFacing(a, b, c, up);
            data.AddTriangleFacing(a, c, d, up);
        }
    }

    /// <summary>A point of a round outline at a latitude in degrees, with the normal of the sphere there.</summary>
    private static ProfilePoint RoundPoint(float radius, float latitudeDegrees, float yOffset)
    {
        float phi = latitudeDegrees * Rotation.Deg2Rad;
        float cos = MathF.Abs(latitudeDegrees) >= 90f ? 0f : MathF.Cos(phi);
        float sin = MathF.Sin(phi);
        return new ProfilePoint(radius * cos, radius * sin + yOffset, cos, sin);
    }

    /// <summary>
    /// Turns an outline (radius and height, bottom to top) about the y axis. Each outline point becomes a ring;
    /// neighbouring rings are joined, and a ring of radius 0 closes the surface to a point.
    /// </summary>
    private static Mesh Lathe(string name, ReadOnlySpan<ProfilePoint> profile, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var data = new MeshData();
        foreach (ProfilePoint p in profile)
        {
            for (int s = 0; s < segments; s++)
            {
                float angle = MathF.Tau * s / segments;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                var normal = Vector3.Normalize(new Vector3(p.NormalRadial * cos, p.NormalY, p.NormalRadial * sin));
                data.AddVertex(new Vector3(p.Radius * cos, p.Y, p.Radius * sin), normal, color);
            }
        }
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            ProfilePoint lower = profile[i], upper = profile[i + 1];
            if (lower.Radius == upper.Radius && lower.Y == upper.Y) continue;
            JoinRings(data, i * segments, segments, lower.Radius > 0f, upper.Radius > 0f);
        }
        return data.ToMesh(name);
    }

    private static void JoinRings(MeshData data, int lowerStart, int segments, bool lowerOpen, bool upperOpen)
    {
        for (int s = 0; s < segments; s++)
        {
            int next = (s + 1) % segments;
            int a = lowerStart + s, b = lowerStart + next, c = lowerStart + segments + next, d = lowerStart + segments + s;
            Vector3 facing = data.Normal(a) + data.Normal(c);
            // A ring of radius 0 is one point: only one triangle of the quad has area there.
            if (lowerOpen) data.AddTriangleFacing(a, b, c, facing);
            if (upperOpen) data.AddTriangleFacing(a, c, d, facing);
        }
    }

    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);
}
