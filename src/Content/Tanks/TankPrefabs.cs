using System.Globalization;
using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Navigation;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Game.Menu;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using TankComponent = Steelfire.Game.Tank.Tank;

namespace Steelfire.Content.Tanks;

/// <summary>Turns tank values into templates: the model, its body, its tank and weapon components, and its role.</summary>
public static class TankPrefabs
{
    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";

    // Input aiming clamps the read-back yaw; limits a full turn beyond [0, 360) let the turret go all the way round.
    private const float FullTurnMin = -360f;
    private const float FullTurnMax = 720f;

    private static readonly Prefab Navigator = new("Navigator", o =>
    {
        o.AddComponent<NavMeshAgent>(a => { a.AngularSpeed = 160f; a.StoppingDistance = 2f; a.Acceleration = 12f; });
        o.AddComponent<NavigatorInstance>();
    });

    private static readonly Dictionary<(string NameFormat, string Kind), Prefab> Built = [];
    private static readonly Vector3 GunnerSightOffset = new(0f, 0.55f, -0.6f);
    private const float GunnerSightFieldOfView = 30f;

    /// <summary>A tank the player drives: sensors front and back, a weak engine deck, full turret turn and a gunner's sight.</summary>
    public static Prefab Player(TankValues kind) => Cached("Player {0}", kind, static (root, kind) =>
    {
        TankParts parts = Assemble(root, kind, PlayerTag, targetTag: EnemyTag, out TankComponent tank);
        tank.MaingunMinTurnY = FullTurnMin;
        tank.MaingunMaxTurnY = FullTurnMax;
        root.AddComponent<TankPlayer>(p => { p.Name = kind.Name; p.IsMine = true; });
        AddSensor(root, "fwd", parts.FrontSensor, parts);
        AddSensor(root, "bwd", parts.RearSensor, parts);
        AddGunnerSight(parts);
        AddCatalogue(root, parts, kind);
    });

    /// <summary>A tank for the garage stand: its look, its upgrade parts and its catalogue, standing still.</summary>
    public static Prefab Display(TankValues kind) => Cached("Display {0}", kind, static (root, kind) =>
    {
        TankParts parts = TankModel.Build(root, kind.Design);
        root.AddComponent<TankComponent>(t =>
        {
            t.Turret = parts.Turret;
            t.MainGun = parts.MainGun;
            t.HP = kind.HP;
            t.TankSpeed = kind.TankSpeed;
        });
        AddCatalogue(root, parts, kind);
    });

    /// <summary>An enemy tank: it patrols, hunts the player's tank and fires back.</summary>
    public static Prefab Enemy(TankValues kind) => Cached("Enemy {0}", kind, static (root, kind) =>
    {
        Assemble(root, kind, EnemyTag, targetTag: PlayerTag, out _);
        // Enemies fight the player, not one another: their rounds and blasts pass over their own side.
        root.GetComponentInChildren<WeaponController>(includeInactive: true)!.IgnoreTag = [EnemyTag];
        root.AddComponent<TankAI>(ai =>
        {
            ai.FollowsDifficulty = true;
            ai.TargetTag = [PlayerTag];
            ai.Navigator = Navigator;
            ai.FireDistance = 42f;
            ai.PatrolDistance = 60;
            ai.FiringDelay = 4f;
            ai.FiringDurationMax = 3f;
        });
    });

    /// <summary>
    /// The template of a role for a kind (named by the format, the kind's name for {0}), made once. Asked for at every
    /// spawn, so a look-up builds nothing: no name put together, no recipe captured.
    /// </summary>
    private static Prefab Cached(string nameFormat, TankValues kind, Action<GameObject, TankValues> build)
    {
        if (Built.TryGetValue((nameFormat, kind.Name), out Prefab? prefab)) return prefab;
        string name = string.Format(CultureInfo.InvariantCulture, nameFormat, kind.Name);
        return Built[(nameFormat, kind.Name)] = new Prefab(name, root => build(root, kind));
    }

    private static TankParts Assemble(GameObject root, TankValues kind, string tag, string targetTag, out TankComponent tank)
    {
        root.Tag = tag;
        TankParts parts = TankModel.Build(root, kind.Design);
        root.AddComponent<Rigidbody>(b =>
        {
            b.Mass = kind.Mass;
            // Low in the hull: steady on slopes, yet a steep bank or a heavy blast can still roll it.
            b.CenterOfMass = parts.ColliderCenter with { Y = parts.ColliderSize.Y * 0.22f };
            b.AngularDamping = 0.5f;
        });
        root.AddComponent<BoxCollider>(c => { c.Size = parts.ColliderSize; c.Center = parts.ColliderCenter; });
        AddWeakSpot(root, parts);
        WadingWake.Attach(root, parts.ColliderSize.X);
        root.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundSynth.EngineHum();
            a.Loop = true;
            a.Volume = 0.45f;
            a.SpatialBlend = 1f;
            a.MinDistance = 6f;
            a.MaxDistance = 120f;
        });
        AddWeapons(parts, kind, targetTag);
        tank = root.AddComponent<TankComponent>(t =>
        {
            t.Turret = parts.Turret;
            t.MainGun = parts.MainGun;
            t.HP = kind.HP;
            t.TankSpeed = kind.TankSpeed;
            t.TurnSpeed = kind.TurnSpeed;
            t.TurretSpeed = kind.TurretSpeed;
            t.MaingunMinTurnX = kind.MinGunPitch;
            t.MaingunMaxTurnX = kind.MaxGunPitch;
            t.cameraDistance = kind.CameraDistance;
            t.FlipRatio = kind.FlipRatio;
            t.Effect = WreckOf(kind);
        });
        return parts;
    }

    /// <summary>The garage's values for a tank the player can own, with its upgrade parts on the model.</summary>
    private static void AddCatalogue(GameObject root, TankParts parts, TankValues kind)
    {
        if (kind.Catalogue is not CatalogueValues values) return;
        UpgradeParts upgrades = UpgradeKit.Attach(parts);
        root.AddComponent<TankProperties>(p =>
        {
            p.tankName = kind.Name;
            p.tankScale = values.DisplayScale;
            p.tankPowerComponents = upgrades.Power;
            p.tankHealthComponents = upgrades.Health;
            p.tankSpeedComponents = upgrades.Speed;
            p.buyPowerPrice = values.PowerPrice;
            p.buySpeedPrice = values.SpeedPrice;
            p.buyHealthPrice = values.HealthPrice;
            p.powerMultiplyFactor = values.PowerFactor;
            p.speedMultiplyFactor = values.SpeedFactor;
            p.healthMultiplyFactor = values.HealthFactor;
            p.powerUpgradeValues = [.. values.PowerValues];
            p.speedUpgradeValues = [.. values.SpeedValues];
            p.healthUpgradeValues = [.. values.HealthValues];
        });
    }

    private static void AddWeapons(TankParts parts, TankValues kind, string targetTag)
    {
        GameObject holder = parts.MainGun.AddChild("Weapons");
        holder.AddComponent<WeaponController>(c => c.TargetTag = [targetTag]);
        foreach (LauncherValues weapon in kind.Weapons) AddLauncher(holder, weapon, parts.Muzzle.Transform);
    }

    /// <summary>A launcher of the given values under a tank's weapon holder, firing from the muzzle; named after the weapon.</summary>
    public static WeaponLauncher AddLauncher(GameObject holder, LauncherValues weapon, Transform muzzle) =>
        holder.AddChild(weapon.Name).AddComponent<WeaponLauncher>(l =>
        {
            l.FireRate = weapon.FireRate;
            l.AmmoPerClip = weapon.AmmoPerClip;
            l.ReloadTime = weapon.ReloadTime;
            l.Spread = weapon.Spread;
            l.InfinityAmmo = weapon.InfinityAmmo;
            l.Muzzle = muzzle;
            l.Projectile = Munitions.Shell(weapon.Shell);
            l.ProjectileSpeed = weapon.Shell.Speed;
            l.ProjectileGravityScale = weapon.Shell.GravityScale;
            l.MuzzleEffect = Munitions.MuzzleFlash;
        });

    /// <summary>The engine deck at the back: a blast that reaches it hurts more than one on the hull.</summary>
    private static void AddWeakSpot(GameObject root, TankParts parts)
    {
        Vector3 size = parts.ColliderSize;
        GameObject deck = root.AddChild("EngineDeck", new Vector3(0f, size.Y + 0.1f, -size.Z * 0.35f));
        deck.AddComponent<BoxCollider>(c => c.Size = new Vector3(size.X * 0.6f, 0.3f, size.Z * 0.25f));
        deck.AddComponent<HitMultiplier>(h => h.DamageMultiplier = 1.5f);
    }

    /// <summary>
    /// The second camera the player switches to: just above and behind the gun's pivot, turning and rising with the
    /// gun, with a narrow view down its line. Off until the camera rig picks it.
    /// </summary>
    private static void AddGunnerSight(TankParts parts)
    {
        GameObject sight = parts.MainGun.AddChild("Gunner Sight", GunnerSightOffset);
        sight.AddComponent<Camera>(c =>
        {
            c.FieldOfView = GunnerSightFieldOfView;
            c.Near = 0.3f;
            c.Enabled = false;
        });
        sight.AddComponent<AudioListener>(l => l.Enabled = false);
    }

    private static void AddSensor(GameObject root, string name, Vector3 at, TankParts parts)
    {
        GameObject sensor = root.AddChild(name, at);
        sensor.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(parts.ColliderSize.X * 0.8f, parts.ColliderSize.Y * 0.5f, 0.8f);
        });
        sensor.AddComponent<CheckTrigger>();
    }

    /// <summary>
    /// Where a tank dies: a fireball, a wreck that chars and burns a while under a column of smoke, then clears away.
    /// It plays afresh each time it is placed, so a scene's pool can keep it for the next tank that dies.
    /// </summary>
    public static Prefab WreckOf(TankValues kind) => Cached("{0} wreck", kind, static (o, kind) =>
    {
        TankParts parts = Wreck.BuildBurning(o, kind.Design);
        CombatEffects.TankBlast(o.AddChild("Blast", new Vector3(0f, 1.5f, 0f)));
        CombatEffects.FireAndSmoke(o.AddChild("Fire", new Vector3(0f, 1.8f, 0f)));
        Munitions.KeepForThePool(o);
        // Solid and immovable: enemies give way to it and nothing drives into it. It comes to rest on the ground below.
        o.AddComponent<BoxCollider>(c => { c.Size = parts.ColliderSize; c.Center = parts.ColliderCenter; });
        o.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        o.AddComponent<WreckRest>();
        o.AddComponent<Explosion>(e => { e.Radius = 7f; e.Damage = 12; e.Force = 250_000f; });
        o.AddComponent<PooledEffect>(e => e.Lifetime = 30f);
    });
}
