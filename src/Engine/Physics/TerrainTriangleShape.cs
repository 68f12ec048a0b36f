using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Steelfire.Engine.Physics;

/// <summary>
/// One triangle of a terrain, swept down by the terrain's thickness: a height field is solid below its
/// surface, so a body pushed deep into a bank is pushed back out of the top rather than through a
/// paper-thin triangle. Ray casts still meet only the upper face, edges included, so a ray straight
/// down a shared edge cannot slip between two triangles.
/// </summary>
internal sealed class TerrainTriangleShape : TriangleShape, IColliderShape
{
    private readonly JVector _a, _b, _c;
    private readonly JVector _down;

    // Barycentric slack on ray tests; neighbours overlap by this much along shared edges.
    private const float EdgeTolerance = 1e-5f;

    public TerrainTriangleShape(TerrainCollider collider, TriangleMesh mesh, int index, float thickness) : base(mesh, index)
    {
        Collider = collider;
        TriangleMesh.Triangle triangle = mesh.Indices[index];
        _a = mesh.Vertices[triangle.IndexA];
        _b = mesh.Vertices[triangle.IndexB];
        _c = mesh.Vertices[triangle.IndexC];
        _down = new JVector(0f, -thickness, 0f);
    }

    public Collider Collider { get; }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        float da = JVector.Dot(_a, direction), db = JVector.Dot(_b, direction), dc = JVector.Dot(_c, direction);
        result = da >= db && da >= dc ? _a : db >= dc ? _b : _c;
        if (direction.Y < 0f) result += _down;
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        JVector e1 = _b - _a, e2 = _c - _a;
        JVector p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        // Only rays coming at the upper face count; det is positive exactly then.
        if (det <= 1e-12f) return false;
        float inverse = 1f / det;
        JVector s = origin - _a;
        float u = JVector.Dot(s, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        JVector q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        float t = JVector.Dot(e2, q) * inverse;
        if (t < 0f) return false;
        normal = JVector.Normalize(JVector.Cross(e1, e2));
        lambda = t;
        return true;
    }

    public override void GetCenter(out JVector point) => point = (_a + _b + _c) * (1f / 3f) + _down * 0.5f;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        box = new JBoundingBox(JVector.MaxValue, JVector.MinValue);
        Include(ref box, _a, orientation, position);
        Include(ref box, _b, orientation, position);
        Include(ref box, _c, orientation, position);
    }

    private void Include(ref JBoundingBox box, JVector corner, in JQuaternion orientation, in JVector position)
    {
        JVector top = JVector.Transform(corner, orientation) + position;
        JVector bottom = JVector.Transform(corner + _down, orientation) + position;
        JBoundingBox.AddPointInPlace(ref box, top);
        JBoundingBox.AddPointInPlace(ref box, bottom);
    }
}
