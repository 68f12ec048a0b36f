/*
 * Turns the overlaps of each step into enter and exit events for components. Update collects the
 * current pairs through the tree and the narrow phase, compares them with the pairs of the
 * previous call and queues the differences; Forget queues exits for one collider between updates.
 * Both finish their bookkeeping before they call Deliver, because a handler may call back into
 * Forget.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Steelfire.Engine.Core;

namespace Steelfire.Engine.Physics;

/// <summary>
/// Finds which colliders overlap which triggers after each step and tells both sides once when a
/// pair starts and once when it ends. Events go through a queue, so a handler that switches colliders
/// off only adds exits behind the events already due.
/// </summary>
internal sealed class TriggerTracker(GameRuntime runtime, CollisionLayers layers, DynamicTree tree)
{
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<TriggerPair> _found = [];
    private readonly Queue<(TriggerPair Pair, bool Begins)> _events = new();
    /// <summary>
    /// Holds the same pairs as _touchingKeys, so the two must change together; the keys serve the
    /// lookups.
    /// </summary>
    private List<TriggerPair> _touching = [];
    /// <summary>
    /// Receives the next touching list and is then swapped with it, which reuses both lists.
    /// </summary>
    private List<TriggerPair> _scratch = [];
    private HashSet<long> _touchingKeys = [];
    private HashSet<long> _foundKeys = [];
    private bool _delivering;

    public int TouchingCount => _touching.Count;

    public void Update(List<Collider> colliders)
    {
        FindOverlaps(colliders);
        _scratch.Clear();
        foreach (TriggerPair pair in _touching)
        {
            // With P and Q touching before and Q and R found now, P gets an exit here, Q is
            // carried over silently and R gets an enter in the next loop.
            if (_foundKeys.Contains(pair.Key)) _scratch.Add(pair);
            else _events.Enqueue((pair, false));
        }
        foreach (TriggerPair pair in _found)
        {
            if (_touchingKeys.Contains(pair.Key)) continue;
            _scratch.Add(pair);
            _events.Enqueue((pair, true));
        }
        (_touching, _scratch) = (_scratch, _touching);
        (_touchingKeys, _foundKeys) = (_foundKeys, _touchingKeys);
        Deliver();
    }

    /// <summary>Ends every pair of a collider that leaves the simulation.</summary>
    public void Forget(Collider collider)
    {
        _scratch.Clear();
        foreach (TriggerPair pair in _touching)
        {
            if (!pair.Involves(collider))
            {
                _scratch.Add(pair);
                continue;
            }
            // Without this, a later Update that finds the pair again would take it for an old one
            // and send no enter.
            _touchingKeys.Remove(pair.Key);
            _events.Enqueue((pair, false));
        }
        (_touching, _scratch) = (_scratch, _touching);
        Deliver();
    }

    private void FindOverlaps(List<Collider> colliders)
    {
        _found.Clear();
        _foundKeys.Clear();
        foreach (Collider trigger in colliders)
        {
            if (!trigger.IsTrigger || trigger.Binding is not { } binding) continue;
            IReadOnlyList<RigidBodyShape> shapes = binding.Shapes;
            for (int i = 0; i < shapes.Count; i++) FindOverlaps(trigger, shapes[i]);
        }
    }

    private void FindOverlaps(Collider trigger, RigidBodyShape shape)
    {
        _candidates.Clear();
        tree.Query(_candidates, shape.WorldBoundingBox);
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not RigidBodyShape otherShape || proxy is not IColliderShape { Collider: var other }) continue;
            if (!CanTouch(trigger, other)) continue;
            var pair = new TriggerPair(trigger, other);
            // Two triggers find each other from both sides, and a collider may have many shapes;
            // the shared key lets a pair in once and spares further narrow-phase tests.
            if (_foundKeys.Contains(pair.Key) || !Overlap(shape, otherShape)) continue;
            _foundKeys.Add(pair.Key);
            _found.Add(pair);
        }
    }

    private bool CanTouch(Collider trigger, Collider other)
    {
        // The query can also return the trigger's own shapes, which are dropped here.
        if (other == trigger || other.GameObject == trigger.GameObject) return false;
        Rigidbody? host = trigger.Binding!.Host;
        // Colliders on one body do not trigger each other. The null test matters because two
        // colliders without a host would otherwise compare as sharing one.
        if (host is not null && host == other.Binding?.Host) return false;
        return layers.Collide(trigger.GameObject.Layer, other.GameObject.Layer);
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        // Both shapes must already belong to a body, whose pose places them for the test.
        Jitter2.Dynamics.RigidBody bodyA = a.RigidBody!, bodyB = b.RigidBody!;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    private void Deliver()
    {
        // A call made from inside a handler returns here, and the loop already running delivers
        // what it queued, in order.
        if (_delivering) return;
        _delivering = true;
        try
        {
            while (_events.TryDequeue(out var e))
            {
                Notify(e.Pair.A, e.Pair.B, e.Begins);
                Notify(e.Pair.B, e.Pair.A, e.Begins);
            }
        }
        finally
        {
            // Runs even when a handler's exception gets out, or later calls would deliver nothing;
            // events still queued then wait for the next Deliver.
            _delivering = false;
        }
    }

    /// <summary>Tells the collider's object, and its body's object when that is another one.</summary>
    private void Notify(Collider self, Collider other, bool begins)
    {
        Send(self.GameObject, other.GameObject, begins);
        GameObject? bodyObject = self.AttachedRigidbody?.GameObject;
        if (bodyObject is not null && bodyObject != self.GameObject) Send(bodyObject, other.GameObject, begins);
    }

    private void Send(GameObject target, GameObject other, bool begins)
    {
        ListView<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // Checked at delivery, so a component switched off by an earlier handler is skipped.
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (begins) c.OnTriggerEnter(other);
                else c.OnTriggerExit(other);
            }
            catch (Exception e) when (!runtime.Options.RethrowComponentErrors)
            {
                runtime.Log.Error($"{c}: {e}");
            }
        }
    }
}
