/*
 * Holds a sphere's radius, from which both the local box and the physics shape are made.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Steelfire.Engine.Physics;

public sealed class SphereCollider : ConvexCollider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            // RequirePositive sees the value before it is stored; setting the same radius again
            // skips GeometryChanged.
            if (_radius == RequirePositive(value, nameof(Radius))) return;
            _radius = value;
            GeometryChanged();
        }
    }

    private protected override (Vector3 Center, Vector3 HalfSize) LocalBox => (Center, new Vector3(_radius));

    internal override RigidBodyShape CreateLocalShape() => new SphereShape(_radius);
}
