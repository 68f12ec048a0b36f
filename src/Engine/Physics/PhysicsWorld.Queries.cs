using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Steelfire.Engine.Physics;

public sealed partial class PhysicsWorld
{
    public const int AllLayers = -1;

    private readonly List<IDynamicTreeProxy> _queryCandidates = [];
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.RayCastFilterPost _rayOutside;
    private readonly DynamicTree.RayCastFilterPost _collectHit;
    // The list and ray of the cast under way, for the collector the tree calls back.
    private List<RaycastHit>? _collected;
    private Vector3 _collectedFrom, _collectedAlong;
    private int _queryLayerMask;
    private bool _queryTriggers;

    /// <summary>
    /// The nearest collider along a ray. Colliders the ray starts inside are not hit, so a gun can cast
    /// from within its own tank; triggers are skipped unless asked for.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!PrepareQuery(direction, maxDistance, layerMask, hitTriggers, out Vector3 unit)) return false;
        if (!_jitter.DynamicTree.RayCast(origin, unit, maxDistance, _rayFilter, _rayOutside,
                out IDynamicTreeProxy? proxy, out JVector normal, out float distance)) return false;
        hit = new RaycastHit(((IColliderShape)proxy!).Collider, origin + unit * distance, normal, distance);
        return true;
    }

    /// <summary>Every collider along a ray, nearest first, one hit each, into a list the caller keeps and reuses.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        results.Clear();
        if (!PrepareQuery(direction, maxDistance, layerMask, hitTriggers, out Vector3 unit)) return 0;
        (_collected, _collectedFrom, _collectedAlong) = (results, origin, unit);
        // The tree's own cast, told to refuse every hit, walks only the boxes the ray meets within its length and
        // hands each hit to the collector: an unbounded ray query would test every cell of the ground to the map's edge.
        _jitter.DynamicTree.RayCast(origin, unit, maxDistance, _rayFilter, _collectHit, out _, out _, out _);
        _collected = null;
        results.Sort(RaycastHitOrder.Nearest);
        return results.Count;
    }

    private bool CollectHit(DynamicTree.RayCastResult result)
    {
        if (result.Normal != JVector.Zero)
            KeepNearest(_collected!, new RaycastHit(((IColliderShape)result.Entity!).Collider, _collectedFrom + _collectedAlong * result.Lambda, result.Normal, result.Lambda));
        return false;
    }

    /// <summary>
    /// Colliders overlapping a sphere, each once, into a list the caller keeps and reuses. With
    /// <paramref name="bodiesOnly"/> the static world (ground, buildings) is passed over before any shape test: a
    /// look for vehicles near the ground then skips the many ground cells under the sphere.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = false,
        bool bodiesOnly = false)
    {
        results.Clear();
        Flush();
        if (!(radius > 0f) || !float.IsFinite(radius)) return 0;
        _queryLayerMask = layerMask;
        _queryTriggers = hitTriggers;
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _queryCandidates.Clear();
        _jitter.DynamicTree.Query(_queryCandidates, box);
        var sphere = new SupportPrimitives.Sphere(radius);
        JVector position = center;
        JQuaternion orientation = JQuaternion.Identity;
        foreach (IDynamicTreeProxy proxy in _queryCandidates)
        {
            // The cheap test first: most candidates near the ground are its static cells.
            if (proxy is not RigidBodyShape shape || (bodiesOnly && shape.RigidBody!.MotionType == Jitter2.Dynamics.MotionType.Static)) continue;
            if (!Accepts(proxy)) continue;
            Collider collider = ((IColliderShape)proxy).Collider;
            if (results.Contains(collider)) continue;
            Jitter2.Dynamics.RigidBody body = shape.RigidBody!;
            if (NarrowPhase.Overlap(sphere, shape, orientation, body.Orientation, position, body.Position)) results.Add(collider);
        }
        return results.Count;
    }

    private bool PrepareQuery(Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out Vector3 unit)
    {
        Flush();
        _queryLayerMask = layerMask;
        _queryTriggers = hitTriggers;
        float length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f && maxDistance > 0f;
    }

    private bool AcceptsForRay(IDynamicTreeProxy proxy) => Accepts(proxy);

    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Collider: var collider }
        && (_queryTriggers || !collider.IsTrigger)
        && CollisionLayers.InMask(collider.GameObject.Layer, _queryLayerMask);

    /// <summary>A collider made of several shapes (a terrain) gives one hit, its nearest.</summary>
    private static void KeepNearest(List<RaycastHit> results, RaycastHit hit)
    {
        for (int i = 0; i < results.Count; i++)
        {
            if (results[i].Collider != hit.Collider) continue;
            if (hit.Distance < results[i].Distance) results[i] = hit;
            return;
        }
        results.Add(hit);
    }
}
