using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Steelfire.Engine.Physics;

/// <summary>A collider with a convex shape, offset by <see cref="Center"/> in the object's own space.</summary>
public abstract class ConvexCollider : Collider
{
    private Vector3 _center;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            GeometryChanged();
        }
    }

    /// <summary>The shape in the collider's own space, unscaled, around the local origin.</summary>
    internal abstract RigidBodyShape CreateLocalShape();

    internal sealed override ColliderBinding CreateBinding(PhysicsWorld world) => new ConvexBinding(this, world);
}
