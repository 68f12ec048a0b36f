// STAND-IN
using Steelfire.Engine.Core;

namespace Steelfire.Platform.Weapons;

public sealed class WeaponController : Component
{
    public List<WeaponLauncher> Launchers = [];
    public int CurrentWeapon;
    public string[] TargetTag = [];
    public bool ShowCrosshair;

    public WeaponLauncher? Current => CurrentWeapon >= 0 && CurrentWeapon < Launchers.Count ? Launchers[CurrentWeapon] : null;

    protected override void Awake()
    {
        if (Launchers.Count == 0) Launchers.AddRange(GetComponentsInChildren<WeaponLauncher>());
    }

    public void LaunchWeapon() => Current?.Shoot();

    public void LaunchWeapon(int index)
    {
        if (index >= 0 && index < Launchers.Count) Launchers[index].Shoot();
    }

    public void SwitchWeapon() => CurrentWeapon = Launchers.Count == 0 ? 0 : (CurrentWeapon + 1) % Launchers.Count;
}
