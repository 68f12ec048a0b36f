/*
 * Builds the turret, gun and weapon parts of test tanks; a caller passes the parent object and,
 * for the turret and the gun, gets the new child back to build on.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Platform.Weapons;

namespace Steelfire.Tests.Tanks;

/// <summary>Pieces of tank templates the tests put together.</summary>
internal static class TankParts
{
    public static readonly Vector3 TurretOffset = new(0, 1.5f, 0);
    public static readonly Vector3 GunOffset = new(0, 0.3f, 1);

    public static GameObject AddTurret(GameObject hull) => hull.AddChild("Turret", TurretOffset);

    public static GameObject AddGun(GameObject turret) => turret.AddChild("MainGun", GunOffset);

    /// <summary>A weapon controller with launchers that never run dry.</summary>
    public static void AddWeapons(GameObject hull, int launchers)
    {
        GameObject weapons = hull.AddChild("Weapons");
        // Names count from zero, so 2 gives Launcher0 and Launcher1; with 0 the controller stands
        // alone.
        for (int i = 0; i < launchers; i++)
            weapons.AddChild($"Launcher{i}").AddComponent<WeaponLauncher>(l => l.InfinityAmmo = true);
        // Added last, when its launchers are already in place.
        weapons.AddComponent<WeaponController>();
    }
}
