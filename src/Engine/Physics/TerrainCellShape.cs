using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Steelfire.Engine.Physics;

/// <summary>
/// One cell of a terrain, or a square of cells flat enough to be one, its four corners swept down by the terrain's
/// thickness: a height field is solid below its surface, so a body pushed deep into a bank is pushed back out of the
/// top rather than through a thin skin. Contacts see the cell's upper hull, which for the gentle cells of our ground
/// lies within a few centimetres of its two triangles; ray casts meet exactly those two triangles' upper faces, edges
/// included, so a ray straight down a shared edge cannot slip between cells. One shape per cell rather than per
/// triangle halves what the broad phase holds and what every body resting on the ground is tested against.
/// </summary>
internal sealed class TerrainCellShape : RigidBodyShape, IColliderShape
{
    // Barycentric slack on ray tests; neighbours overlap by this much along shared edges.
    private const float EdgeTolerance = 1e-5f;

    // Corners: a at (x, z), b at (x, z + 1), c at (x + 1, z), d at (x + 1, z + 1); the triangles are (a, b, c) and (b, d, c).
    private readonly JVector _a, _b, _c, _d;
    private readonly JVector _down;

    public TerrainCellShape(TerrainCollider collider, JVector a, JVector b, JVector c, JVector d, float thickness)
    {
        Collider = collider;
        (_a, _b, _c, _d) = (a, b, c, d);
        _down = new JVector(0f, -thickness, 0f);
    }

    public Collider Collider { get; }

    public override void SupportMap(in JVector direction, out JVector result)
    {
        float da = JVector.Dot(_a, direction), db = JVector.Dot(_b, direction), dc = JVector.Dot(_c, direction), dd = JVector.Dot(_d, direction);
        result = da >= db && da >= dc && da >= dd ? _a : db >= dc && db >= dd ? _b : dc >= dd ? _c : _d;
        if (direction.Y < 0f) result += _down;
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        bool first = RayMeetsTop(_a, _b, _c, origin, direction, out JVector firstNormal, out float firstLambda);
        bool second = RayMeetsTop(_b, _d, _c, origin, direction, out normal, out lambda);
        if (first && (!second || firstLambda <= lambda))
        {
            normal = firstNormal;
            lambda = firstLambda;
        }
        return first || second;
    }

    public override void GetCenter(out JVector point) => point = (_a + _b + _c + _d) * 0.25f + _down * 0.5f;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        box = new JBoundingBox(JVector.MaxValue, JVector.MinValue);
        Include(ref box, _a, orientation, position);
        Include(ref box, _b, orientation, position);
        Include(ref box, _c, orientation, position);
        Include(ref box, _d, orientation, position);
    }

    /// <summary>Where a ray coming at a triangle's upper face meets it; rays from below pass through.</summary>
    private static bool RayMeetsTop(JVector a, JVector b, JVector c, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = float.MaxValue;
        JVector e1 = b - a, e2 = c - a;
        JVector p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        // Only rays coming at the upper face count; det is positive exactly then.
        if (det <= 1e-12f) return false;
        float inverse = 1f / det;
        JVector s = origin - a;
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

    private void Include(ref JBoundingBox box, JVector corner, in JQuaternion orientation, in JVector position)
    {
        JBoundingBox.AddPointInPlace(ref box, JVector.Transform(corner, orientation) + position);
        JBoundingBox.AddPointInPlace(ref box, JVector.Transform(corner + _down, orientation) + position);
    }
}
