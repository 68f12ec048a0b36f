using System.Numerics;
using Steelfire.Engine.Mathematics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Steelfire.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Steelfire.Engine.Physics;

/// <summary>
/// Puts an object under the physics simulation. Colliders on the object and its children (down to the
/// next rigid body) make up its shape. Code may still move the object through its transform: the body
/// takes that pose at the next step and keeps its velocity, so a tank driven by code still settles onto
/// slopes, tips over and gets pushed.
/// </summary>
public sealed class Rigidbody : Component
{
    // Moves larger than these are treated as teleports: contacts are rebuilt instead of carried over.
    private const float JumpDistance = 1f;
    private const float JumpDegrees = 30f;

    private readonly List<ConvexBinding> _bindings = [];
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private float _friction = 0.6f;
    private Vector3? _centerOfMassOverride;
    private Vector3 _localCenterOfMass;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _pendingForce;
    private Vector3 _pendingTorque;
    private bool _awakeAtStepStart;
    private PhysicsWorld? _world;
    // The Jitter body kept while switched off, and the world it belongs to.
    private (JBody Body, PhysicsWorld World)? _parked;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(float.IsFinite(value) && value > 0f)) throw new ArgumentOutOfRangeException(nameof(Mass), value, "Must be positive.");
            _mass = value;
            _world?.MarkMassDirty(this);
        }
    }

    /// <summary>
    /// A kinematic body ignores gravity, forces and contacts and pushes dynamic bodies aside. It moves where
    /// code puts it, or by a <see cref="Velocity"/> code gives it.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            // Jitter would let a body made kinematic coast on; here it stays where code puts it.
            if (value) Body.Velocity = Body.AngularVelocity = Vector3.Zero;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Drag on linear motion, per second: 0 none, 1 slows a free body to about a third of its speed in a second.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = RequireNonNegative(value, nameof(LinearDamping));
            ApplyDamping();
        }
    }

    /// <summary>Drag on rotation, per second.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = RequireNonNegative(value, nameof(AngularDamping));
            ApplyDamping();
        }
    }

    /// <summary>Friction coefficient; a contact uses the larger of its two bodies' values (static colliders have 0.2).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = RequireNonNegative(value, nameof(Friction));
            if (Body is not null) Body.Friction = value;
        }
    }

    /// <summary>World velocity of the centre of mass, metres per second.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? _velocity;
        set
        {
            if (Body is null) _velocity = value;
            else Body.Velocity = value;
        }
    }

    /// <summary>World angular velocity, radians per second about the vector's axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? _angularVelocity;
        set
        {
            if (Body is null) _angularVelocity = value;
            else Body.AngularVelocity = value;
        }
    }

    /// <summary>
    /// Centre of mass in the object's own space. By default the volume centroid of the solid colliders;
    /// setting it (a tank's low centre of mass) overrides that until <see cref="ResetCenterOfMass"/>.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMassOverride ?? _localCenterOfMass;
        set
        {
            _centerOfMassOverride = value;
            _world?.MarkMassDirty(this);
        }
    }

    public Vector3 WorldCenterOfMass => Body?.Position ?? Transform.TransformPoint(CenterOfMass);

    public bool IsSleeping => Body is { IsActive: false };

    /// <summary>The pose to draw the object at: between the last two steps by the time left over in the frame.</summary>
    public BodyPose InterpolatedPose =>
        _world is null ? new BodyPose(Transform.Position, Transform.Rotation) : BodyPose.Interpolate(PreviousPose, CurrentPose, _world.InterpolationFactor);

    /// <summary>The box around the body's solid colliders, or a point at its centre of mass when it has none.</summary>
    public Bounds Bounds
    {
        get
        {
            Bounds? total = null;
            foreach (ConvexBinding binding in _bindings)
            {
                if (binding.Collider.IsTrigger) continue;
                Bounds b = binding.Collider.Bounds;
                total = total is { } t ? t.Encapsulate(b) : b;
            }
            return total ?? new Bounds(WorldCenterOfMass, Vector3.Zero);
        }
    }

    internal JBody? Body { get; private set; }

    /// <summary>Centre of mass in the body frame (the transform's position and rotation, with its scale applied).</summary>
    internal Vector3 CenterOfMassOffset { get; private set; }

    internal bool IsMassDirty { get; set; }

    /// <summary>The transform pose as the physics last wrote or took it; any difference means code moved the object.</summary>
    internal BodyPose SyncedPose { get; private set; }

    internal BodyPose PreviousPose { get; private set; }

    internal BodyPose CurrentPose { get; private set; }

    internal IReadOnlyList<ConvexBinding> Bindings => _bindings;

    public void ResetCenterOfMass()
    {
        _centerOfMassOverride = null;
        _world?.MarkMassDirty(this);
    }

    public void WakeUp() => Body?.SetActivationState(true);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Push(force, Vector3.Zero, mode);

    /// <summary>A force applied at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force) =>
        Push(force, Vector3.Cross(position - WorldCenterOfMass, force), mode);

    /// <summary>
    /// Pushes the body away from an explosion at the point of its bounds nearest to it. The force falls
    /// off linearly to nothing at the radius; an upwards modifier moves the explosion's centre down that
    /// far for the direction only, so bodies get lifted.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        Vector3 point = Bounds.ClosestPoint(explosionPosition);
        float distance = Vector3.Distance(point, explosionPosition);
        if (!(explosionRadius > 0f) || distance >= explosionRadius) return;
        Vector3 away = point - (explosionPosition - Vector3.UnitY * upwardsModifier);
        Vector3 direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForceAtPosition(direction * (explosionForce * (1f - distance / explosionRadius)), point, mode);
    }

    /// <summary>The nearest simulated body on a transform or its parents.</summary>
    internal static Rigidbody? NearestTo(Transform transform)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            Rigidbody? body = t.GameObject.GetComponent<Rigidbody>();
            if (body?.Body is not null) return body;
        }
        return null;
    }

    protected internal override void OnEnable()
    {
        _world = PhysicsWorld.Of(Runtime);
        _world.AddBody(this);
    }

    protected internal override void OnDisable()
    {
        _world?.RemoveBody(this);
        _world = null;
    }

    protected internal override void OnDestroy()
    {
        if (_parked is { } parked) parked.World.DiscardParkedBody(parked.Body);
        _parked = null;
    }

    internal void CreateBody(JBody body)
    {
        Body = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // A kept body slept while parked; a new one starts awake.
        body.SetActivationState(true);
        body.AffectedByGravity = _useGravity;
        body.Friction = _friction;
        ApplyDamping();
        PlaceBody(new BodyPose(Transform.Position, Transform.Rotation));
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
    }

    /// <summary>Lets go of the simulated body, keeping it aside for the next switch-on.</summary>
    internal void ForgetBody(JBody parked, PhysicsWorld parkedIn)
    {
        Body = null;
        _parked = (parked, parkedIn);
        _velocity = _angularVelocity = _pendingForce = _pendingTorque = Vector3.Zero;
    }

    internal JBody? TakeParkedBody()
    {
        JBody? parked = _parked?.Body;
        _parked = null;
        return parked;
    }

    internal void AddBinding(ConvexBinding binding)
    {
        _bindings.Add(binding);
        _world?.MarkMassDirty(this);
    }

    internal void RemoveBinding(ConvexBinding binding)
    {
        _bindings.Remove(binding);
        _world?.MarkMassDirty(this);
    }

    /// <summary>Mass, inertia and centre of mass from the solid colliders; the object stays where it is.</summary>
    internal void RecomputeMass()
    {
        if (Body is null) return;
        var sum = new MassProperties();
        foreach (ConvexBinding binding in _bindings)
        {
            binding.Place(Vector3.Zero);
            if (!binding.Collider.IsTrigger) sum.Add(binding.Shape);
        }
        Vector3 scale = Transform.LossyScale;
        Vector3 offset = _centerOfMassOverride is { } local ? local * scale : sum.Centroid;
        _localCenterOfMass = _centerOfMassOverride ?? DivideSafely(offset, scale);
        CenterOfMassOffset = offset;
        foreach (ConvexBinding binding in _bindings) binding.Place(offset);
        JSymmetricMatrix inertia = sum.CentroidalInertia(_mass);
        Body.SetMassInertia(inertia, _mass, setAsInverse: false);
        PlaceBody(new BodyPose(Transform.Position, Transform.Rotation));
    }

    /// <summary>Takes the transform's pose when code has moved the object since the physics last wrote it.</summary>
    internal void SyncFromTransform(Jitter2.Collision.DynamicTree tree)
    {
        var pose = new BodyPose(Transform.Position, Transform.Rotation);
        if (pose == SyncedPose || Body is null) return;
        ref RigidBodyData data = ref Body.Data;
        JVector target = pose.Position + Vector3.Transform(CenterOfMassOffset, pose.Rotation);
        bool jump = Vector3.Distance(target, data.Position) > JumpDistance
            || Mathematics.Rotation.Angle(pose.Rotation, data.Orientation) > JumpDegrees;
        if (jump)
        {
            PlaceBody(pose);
            return;
        }
        // A small move keeps the cached contacts, so a body driven by code every frame rests as steadily
        // as one left alone; only the broad phase needs to hear of it.
        data.Position = target;
        data.Orientation = pose.Rotation;
        foreach (ConvexBinding binding in _bindings) KeepInBroadPhase(tree, binding.Shape);
        Body.SetActivationState(true);
        SyncedPose = pose;
    }

    /// <summary>
    /// Brings a moved shape's box up to date, and places it in the tree anew only when it has left the margin the tree
    /// keeps around it, as the step does for bodies that the physics moves: a tank driven by code moves a few
    /// centimetres a step, and placing it anew every step (a walk of the tree and a search for new neighbours, twice,
    /// since its margin was then gone) cost more than the contacts it finds.
    /// </summary>
    private static void KeepInBroadPhase(Jitter2.Collision.DynamicTree tree, Jitter2.Collision.Shapes.RigidBodyShape shape)
    {
        ((Jitter2.Collision.IUpdatableBoundingBox)shape).UpdateWorldBoundingBox(0f);
        int node = ((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr;
        if (node < 0 || !tree.Nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox)) tree.Update(shape, 0f);
    }

    /// <summary>Applies the forces gathered since the last step over the coming step and remembers where the step starts.</summary>
    internal void BeginStep(float stepSeconds)
    {
        PreviousPose = SyncedPose;
        _awakeAtStepStart = Body?.IsActive ?? false;
        if (_pendingForce == Vector3.Zero && _pendingTorque == Vector3.Zero) return;
        ApplyImpulse(_pendingForce * stepSeconds, _pendingTorque * stepSeconds);
        _pendingForce = _pendingTorque = Vector3.Zero;
    }

    /// <summary>Writes the body's pose into the transform after a step.</summary>
    internal void WriteToTransform()
    {
        if (Body is null) return;
        if (!Body.IsActive && !_awakeAtStepStart)
        {
            CurrentPose = SyncedPose;
            return;
        }
        ref RigidBodyData data = ref Body.Data;
        Quaternion rotation = data.Orientation;
        Vector3 position = (Vector3)data.Position - Vector3.Transform(CenterOfMassOffset, rotation);
        Transform.SetPositionAndRotation(position, rotation);
        // Read back what the transform holds, so the next comparison sees only changes made by code.
        SyncedPose = CurrentPose = new BodyPose(Transform.Position, Transform.Rotation);
    }

    internal void ApplyDamping()
    {
        if (Body is null || _world is null) return;
        // Jitter scales velocity once per step; this matches a drag of the given rate per second.
        float dt = _world.StepSeconds;
        Body.Damping = (1f - 1f / (1f + _linearDamping * dt), 1f - 1f / (1f + _angularDamping * dt));
    }

    private void PlaceBody(BodyPose pose)
    {
        Body!.Position = pose.Position + Vector3.Transform(CenterOfMassOffset, pose.Rotation);
        Body.Orientation = pose.Rotation;
        SyncedPose = PreviousPose = CurrentPose = pose;
    }

    private void Push(Vector3 force, Vector3 torque, ForceMode mode)
    {
        if (Body is null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                _pendingForce += force;
                _pendingTorque += torque;
                WakeUp();
                break;
            case ForceMode.Impulse:
                ApplyImpulse(force, torque);
                break;
            case ForceMode.VelocityChange:
                ApplyImpulse(force * _mass, torque * _mass);
                break;
        }
    }

    private void ApplyImpulse(Vector3 linear, Vector3 angular)
    {
        ref RigidBodyData data = ref Body!.Data;
        JVector spin = JVector.Transform(angular, data.InverseInertiaWorld);
        Body.Velocity = data.Velocity + (JVector)(linear / _mass);
        Body.AngularVelocity = Body.Data.AngularVelocity + spin;
        WakeUp();
    }

    private static float RequireNonNegative(float value, string name) =>
        float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(name, value, "Must not be negative.");

    private static Vector3 DivideSafely(Vector3 value, Vector3 scale) => new(
        scale.X != 0f ? value.X / scale.X : value.X,
        scale.Y != 0f ? value.Y / scale.Y : value.Y,
        scale.Z != 0f ? value.Z / scale.Z : value.Z);
}
