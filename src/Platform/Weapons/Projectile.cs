using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;

namespace Steelfire.Platform.Weapons;

/// <summary>
/// A shell or missile. It flies along its forward axis on the scaled clock, dropping under gravity by
/// <see cref="GravityScale"/>, or steering towards <see cref="Target"/> when <see cref="TurnRate"/> is
/// above 0. Every frame it casts a ray over the stretch it is about to cover, so however fast it is it
/// cannot pass through a thin wall. A hit sends "ApplyDamage" to what was struck, spawns the impact and
/// the explosion and returns the projectile to its pool. Launch settings are reset at every spawn.
/// </summary>
public sealed class Projectile : Component
{
    private int _baseDamage;
    private Vector3 _velocity;
    private float _age;
    private bool _launched;
    private DamagePack? _lastPack;

    public int Damage { get; set; } = 10;

    /// <summary>Muzzle speed in units per second.</summary>
    public float Speed { get; set; } = 100f;

    /// <summary>Share of the world's gravity the projectile falls with; 0 flies straight.</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>Scaled seconds before an unspent projectile goes back without effect.</summary>
    public float Lifetime { get; set; } = 5f;

    /// <summary>Degrees per second it can turn towards its target; 0 is unguided.</summary>
    public float TurnRate { get; set; }

    public GameObject? Target { get; set; }

    public Prefab? HitEffect { get; set; }

    public Prefab? Explosion { get; set; }

    /// <summary>Who fired it; named in the damage it deals.</summary>
    public GameObject? Owner { get; set; }

    /// <summary>The shooter's own colliders, which the projectile flies through.</summary>
    public IReadOnlyList<Collider> IgnoredColliders { get; set; } = [];

    /// <summary>Tags a guided projectile without a target picks the nearest target from.</summary>
    public string[] TargetTags { get; set; } = [];

    /// <summary>Objects carrying these tags (or on a vehicle that does) take no damage from this round or its blast.</summary>
    public string[] IgnoreTags { get; set; } = [];

    /// <summary>Whose round it is, for the hits counted in <see cref="CombatStats"/>.</summary>
    public Shooter FiredBy { get; set; }

    public Vector3 Velocity => _velocity;

    protected override void Awake() => _baseDamage = Damage;

    protected override void OnEnable()
    {
        Damage = _baseDamage;
        Owner = null;
        Target = null;
        IgnoredColliders = [];
        TargetTags = [];
        IgnoreTags = [];
        FiredBy = Shooter.Other;
        _age = 0f;
        _launched = false;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (!_launched)
        {
            // Taken at the first frame so the launcher's aim and settings after spawning count.
            _velocity = Transform.Forward * Speed;
            _launched = true;
        }
        _age += dt;
        if (_age >= Lifetime)
        {
            PooledSpawning.Despawn(this, GameObject);
            return;
        }
        if (TurnRate > 0f) Steer(dt);
        PhysicsWorld physics = PhysicsWorld.Of(Runtime);
        _velocity += physics.Gravity * (GravityScale * dt);
        Vector3 step = _velocity * dt;
        if (WeaponRays.FirstHit(physics, Transform.Position, step, step.Length(), IgnoredColliders, out RaycastHit hit))
        {
            Strike(hit);
            return;
        }
        Transform.SetPositionAndRotation(Transform.Position + step, Rotation.LookRotation(_velocity));
    }

    private void Steer(float dt)
    {
        // A target that died into the pool is gone as much as a destroyed one.
        if (!Target.IsInPlay() && TargetTags.Length > 0) Target = TargetFinder.Find(Runtime)?.FindNearest(TargetTags, Transform.Position);
        if (!Target.IsInPlay()) return;
        _velocity = TurnTowards(_velocity, Target.Transform.Position - Transform.Position, TurnRate * dt);
    }

    /// <summary>The velocity turned by at most <paramref name="maxDegrees"/> towards a direction, its speed kept.</summary>
    private static Vector3 TurnTowards(Vector3 velocity, Vector3 towards, float maxDegrees)
    {
        float speed = velocity.Length();
        if (speed < 1e-6f || towards.LengthSquared() < 1e-12f) return velocity;
        float angle = Rotation.VectorAngle(velocity, towards);
        if (angle <= maxDegrees) return Vector3.Normalize(towards) * speed;
        Vector3 axis = Vector3.Cross(velocity, towards);
        // Straight away from the target: any turn axis will do.
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.Cross(velocity, MathF.Abs(velocity.Y) < 0.9f * speed ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Transform(velocity, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxDegrees * Rotation.Deg2Rad));
    }

    private void Strike(RaycastHit hit)
    {
        Transform.Position = hit.Point;
        GameObject struck = StruckObject(hit);
        bool counted = false;
        if (!IgnoreList.Covers(IgnoreTags, struck))
        {
            counted = CombatStats.For(Runtime).CountHit(FiredBy, struck);
            struck.SendMessage("ApplyDamage", DamagePack.Reuse(ref _lastPack, Damage, Owner));
        }
        if (HitEffect is not null) PooledSpawning.SpawnPooled(Runtime, HitEffect, hit.Point, Rotation.LookRotation(hit.Normal));
        // A round already counted by its direct hit does not count again through its blast.
        if (Explosion is not null) Detonate(Explosion, hit.Point, counted ? Shooter.Other : FiredBy);
        PooledSpawning.Despawn(this, GameObject);
    }

    /// <summary>A weak spot takes its own hit; anything else on a body is hit as the body's object.</summary>
    private static GameObject StruckObject(RaycastHit hit) =>
        hit.GameObject.GetComponent<IWeakSpot>() is not null ? hit.GameObject : hit.Rigidbody?.GameObject ?? hit.GameObject;

    private void Detonate(Prefab explosion, Vector3 point, Shooter countsHitFor)
    {
        GameObject blast = PooledSpawning.SpawnPooled(Runtime, explosion, point, Quaternion.Identity);
        if (blast.GetComponent<Explosion>() is not { } settings) return;
        settings.Owner = Owner;
        settings.IgnoreTags = IgnoreTags;
        settings.CountsHitFor = countsHitFor;
    }
}
