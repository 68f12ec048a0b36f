using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Steelfire.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Steelfire.Engine.Physics;

/// <summary>A convex collider's shape, either part of a rigid body or alone on a static body.</summary>
internal sealed class ConvexBinding : ColliderBinding
{
    private readonly ConvexCollider _collider;
    private readonly PhysicsWorld _world;
    private readonly ColliderShape _shape;
    private readonly RigidBodyShape[] _shapes;
    private JBody? _staticBody;
    private Matrix4x4 _placement;
    private Matrix4x4 _followedWorld;
    private Rigidbody? _host;

    public ConvexBinding(ConvexCollider collider, PhysicsWorld world)
    {
        _collider = collider;
        _world = world;
        _shape = new ColliderShape(collider, collider.CreateLocalShape());
        _shapes = [_shape];
    }

    public override Collider Collider => _collider;

    public override Rigidbody? Host => _host;

    public override IReadOnlyList<RigidBodyShape> Shapes => _shapes;

    public ColliderShape Shape => _shape;

    public override void Attach(Rigidbody? host)
    {
        if (host?.Body is { } body)
        {
            _host = host;
            TryPlacementIn(host, out _placement);
            Place(host.CenterOfMassOffset);
            body.AddShape(_shape, MassInertiaUpdateMode.Preserve);
            host.AddBinding(this);
            return;
        }
        _staticBody = _world.CreateStaticBody(_collider);
        FollowTransform();
        _world.AddStaticShapes(_staticBody, _shapes);
    }

    public override void Detach()
    {
        if (_host is { } host)
        {
            host.Body?.RemoveShape(_shape, MassInertiaUpdateMode.Preserve);
            host.RemoveBinding(this);
            _host = null;
        }
        if (_staticBody is { } body)
        {
            _world.RemoveStaticBody(body);
            _staticBody = null;
        }
    }

    public override void Sync()
    {
        if (_host is null)
        {
            if (_collider.Transform.WorldMatrix != _followedWorld) FollowTransform();
            return;
        }
        if (!TryPlacementIn(_host, out Matrix4x4 placement))
        {
            // The collider left its body's hierarchy; find where it belongs now.
            _world.MarkPending(_collider, rebuild: false);
            return;
        }
        if (placement == _placement) return;
        _placement = placement;
        Place(_host.CenterOfMassOffset);
        _host.WakeUp();
    }

    /// <summary>Puts the shape in its host's frame, whose origin is the body's centre of mass.</summary>
    public void Place(Vector3 bodyCenterOfMass) => _shape.Place(_placement, _collider.Center, bodyCenterOfMass);

    /// <summary>Moves the static body to the collider's transform; the shape keeps the scale.</summary>
    private void FollowTransform()
    {
        Transform t = _collider.Transform;
        _followedWorld = t.WorldMatrix;
        var pose = new BodyPose(t.Position, t.Rotation);
        _placement = _followedWorld * pose.ToInverseMatrix();
        _placement.Translation = Vector3.Zero;
        Place(Vector3.Zero);
        // Setting the pose also refreshes the broad phase and wakes what rests on the body.
        _staticBody!.Position = pose.Position;
        _staticBody.Orientation = pose.Rotation;
    }

    /// <summary>The collider's matrix in its host's frame, built from local values so it stays exact while the body moves.</summary>
    private bool TryPlacementIn(Rigidbody host, out Matrix4x4 placement)
    {
        placement = Matrix4x4.Identity;
        for (Transform? t = _collider.Transform; t != host.Transform; t = t.Parent)
        {
            if (t is null) return false;
            placement *= JitterMath.Local(t);
        }
        placement *= Matrix4x4.CreateScale(host.Transform.LossyScale);
        return true;
    }
}
