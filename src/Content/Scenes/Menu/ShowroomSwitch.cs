using Steelfire.Engine.Core;
using Steelfire.Game.Menu;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// Tank or weapons on the stand, following the menu's current panel: when the weapon display becomes the current
/// panel the garage's tank leaves the stand, and when another panel takes over the weapons go and the tank comes back.
/// It drives the screens' own routines, so it also covers the ways that do not start them (Escape, the way back).
/// </summary>
public sealed class ShowroomSwitch : Component
{
    public MenuUIManager? Menu;
    public GameObject? WeaponPanel;
    public WeaponSelection? Weapons;
    public TankSlection? Garage;

    private bool _weaponsShown;

    protected override void LateUpdate()
    {
        if (!Menu.Exists() || !WeaponPanel.Exists()) return;
        bool shown = Menu.anim.Exists() && Menu.anim.GameObject == WeaponPanel;
        if (shown == _weaponsShown) return;
        _weaponsShown = shown;
        if (shown)
        {
            if (Garage.Exists()) Menu.StartRoutine(Garage.waitToActiveRobots(0f, false));
        }
        else
        {
            if (Weapons.Exists()) Menu.StartRoutine(Weapons.waitToActiveWeapons(0f, false));
            if (Garage.Exists()) Menu.StartRoutine(Garage.waitToActiveRobots(0f, true));
        }
    }
}
