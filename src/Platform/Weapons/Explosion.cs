using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;

namespace Steelfire.Platform.Weapons;

/// <summary>
/// A blast: at the first frame after each spawn it damages every object within <see cref="Radius"/>
/// once (an object's colliders and its body count as one) and pushes the rigid bodies there away,
/// harder the nearer they are. It spares the vehicle that fired it and whatever its weapon's ignore list
/// names. A <see cref="PooledEffect"/> on the prefab takes the blast away again.
/// </summary>
public sealed class Explosion : Component
{
    // Sized for a crowded blast up front: a pooled blast's first detonations then grow nothing.
    private const int ExpectedReach = 16;

    private readonly List<Collider> _overlaps = new(ExpectedReach);
    private readonly List<GameObject> _damaged = new(ExpectedReach);
    private readonly List<Rigidbody> _pushed = new(ExpectedReach);
    private bool _pending;
    private DamagePack? _lastPack;

    public float Radius { get; set; } = 5f;

    public int Damage { get; set; } = 20;

    /// <summary>Impulse in newton-seconds at the centre, falling off to nothing at the radius.</summary>
    public float Force { get; set; } = 500f;

    /// <summary>How far below the centre the push seems to come from, so bodies get lifted.</summary>
    public float UpwardsModifier { get; set; } = 1f;

    /// <summary>Who fired the round; its own vehicle takes no damage from the blast.</summary>
    public GameObject? Owner { get; set; }

    /// <summary>Tags of objects (or vehicles) the blast does not damage.</summary>
    public string[] IgnoreTags { get; set; } = [];

    /// <summary>Set by a projectile whose direct hit did not count: the first object the blast damages that counts for that side counts one hit.</summary>
    public Shooter CountsHitFor { get; set; }

    protected override void OnEnable()
    {
        // Detonates at the first frame, after the spawner has said whose blast it is.
        _pending = true;
    }

    protected override void OnDisable()
    {
        Owner = null;
        IgnoreTags = [];
        CountsHitFor = Shooter.Other;
    }

    protected override void Update()
    {
        if (!_pending) return;
        _pending = false;
        Detonate();
    }

    private void Detonate()
    {
        PhysicsWorld.Of(Runtime).OverlapSphere(Transform.Position, Radius, _overlaps);
        _damaged.Clear();
        _pushed.Clear();
        foreach (Collider collider in _overlaps)
        {
            // Every collider's own object is struck, so a weak spot inside the blast is hit besides its hull.
            Rigidbody? body = collider.AttachedRigidbody;
            GameObject struck = collider.GameObject;
            if (!_damaged.Contains(struck) && !Spares(struck)) _damaged.Add(struck);
            if (body is not null && !_pushed.Contains(body)) _pushed.Add(body);
        }
        foreach (Rigidbody body in _pushed) body.AddExplosionForce(Force, Transform.Position, Radius, UpwardsModifier, ForceMode.Impulse);
        DamageAll();
    }

    private bool Spares(GameObject struck) =>
        (Owner is not null && struck.Transform.Root.GameObject == Owner) || IgnoreList.Covers(IgnoreTags, struck);

    private void DamageAll()
    {
        if (_damaged.Count == 0) return;
        DamagePack pack = DamagePack.Reuse(ref _lastPack, Damage, Owner);
        CombatStats stats = CombatStats.For(Runtime);
        bool counted = false;
        foreach (GameObject struck in _damaged)
        {
            if (!counted) counted = stats.CountHit(CountsHitFor, struck);
            struck.SendMessage("ApplyDamage", pack);
        }
    }
}
