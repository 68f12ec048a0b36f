using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;

namespace Steelfire.Platform.Weapons;

/// <summary>
/// One gun: fires <see cref="Projectile"/> prefabs from its muzzle no faster than <see cref="FireRate"/>,
/// from a clip of <see cref="AmmoPerClip"/> that reloads by itself once empty. It comes into the scene
/// with a full clip.
/// </summary>
public sealed class WeaponLauncher : Component
{
    private const string EnemyTag = "Enemy";
    // Frame times sum up a hair short of round values; a cooldown this close to 0 is over.
    private const float TimerSlack = 1e-4f;

    private static IHitIndicator? _hitIndicator;

    private readonly List<Collider> _ownerColliders = [];
    private GameObject? _collidersOf;
    private float _cooldown;
    private float _reloadRemaining;

    /// <summary>Seconds between shots.</summary>
    public float FireRate { get; set; } = 0.1f;

    public int AmmoPerClip { get; set; } = 30;

    /// <summary>Rounds left in the clip.</summary>
    public int Ammo { get; set; }

    public float ReloadTime { get; set; } = 1f;

    public bool InfinityAmmo { get; set; }

    /// <summary>Largest angle in degrees a projectile leaves off the muzzle's axis.</summary>
    public float Spread { get; set; }

    /// <summary>Where and which way projectiles leave; the launcher's own transform unless set.</summary>
    public Transform? Muzzle { get; set; }

    public Prefab? Projectile { get; set; }

    public Prefab? MuzzleEffect { get; set; }

    public int ProjectilesPerShot { get; set; } = 1;

    /// <summary>Muzzle speed of the rounds, for laying the gun; 0 when unknown, and the aim then takes the straight line.</summary>
    public float ProjectileSpeed { get; set; }

    /// <summary>Share of the world's gravity the rounds fall with, for laying the gun.</summary>
    public float ProjectileGravityScale { get; set; }

    public bool IsReloading { get; private set; }

    /// <summary>1 when a reload starts, falling to 0 as it ends.</summary>
    public float ReloadingProgress { get; private set; }

    /// <summary>The root object the launcher is mounted on: the tank that fires.</summary>
    public GameObject Owner => Transform.Root.GameObject;

    /// <summary>The scene's hit indicator; it registers itself when created. A destroyed one counts as none.</summary>
    public static IHitIndicator? HitIndicator
    {
        get => _hitIndicator is EngineObject { IsDestroyed: true } ? null : _hitIndicator;
        set => _hitIndicator = value;
    }

    internal Transform MuzzleTransform => Muzzle ?? Transform;

    private bool HasAmmo => InfinityAmmo || Ammo > 0;

    /// <summary>Fires once when the fire rate and the clip allow. An enemy's pull with ammunition behind it is shown to the player's hit indicator even when the fire rate holds the shot back.</summary>
    public void Shoot()
    {
        GameObject owner = Owner;
        if (owner.CompareTag(EnemyTag) && HasAmmo) HitIndicator?.GetHitAngle(Transform.Position);
        if (_cooldown > TimerSlack || IsReloading || !HasAmmo) return;
        _cooldown = FireRate;
        Shooter side = GetComponentInParent<IPlayerMarker>() is not null ? Shooter.Player
            : owner.CompareTag(EnemyTag) ? Shooter.Enemy
            : Shooter.Other;
        if (Projectile is not null) FireProjectiles(Projectile, owner, side);
        if (MuzzleEffect is not null) PooledSpawning.SpawnPooled(Runtime, MuzzleEffect, MuzzleTransform.Position, MuzzleTransform.Rotation);
        if (side == Shooter.Player) CombatStats.For(Runtime).ShotsFired++;
        else if (side == Shooter.Enemy) CombatStats.For(Runtime).EnemyShotsFired++;
        if (!InfinityAmmo) Ammo--;
        ReloadWhenEmpty();
    }

    /// <summary>The gun's elevation in degrees that lands a round at a point this far away and this much higher (<see cref="Ballistics"/>).</summary>
    public float ElevationTo(float horizontal, float height) =>
        Ballistics.Elevation(horizontal, height, ProjectileSpeed, PhysicsWorld.Of(Runtime).Gravity.Length() * ProjectileGravityScale);

    /// <summary>The colliders of the tank this launcher is on, which its shots and its aim pass through.</summary>
    internal IReadOnlyList<Collider> OwnerColliders(GameObject owner)
    {
        if (_collidersOf != owner)
        {
            owner.GetComponentsInChildren(_ownerColliders, includeInactive: true);
            _collidersOf = owner;
        }
        return _ownerColliders;
    }

    protected override void Awake()
    {
        Muzzle ??= Transform;
        Ammo = AmmoPerClip;
    }

    /// <summary>
    /// The tank may have gained or lost parts while this launcher was off. Placed again after a life (from the pool),
    /// it comes with a full clip, loaded and cooled as a new one.
    /// </summary>
    protected override void OnEnable()
    {
        _collidersOf = null;
        if (!HasStarted) return;
        Ammo = AmmoPerClip;
        _cooldown = _reloadRemaining = 0f;
        IsReloading = false;
        ReloadingProgress = 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_cooldown > 0f) _cooldown -= dt;
        if (IsReloading) AdvanceReload(dt);
        else ReloadWhenEmpty();
    }

    private void FireProjectiles(Prefab prefab, GameObject owner, Shooter side)
    {
        int bonus = side == Shooter.Player ? (int)MathF.Truncate(GetComponentInParent<IPowerBonusSource>()?.PowerBonus ?? 0f) : 0;
        WeaponController? controller = GetComponentInParent<WeaponController>();
        string[] targetTags = controller?.TargetTag ?? [];
        string[] ignoreTags = controller?.IgnoreTag ?? [];
        IReadOnlyList<Collider> ownColliders = OwnerColliders(owner);
        Transform muzzle = MuzzleTransform;
        for (int i = 0; i < ProjectilesPerShot; i++)
        {
            GameObject shot = PooledSpawning.SpawnPooled(Runtime, prefab, muzzle.Position, muzzle.Rotation * SpreadTurn());
            if (shot.GetComponent<Projectile>() is not { } projectile) continue;
            projectile.Owner = owner;
            projectile.IgnoredColliders = ownColliders;
            projectile.TargetTags = targetTags;
            projectile.IgnoreTags = ignoreTags;
            projectile.FiredBy = side;
            projectile.Damage += bonus;
        }
    }

    /// <summary>A random turn off the muzzle's axis by up to <see cref="Spread"/> degrees, in any direction around it.</summary>
    private Quaternion SpreadTurn()
    {
        if (Spread <= 0f) return Quaternion.Identity;
        float around = Random.Range(0f, 360f);
        float off = Random.Range(0f, Spread);
        return Rotation.AngleAxis(around, Vector3.UnitZ) * Rotation.AngleAxis(off, Vector3.UnitX);
    }

    private void ReloadWhenEmpty()
    {
        if (IsReloading || HasAmmo || AmmoPerClip <= 0) return;
        if (ReloadTime <= 0f)
        {
            Ammo = AmmoPerClip;
            return;
        }
        IsReloading = true;
        ReloadingProgress = 1f;
        _reloadRemaining = ReloadTime;
    }

    private void AdvanceReload(float dt)
    {
        _reloadRemaining -= dt;
        if (_reloadRemaining > TimerSlack)
        {
            ReloadingProgress = _reloadRemaining / ReloadTime;
            return;
        }
        IsReloading = false;
        ReloadingProgress = 0f;
        Ammo = AmmoPerClip;
    }
}
