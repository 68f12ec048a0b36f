/*
 * Ties a terrain collider to a static body of its own. Attach builds the cell shapes for the
 * current scale, creates the body, places it and then adds the shapes. Sync moves the body after
 * the transform, but hands a changed scale to the world as a rebuild, because the scale is baked
 * into the cells' corners.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Steelfire.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Steelfire.Engine.Physics;

/// <summary>A terrain's cells on a static body at the terrain's transform.</summary>
internal sealed class TerrainBinding(TerrainCollider collider, PhysicsWorld world) : ColliderBinding
{
    private List<RigidBodyShape> _shapes = [];
    private JBody? _body;
    private Matrix4x4 _followedWorld;
    private Vector3 _builtScale;

    public override Collider Collider => collider;

    public override Rigidbody? Host => null;

    public override IReadOnlyList<RigidBodyShape> Shapes => _shapes;

    public override void Attach(Rigidbody? host)
    {
        Transform t = collider.Transform;
        _builtScale = t.LossyScale;
        _shapes = collider.BuildCells(_builtScale);
        _body = world.CreateStaticBody(collider);
        // Placing the body before it has shapes spares a broad-phase update per cell.
        Follow(t);
        world.AddStaticShapes(_body, _shapes);
    }

    public override void Detach()
    {
        // The null check makes a second Detach, or one before Attach, harmless.
        if (_body is not null) world.RemoveStaticBody(_body);
        _body = null;
        _shapes = [];
    }

    public override void Sync()
    {
        Transform t = collider.Transform;
        if (t.WorldMatrix == _followedWorld) return;
        // A rebuild leaves _followedWorld as it was, so each Sync marks the collider again until
        // Attach runs.
        if (t.LossyScale != _builtScale) world.MarkPending(collider, rebuild: true);
        else Follow(t);
    }

    private void Follow(Transform t)
    {
        _followedWorld = t.WorldMatrix;
        _body!.Position = t.Position;
        _body.Orientation = t.Rotation;
    }
}
