using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Core;

namespace Steelfire.Engine.Physics;

/// <summary>
/// A collision volume. It moves with the nearest enabled <see cref="Rigidbody"/> on its object or a
/// parent (several colliders under one body make a compound body); without one it is static and
/// follows its transform only when code moves it. Disabling the component, or deactivating its object,
/// takes it out of contacts, triggers and queries at once.
/// </summary>
/// <remarks>
/// The object's scale scales the shape, non-uniform scale included (a scaled sphere is an ellipsoid).
/// Scale above a rigid body is read as that body's lossy scale, so a rotated child of an unevenly
/// scaled parent gets no shear there. Moving a collider under a different body needs the collider
/// switched off and on again.
/// </remarks>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>A trigger takes no contact forces; it reports overlaps through OnTriggerEnter and OnTriggerExit.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            GeometryChanged();
        }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Rigidbody.NearestTo(Transform);

    /// <summary>The world-space box around the collider's shape.</summary>
    public Bounds Bounds
    {
        get
        {
            (Vector3 center, Vector3 halfSize) = LocalBox;
            return new Bounds(center, halfSize).Transformed(Transform.WorldMatrix);
        }
    }

    internal PhysicsWorld? World { get; private set; }

    internal ColliderBinding? Binding { get; set; }

    /// <summary>The shapes of the last binding, out of the world while the collider is off or between bodies; reused when it comes back.</summary>
    internal ColliderBinding? DetachedBinding { get; set; }

    internal bool IsRegistered { get; set; }

    internal bool IsPending { get; set; }

    internal bool NeedsRebuild { get; set; }

    /// <summary>The centre and half size of the shape's box in the collider's own space.</summary>
    private protected abstract (Vector3 Center, Vector3 HalfSize) LocalBox { get; }

    internal abstract ColliderBinding CreateBinding(PhysicsWorld world);

    protected internal sealed override void OnEnable()
    {
        World = PhysicsWorld.Of(Runtime);
        World.AddCollider(this);
    }

    protected internal sealed override void OnDisable()
    {
        World?.RemoveCollider(this);
        World = null;
    }

    /// <summary>Rebuilds the shape before the next step or query; a shape kept while the collider is off no longer fits.</summary>
    private protected void GeometryChanged()
    {
        if (World is null) DetachedBinding = null;
        else World.MarkPending(this, rebuild: true);
    }

    /// <summary>Takes the collider's shapes out of the world, if it has any there, and keeps them aside for reuse.</summary>
    internal void DetachBinding()
    {
        if (Binding is not { } binding) return;
        binding.Detach();
        DetachedBinding = binding;
        Binding = null;
    }

    private protected static float RequirePositive(float value, string name) =>
        float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(name, value, "Must be positive.");
}
