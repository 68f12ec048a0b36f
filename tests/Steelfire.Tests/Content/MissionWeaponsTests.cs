/*
 * Checks which guns the player's tank carries into a mission, with and without weapons marked as
 * bought in the preferences. Each test sets level, tank and purchases first and loads the scene
 * afterwards, because the tank is fitted out as the mission starts. The result is read from the
 * tank's WeaponController and the HUD's weapon label.
 */
using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Input;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Mission;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Content;

/// <summary>Weapons bought in the armoury, in the real mission: fitted as further guns, switched to and named on the HUD.</summary>
public sealed class MissionWeaponsTests : IDisposable
{
    private readonly TestWorld _game = new();

    public MissionWeaponsTests()
    {
        _game.Runtime.Scenes.Register(SceneNames.GamePlay, scene => MissionScene.Build(scene, new ContentOptions()));
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ABoughtWeaponJoinsThePlayersTankAsItsNextGunNamedOnTheHud()
    {
        int rockets = Index("Rocket Pod"), gun75 = Index("75 mm Gun");
        // The key is the prefix plus the weapon's index in Armoury.Weapons, and 1 marks it as
        // bought.
        _game.Prefs.SetInt(WeaponSelection.GunKeyPrefix + rockets, 1);
        // The first tank carries the 75 mm gun already: bought again, it is not fitted twice.
        _game.Prefs.SetInt(WeaponSelection.GunKeyPrefix + gun75, 1);
        Constants.level = 3;
        Constants.selectedTank = 0;
        _game.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        _game.Host.RunFor(0.6f);
        GameUIController.instance!.CloseObjectiveDialogue();
        _game.Host.RunFor(0.2f);

        WeaponController weapons = LevelController.instance!.PlayerTank!.GetComponentInChildren<WeaponController>()!;
        // Expects the tank's own guns in catalogue order, then the rocket launcher last. A 75 mm
        // gun fitted twice would make the list too long.
        Assert.Equal([.. TankCatalog.Playable[0].Weapons.Select(w => w.Name), Armoury.Weapons[rockets].Launcher.Name], weapons.Launchers.Select(l => l.Name));
        Label weaponName = GameUIController.instance.Hud!.GetComponent<TankHUD>()!.WeaponText!;
        Assert.Equal(TankCatalog.Playable[0].Weapons[0].Name.ToUpperInvariant(), weaponName.Text);

        // One press moves on by one gun, so the last needs one press fewer than there are guns:
        // with three, Q is pressed twice.
        for (int i = 1; i < weapons.Launchers.Count; i++) _game.Press(Key.Q);

        Assert.Equal(Armoury.Weapons[rockets].Launcher.Name, weapons.Current!.Name);
        Assert.Equal(Armoury.Weapons[rockets].Launcher.Name.ToUpperInvariant(), weaponName.Text);
        int before = weapons.Current.Ammo;
        weapons.LaunchWeapon();
        Assert.Equal(before - 1, weapons.Current.Ammo);
    }

    [Fact]
    public void WithoutABoughtWeaponTheTankCarriesItsOwnGunsOnly()
    {
        // Nothing is written to the preferences here, so the launchers must equal the catalogue's
        // list for tank 2, in the same order.
        Constants.level = 3;
        Constants.selectedTank = 2;
        _game.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        _game.Host.RunFor(0.6f);

        WeaponController weapons = LevelController.instance!.PlayerTank!.GetComponentInChildren<WeaponController>()!;
        Assert.Equal(TankCatalog.Playable[2].Weapons.Select(w => w.Name), weapons.Launchers.Select(l => l.Name));
    }

    /// <summary>
    /// Gives -1 for an unknown title. For the rocket pod that fails at the list access, but for the
    /// 75 mm gun it would just write a key that matches no weapon.
    /// </summary>
    private static int Index(string title) => Armoury.Weapons.ToList().FindIndex(w => w.Title == title);
}
