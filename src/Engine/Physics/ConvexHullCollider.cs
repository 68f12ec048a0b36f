using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Steelfire.Engine.Physics;

/// <summary>The convex hull of a point set in the object's own space, such as a mesh's vertex positions.</summary>
public sealed class ConvexHullCollider : ConvexCollider
{
    // Jitter's point-cloud hull suits a few hundred points; larger meshes are thinned to their hull first.
    private const int DirectPointLimit = 300;
    private const int HullSampling = 3;

    private static readonly Dictionary<JVector[], PointCloudShape> Hulls = new(SamePointSet.Instance);

    private JVector[] _points = [];
    private IReadOnlyList<Vector3> _source = [];

    /// <summary>The hull's points; the list is copied, so later changes to it need a new assignment.</summary>
    public IReadOnlyList<Vector3> Points
    {
        get => _source;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _source = value;
            _points = new JVector[value.Count];
            for (int i = 0; i < value.Count; i++) _points[i] = value[i];
            GeometryChanged();
        }
    }

    private protected override (Vector3 Center, Vector3 HalfSize) LocalBox
    {
        get
        {
            if (_points.Length == 0) return (Center, Vector3.Zero);
            Vector3 min = _points[0], max = _points[0];
            foreach (JVector p in _points)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return (Center + (min + max) * 0.5f, (max - min) * 0.5f);
        }
    }

    internal override RigidBodyShape CreateLocalShape()
    {
        if (_points.Length < 4) throw new ArgumentException("A convex hull needs at least four points that span a volume.");
        // A level repeats its props: every roof of a kind of house is the same point set, and working out a hull's
        // mass and inertia is far dearer than looking it up. The hull is never placed in a world itself, only
        // wrapped by each collider's own shape, so one serves them all.
        if (Hulls.TryGetValue(_points, out PointCloudShape? known)) return known;
        PointCloudShape made;
        if (_points.Length <= DirectPointLimit) made = new PointCloudShape(_points);
        else
        {
            List<JVector> hull = ShapeHelper.SampleHull(_points, HullSampling);
            made = new PointCloudShape(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(hull));
        }
        Hulls[_points] = made;
        return made;
    }
}
