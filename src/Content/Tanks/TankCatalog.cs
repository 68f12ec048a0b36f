/*
 * Holds the fixed numbers for guns and tanks, from which TankPrefabs builds templates and
 * Munitions and CombatPools work out what to pool. Guns take their rounds from Munitions, tanks
 * take guns, and the two lists at the end gather the tanks. Static fields initialise in textual
 * order, so each must stay below those it reads; a tank placed above its gun would capture null.
 */
using System.Numerics;
using Steelfire.Content.Art;

namespace Steelfire.Content.Tanks;

/// <summary>The values of the playable tanks (in garage order) and of the enemy types.</summary>
public static class TankCatalog
{
    /// <summary>
    /// Products are cast to int, so fractions drop: a 34-damage round becomes 20 (20.4) and its
    /// blast of 6 becomes 3 (3.6).
    /// </summary>
    private const float EnemyDamageShare = 0.6f;

    public static readonly LauncherValues MainGun75 = new("75 mm gun", FireRate: 1.1f, AmmoPerClip: 6, ReloadTime: 3.5f, Spread: 0.4f, Munitions.ArmourPiercing);
    /// <summary>
    /// The copy keeps the AP shell's speed, gravity and blast radius. Shells compare by value, so
    /// the changed fields give it its own pooled round and blast.
    /// </summary>
    public static readonly LauncherValues MainGun105 = new("105 mm gun", FireRate: 1.6f, AmmoPerClip: 4, ReloadTime: 4.5f, Spread: 0.3f,
        Munitions.ArmourPiercing with { Name = "105 mm AP shell", Damage = 48, BlastDamage = 10 });
    public static readonly LauncherValues HowitzerHe = new("HE rounds", FireRate: 1.4f, AmmoPerClip: 5, ReloadTime: 4f, Spread: 0.8f, Munitions.HighExplosive);
    public static readonly LauncherValues Rockets = new("Guided rockets", FireRate: 2.2f, AmmoPerClip: 2, ReloadTime: 6f, Spread: 0f, Munitions.GuidedRocket);

    /// <summary>
    /// TankPrefabs caches templates by role and Name, so two tanks sharing a Name would share the
    /// first one's template.
    /// </summary>
    public static readonly TankValues M4A3E2 = new()
    {
        Name = "M4A3E2", Design = TankDesigns.M4A3E2, HP = 320, TankSpeed = 7f, TurnSpeed = 38f, TurretSpeed = 40f,
        Weapons = [MainGun75, HowitzerHe],
        Catalogue = new() { Role = "Jumbo assault tank", Price = 0, PowerPrice = 1500, SpeedPrice = 1000, HealthPrice = 800 },
    };

    public static readonly TankValues T95 = new()
    {
        Name = "T95", Design = TankDesigns.T95, HP = 420, TankSpeed = 5.2f, TurnSpeed = 28f, TurretSpeed = 28f, Mass = 40_000f,
        CameraDistance = 17f, Weapons = [MainGun105, HowitzerHe],
        Catalogue = new() { Role = "Super-heavy assault tank", Price = 40_000, PowerPrice = 2250, SpeedPrice = 1500, HealthPrice = 1200, DisplayScale = new Vector3(0.85f) },
    };

    public static readonly TankValues PZ4 = new()
    {
        Name = "PZ4", Design = TankDesigns.PZ4, HP = 280, TankSpeed = 8f, TurnSpeed = 42f, TurretSpeed = 45f, Weapons = [MainGun75, Rockets],
        Catalogue = new() { Role = "Panzer IV medium tank", Price = 70_000, PowerPrice = 3000, SpeedPrice = 2000, HealthPrice = 1600 },
    };

    /// <summary>
    /// Only the rate and the shell's name and damages change; the clip of 6 and 3.5 reload carry
    /// over from the player's gun.
    /// </summary>
    public static readonly TankValues EnemyMedium = new()
    {
        Name = "EnemyMedium", Design = TankDesigns.EnemyMedium, HP = 150, TankSpeed = 5.5f, TurnSpeed = 34f, TurretSpeed = 30f,
        Weapons = [EnemyGun(MainGun75, fireRate: 3f)],
    };

    /// <summary>
    /// Its AP round hits for 28 (48 × 0.6 = 28.8), its HE round for 13.
    /// </summary>
    public static readonly TankValues EnemyHeavy = new()
    {
        Name = "EnemyHeavy", Design = TankDesigns.EnemyHeavy, HP = 240, TankSpeed = 4f, TurnSpeed = 24f, TurretSpeed = 22f, Mass = 45_000f,
        Weapons = [EnemyGun(MainGun105, fireRate: 4.5f), EnemyGun(HowitzerHe, fireRate: 5f)],
    };

    /// <summary>
    /// An enemy's version of a gun: slower to fire, and its rounds hit for <see cref="EnemyDamageShare"/> of the player's,
    /// since the player takes on several enemies at once.
    /// </summary>
    private static LauncherValues EnemyGun(LauncherValues gun, float fireRate) => gun with
    {
        FireRate = fireRate,
        Shell = gun.Shell with
        {
            Name = "Enemy " + gun.Shell.Name,
            Damage = (int)(gun.Shell.Damage * EnemyDamageShare),
            BlastDamage = (int)(gun.Shell.BlastDamage * EnemyDamageShare),
        },
    };

    /// <summary>Playable tanks in garage order; the index is the selected-tank index.</summary>
    public static IReadOnlyList<TankValues> Playable { get; } = [M4A3E2, T95, PZ4];

    /// <summary>
    /// Pooling walks this list for wrecks and rounds, so an enemy left out gets no wrecks made
    /// ahead.
    /// </summary>
    public static IReadOnlyList<TankValues> Enemies { get; } = [EnemyMedium, EnemyHeavy];
}
