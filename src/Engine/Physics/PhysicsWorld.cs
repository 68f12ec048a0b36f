using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Steelfire.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Steelfire.Engine.Physics;

/// <summary>
/// The physics of one runtime, over Jitter2. It steps at a fixed rate from the scaled frame time, before
/// the components' Update, single-threaded and with Jitter's deterministic solver, so equal inputs give
/// bit-equal results from one run to the next. Before each step a body whose transform code has moved
/// takes that pose; after it, every awake body writes its pose back. Drawing uses
/// <see cref="DrawMatrix"/> to place bodies between the last two steps.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem, IDisposable
{
    public const float DefaultStepSeconds = 1f / 60f;

    private static readonly ConditionalWeakTable<GameRuntime, PhysicsWorld> Worlds = new();

    private readonly GameRuntime _runtime;
    private readonly World _jitter = new();
    private readonly CollisionLayers _layers = new();
    private readonly TriggerTracker _triggers;
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _pending = [];
    private readonly List<Rigidbody> _massDirty = [];
    private readonly List<Collider> _collidersBelow = [];
    private double _accumulator;
    private float _stepSeconds = DefaultStepSeconds;
    private int _maxStepsPerFrame = 4;

    private PhysicsWorld(GameRuntime runtime)
    {
        _runtime = runtime;
        _jitter.BroadPhaseFilter = _layers;
        _jitter.SolveMode = SolveMode.Deterministic;
        _triggers = new TriggerTracker(runtime, _layers, _jitter.DynamicTree);
        _rayFilter = AcceptsForRay;
        _rayOutside = static result => result.Normal != Jitter2.LinearMath.JVector.Zero;
        _collectHit = CollectHit;
        // Each scene starts stepping from a whole step, so what it does never hangs on the time left over by the one before.
        runtime.Scenes.Building += _ =>
        {
            _accumulator = 0;
            InterpolationFactor = 0f;
        };
    }

    /// <summary>The runtime's physics, created and added to its frame systems on first use.</summary>
    public static PhysicsWorld Of(GameRuntime runtime)
    {
        if (Worlds.TryGetValue(runtime, out PhysicsWorld? world)) return world;
        world = new PhysicsWorld(runtime);
        Worlds.Add(runtime, world);
        runtime.AddSystem(world);
        return world;
    }

    /// <summary>Simulated seconds per step.</summary>
    public float StepSeconds
    {
        get => _stepSeconds;
        set
        {
            if (!(float.IsFinite(value) && value > 0f)) throw new ArgumentOutOfRangeException(nameof(StepSeconds), value, "Must be positive.");
            _stepSeconds = value;
            foreach (Rigidbody body in _bodies) body.ApplyDamping();
        }
    }

    /// <summary>Steps one frame may take; time beyond that is dropped, so a slow frame slows the game instead of stalling it.</summary>
    public int MaxStepsPerFrame
    {
        get => _maxStepsPerFrame;
        set => _maxStepsPerFrame = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(MaxStepsPerFrame), value, "Must be at least 1.");
    }

    public Vector3 Gravity
    {
        get => _jitter.Gravity;
        set => _jitter.Gravity = value;
    }

    /// <summary>How far the frame has got towards the next step, from 0 to 1; drawing interpolates by it.</summary>
    public float InterpolationFactor { get; private set; }

    /// <summary>Steps taken since the world was created.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    /// <summary>Bodies in the Jitter world, static ones and those kept for switched-off components included.</summary>
    internal int JitterBodyCount => _jitter.RigidBodies.Count;

    /// <summary>Shapes whose boxes the broad phase works out anew every step: those of bodies awake.</summary>
    internal int ShapesRefreshedEachStep => _jitter.DynamicTree.Proxies.ActiveCount;

    /// <summary>Trigger pairs currently overlapping.</summary>
    public int TriggerContactCount => _triggers.TouchingCount;

    public void SetLayerCollision(int layerA, int layerB, bool collide) => _layers.Set(layerA, layerB, collide);

    public bool GetLayerCollision(int layerA, int layerB) => _layers.Collide(layerA, layerB);

    /// <summary>
    /// The world matrix to draw a transform with: its own world matrix moved by its nearest rigid body's
    /// interpolation, or plainly its world matrix when no rigid body carries it.
    /// </summary>
    public Matrix4x4 DrawMatrix(Transform transform)
    {
        Rigidbody? body = Rigidbody.NearestTo(transform);
        if (body is null) return transform.WorldMatrix;
        return transform.WorldMatrix * body.CurrentPose.ToInverseMatrix() * body.InterpolatedPose.ToMatrix();
    }

    public void BeforeUpdate()
    {
        _accumulator += _runtime.Time.DeltaTime;
        for (int steps = 0; _accumulator >= _stepSeconds && steps < _maxStepsPerFrame; steps++)
        {
            Step();
            _accumulator -= _stepSeconds;
        }
        if (_accumulator >= _stepSeconds) _accumulator %= _stepSeconds;
        InterpolationFactor = (float)(_accumulator / _stepSeconds);
    }

    /// <summary>Frees Jitter's unmanaged buffers; the runtime does this when it is disposed.</summary>
    public void Dispose() => _jitter.Dispose();

    private void Step()
    {
        Flush();
        foreach (Rigidbody body in _bodies) body.SyncFromTransform(_jitter.DynamicTree);
        foreach (Collider collider in _colliders) collider.Binding?.Sync();
        foreach (Rigidbody body in _bodies) body.BeginStep(_stepSeconds);
        _jitter.Step(_stepSeconds, multiThread: false);
        foreach (Rigidbody body in _bodies) body.WriteToTransform();
        StepCount++;
        _triggers.Update(_colliders);
    }

    internal void AddBody(Rigidbody body)
    {
        if (body.Body is not null) return;
        body.CreateBody(body.TakeParkedBody() ?? _jitter.CreateRigidBody());
        _bodies.Add(body);
        MarkMassDirty(body);
        // Colliders below now belong to this body instead of being static or part of one higher up.
        body.GetComponentsInChildren(_collidersBelow);
        foreach (Collider collider in _collidersBelow) MarkPending(collider, rebuild: false);
        _collidersBelow.Clear();
    }

    /// <summary>
    /// Takes a switched-off body out of the simulation. Its Jitter body is kept, shapeless, static and so asleep, for
    /// the next switch-on: a pooled tank or wreck comes and goes all through a fight, and a body made anew each time
    /// would be garbage.
    /// </summary>
    internal void RemoveBody(Rigidbody body)
    {
        if (body.Body is not { } jitterBody) return;
        for (int i = body.Bindings.Count - 1; i >= 0; i--)
        {
            Collider collider = body.Bindings[i].Collider;
            collider.DetachBinding();
            MarkPending(collider, rebuild: false);
        }
        jitterBody.MotionType = MotionType.Static;
        jitterBody.ClearContactCache();
        body.ForgetBody(parked: jitterBody, parkedIn: this);
        _bodies.Remove(body);
    }

    /// <summary>Ends a kept body for good, as its component is destroyed.</summary>
    internal void DiscardParkedBody(JBody parked) => _jitter.Remove(parked);

    internal void AddCollider(Collider collider)
    {
        if (collider.IsRegistered) return;
        collider.IsRegistered = true;
        _colliders.Add(collider);
        // A collider switched on again finds its shape kept from before, unless its geometry changed meanwhile.
        MarkPending(collider, rebuild: collider.DetachedBinding is null);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!collider.IsRegistered) return;
        collider.IsRegistered = false;
        _colliders.Remove(collider);
        collider.DetachBinding();
        _triggers.Forget(collider);
    }

    /// <summary>Queues a collider to find its body again (and rebuild its shape) before the next step or query.</summary>
    internal void MarkPending(Collider collider, bool rebuild)
    {
        collider.NeedsRebuild |= rebuild;
        if (collider.IsPending) return;
        collider.IsPending = true;
        _pending.Add(collider);
    }

    internal void MarkMassDirty(Rigidbody body)
    {
        if (body.IsMassDirty) return;
        body.IsMassDirty = true;
        _massDirty.Add(body);
    }

    internal JBody CreateStaticBody(Collider owner)
    {
        JBody body = _jitter.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Tag = owner;
        return body;
    }

    /// <summary>
    /// Puts shapes on a static body and out of the broad phase's work of every step. Jitter takes the shapes of a body
    /// just made as moving ones and works out their boxes anew every step until the body first falls asleep, a second
    /// of play later: some 8,000 ground cells cost 2–3 ms a step at every scene's start. Bodies that move still meet
    /// them; a static body moved by code is placed anew in the broad phase as it moves.
    /// </summary>
    internal void AddStaticShapes(JBody body, IReadOnlyList<RigidBodyShape> shapes)
    {
        body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        foreach (RigidBodyShape shape in shapes) _jitter.DynamicTree.DeactivateProxy(shape);
    }

    internal void RemoveStaticBody(JBody body) => _jitter.Remove(body);

    /// <summary>
    /// Builds now the shapes of the colliders switched on since the last step, as the next step or query would: for
    /// objects made ready in a pool, which are switched off again before either, so that their shapes are kept for
    /// their first real switch-on instead of being built then.
    /// </summary>
    public void BuildPendingShapes() => Flush();

    /// <summary>Brings colliders and bodies in line with what was enabled, disabled or changed since the last call.</summary>
    private void Flush()
    {
        if (_pending.Count > 0) ResolvePending();
        if (_massDirty.Count == 0) return;
        foreach (Rigidbody body in _massDirty)
        {
            body.IsMassDirty = false;
            body.RecomputeMass();
        }
        _massDirty.Clear();
    }

    private void ResolvePending()
    {
        foreach (Collider collider in _pending)
        {
            collider.IsPending = false;
            if (!collider.IsRegistered) continue;
            Rigidbody? host = collider is TerrainCollider ? null : collider.AttachedRigidbody;
            if (collider.Binding is { } current && !collider.NeedsRebuild && current.Host == host) continue;
            bool rebuild = collider.NeedsRebuild;
            collider.NeedsRebuild = false;
            Bind(collider, host, rebuild);
        }
        _pending.Clear();
    }

    private void Bind(Collider collider, Rigidbody? host, bool rebuild)
    {
        collider.DetachBinding();
        // The same shapes serve any host; they are built anew only when the collider's geometry has changed.
        ColliderBinding? kept = rebuild ? null : collider.DetachedBinding;
        collider.DetachedBinding = null;
        try
        {
            ColliderBinding binding = kept ?? collider.CreateBinding(this);
            binding.Attach(host);
            collider.Binding = binding;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Jitter rejects shapes without volume; the rest of the scene carries on without this one.
            _runtime.Log.Error($"{collider}: cannot build its collision shape: {e.Message}");
        }
    }
}
