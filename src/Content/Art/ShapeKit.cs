using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Art;

/// <summary>
/// Collects the primitive pieces of one moving part of a tank and merges them into a single flat-shaded mesh:
/// one draw call per part however many pieces it has. A <paramref name="far"/> kit builds the part as seen from
/// far off: round pieces with fewer sides and pieces of a couple of pixels or less left out.
/// </summary>
internal sealed class ShapeKit(bool far = false)
{
    /// <summary>How far painted markings stand off their surface, enough to win the depth test far away.</summary>
    public const float DecalLift = 0.018f;

    /// <summary>A far kit leaves out pieces whose box has a shorter diagonal: at most two pixels from its distance on.</summary>
    private const float SmallestFarPiece = 0.15f;

    /// <summary>A far kit keeps at least this many sides of a round piece.</summary>
    private const int FewestFarSides = 5;

    private static readonly Quaternion AlongX = Rotation.Euler(0f, 0f, 90f);

    private readonly List<MeshPart> _parts = [];

    public void Box(Vector3 size, Vector3 at, Color color) => Add(new MeshPart(MeshBuilder.Box(size), at, color));

    public void Box(Vector3 size, Vector3 at, Quaternion turn, Color color) => Add(new MeshPart(MeshBuilder.Box(size), at, turn, color));

    /// <summary>A ramp, full height at the back (−z), sloping down to the front edge: roofs, glacis, ramps.</summary>
    public void Wedge(Vector3 size, Vector3 at, Color color) => Add(new MeshPart(MeshBuilder.Wedge(size), at, color));

    /// <summary>A round bar from <paramref name="from"/> to <paramref name="to"/>: barrels, axles, rails, masts.</summary>
    public void Rod(Vector3 from, Vector3 to, float radius, int segments, Color color) =>
        Frustum(from, to, radius, radius, segments, color);

    /// <summary>A cut cone whose <paramref name="fromRadius"/> end sits at <paramref name="from"/>.</summary>
    public void Frustum(Vector3 from, Vector3 to, float fromRadius, float toRadius, int segments, Color color)
    {
        Vector3 along = to - from;
        float length = along.Length();
        if (length < 1e-5f) return;
        Quaternion turn = TurnUpTo(along / length);
        Add(new MeshPart(MeshBuilder.Frustum(fromRadius, toRadius, length, Sides(segments)), (from + to) * 0.5f, turn, color));
    }

    /// <summary>A wheel-like disc whose axle runs along x.</summary>
    public void Disc(Vector3 at, float radius, float width, int segments, Color color) =>
        Add(new MeshPart(MeshBuilder.Cylinder(radius, width, Sides(segments)), at, AlongX, color));

    /// <summary>A disc lying flat, axis along y: hatches, cupola rings, turret races.</summary>
    public void Lid(Vector3 at, float radius, float height, int segments, Color color) =>
        Add(new MeshPart(MeshBuilder.Cylinder(radius, height, Sides(segments)), at, color));

    /// <summary>An ellipsoid of the given half sizes: cast domes, ball mounts.</summary>
    public void Blob(Vector3 at, Vector3 radii, int segments, int rings, Color color) =>
        Add(new MeshPart(MeshBuilder.Sphere(1f, Sides(segments), rings), Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(at), color));

    public void Loft(IReadOnlyList<Vector3[]> rings, Color color) => Add(new MeshPart(Art.Loft.Through(rings), Matrix4x4.Identity, color));

    /// <summary>
    /// A flat painted shape laid on a surface with the given outward normal, outline +y along <paramref name="up"/>,
    /// standing <paramref name="lift"/> off it (less for small fittings only seen close up).
    /// </summary>
    public void Decal(IReadOnlyList<Vector2> outline, Vector3 at, Vector3 normal, Vector3 up, Color color, float lift = DecalLift)
    {
        Vector3 n = Vector3.Normalize(normal);
        Vector3 u = Vector3.Normalize(up - Vector3.Dot(up, n) * n);
        Vector3 r = Vector3.Cross(u, n);
        Vector3 p = at + n * lift;
        var place = new Matrix4x4(r.X, r.Y, r.Z, 0f, n.X, n.Y, n.Z, 0f, u.X, u.Y, u.Z, 0f, p.X, p.Y, p.Z, 1f);
        Add(new MeshPart(Art.Loft.Flat(outline), place, color));
    }

    /// <summary>Runs a piece once for the left side (−1) and once for the right (+1).</summary>
    public static void BothSides(Action<float> piece)
    {
        piece(-1f);
        piece(1f);
    }

    public Mesh Build(string name) => MeshBuilder.Combine(_parts, Shading.Flat, name);

    private void Add(MeshPart part)
    {
        if (far && part.Mesh.Bounds.Transformed(part.Transform).Extents.Length() * 2f < SmallestFarPiece) return;
        _parts.Add(part);
    }

    /// <summary>Three fifths of the sides asked for, far off; all of them near.</summary>
    private int Sides(int asked) => far ? Math.Min(asked, Math.Max(FewestFarSides, (asked * 3 + 4) / 5)) : asked;

    private static Quaternion TurnUpTo(Vector3 direction)
    {
        float dot = Math.Clamp(direction.Y, -1f, 1f);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Rotation.Euler(180f, 0f, 0f);
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction)), MathF.Acos(dot)));
    }
}
