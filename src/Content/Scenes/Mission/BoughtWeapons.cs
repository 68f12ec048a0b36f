using Steelfire.Content.Tanks;
using Steelfire.Engine.Core;
using Steelfire.Game.Menu;
using Steelfire.Platform.Weapons;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>
/// Fits the weapons bought in the armoury to the player's tank as further guns after its own, in armoury order,
/// firing from the same muzzle; the gun switch reaches them. A weapon the tank already carries is not fitted twice.
/// </summary>
internal sealed class BoughtWeapons : Component
{
    protected override void Awake()
    {
        WeaponController? weapons = GetComponentInChildren<WeaponController>(includeInactive: true);
        if (!weapons.Exists()) return;
        List<WeaponLauncher> carried = weapons.GetComponentsInChildren<WeaponLauncher>(includeInactive: true);
        Transform muzzle = carried.Count > 0 ? carried[0].Muzzle ?? carried[0].Transform : weapons.Transform;
        IReadOnlyList<ArmouryWeapon> armoury = Armoury.Weapons;
        for (int i = 0; i < armoury.Count; i++)
        {
            LauncherValues weapon = armoury[i].Launcher;
            if (Prefs.GetInt(WeaponSelection.GunKeyPrefix + i) != 1 || carried.Exists(l => l.Name == weapon.Name)) continue;
            WeaponLauncher fitted = TankPrefabs.AddLauncher(weapons.GameObject, weapon, muzzle);
            carried.Add(fitted);
            // The controller collects its launchers when it wakes; one already awake takes the new one here.
            if (weapons.Launchers.Count > 0 && !weapons.Launchers.Contains(fitted)) weapons.Launchers.Add(fitted);
        }
    }
}
