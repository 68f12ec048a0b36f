using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Steelfire.Engine.Physics;

/// <summary>
/// A convex collider's shape placed in its body's frame: the collider's own rotation, scale and
/// centre go into the affine part, so scaled and nested colliders need no shapes of their own.
/// </summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape localShape)
    : TransformedShape(localShape, JVector.Zero, JMatrix.Identity), IColliderShape
{
    public Collider Collider { get; } = collider;

    /// <summary>Places the shape by a collider-to-body matrix (row-vector convention) and a local centre.</summary>
    public void Place(in Matrix4x4 colliderToBody, Vector3 localCenter, Vector3 bodyCenterOfMass)
    {
        Transformation = JitterMath.Linear(colliderToBody);
        Translation = Vector3.Transform(localCenter, colliderToBody) - bodyCenterOfMass;
    }
}
