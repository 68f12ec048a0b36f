using Steelfire.Content.Scenes.Menu;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;

namespace Steelfire.Content.Scenes;

/// <summary>
/// The main menu over the garage: a dark studio with the tank on a turning stand, and four panels that move in and
/// out by their clips (main menu, garage with its upgrade panel, weapon display, level selection), the cash in the
/// top bar, the dialogs, the cover behind the level selection, the input blocker and the loading screen.
/// </summary>
public static class MainMenuScene
{
    public const int PanelSortOrder = 1;
    public const int BlockerSortOrder = 5;

    public static void Build(Scene scene)
    {
        // First, so the first-run tank is owned before the garage asks.
        GameStateSetup.Build(scene);
        AudioClip click = SoundSynth.Click();
        BuildSound(scene, click);
        GameObject menuObject = scene.CreateObject("Menu");
        AudioSource menuAudio = menuObject.AddComponent<AudioSource>();
        MenuUIManager menu = menuObject.AddComponent<MenuUIManager>();

        Image backdrop = MenuBackdrop.Build(scene);
        UiRect stage = TopBar.Build(scene);
        Showroom showroom = ShowroomBuilder.Build(scene, stage, []);
        GameObject loading = MissionScreens.LoadingScreen(scene);
        GameObject panels = MissionUi.Canvas(scene, "Menu Panels", PanelSortOrder).GameObject;

        TankSlection garage = GaragePanel.Build(panels, menu, showroom, click);
        LevelSelection levels = LevelSelectPanel.Build(panels, menu, loading, click);
        WeaponSelection weapons = ArmouryPanel.Build(panels, menu, showroom, click);
        GameObject weaponPanel = weapons.GameObject;
        GameObject mainMenu = MainMenuPanel.Build(panels, menu, OpenArmoury);
        MenuDialogs.Build(scene, menu, garage.GetComponent<PurchaseConfirm>()!);

        menu.mainMenuBg = mainMenu;
        menu.tankSelectionBg = garage.GameObject;
        menu.tankSelectionUpgradeBars = garage.upgradeButtonsParent;
        menu.weaponSelectionBg = weaponPanel;
        menu.levelSelectionBg = levels.GameObject;
        menu.levelSelectionBgImage = backdrop;
        menu.loading = loading;
        menu.buttonSound = click;
        menu.controlsDeactiveImage = Blocker(scene);
        menu.ls = levels;
        menu.rs = garage;
        showroom.Camera.GetComponent<ShowroomCamera>()!.Covers = [garage.upgradeButtonsParent!.GetComponent<UiRect>()];
        scene.CreateObject("Showroom Switch").AddComponent<ShowroomSwitch>(s =>
        {
            s.Menu = menu;
            s.WeaponPanel = weaponPanel;
            s.Weapons = weapons;
            s.Garage = garage;
        });

        // No menu operation moves to the weapon display: its button starts the move and brings the weapons in itself.
        void OpenArmoury()
        {
            menuAudio.PlayOneShot(click);
            menu.StartRoutine(menu.playAnimation(menu.weaponSelectionBg, menu.mainMenuBg));
            menu.StartRoutine(weapons.waitToActiveWeapons(MenuPanel.MoveSeconds, true));
        }
    }

    /// <summary>The interface sounds: the click and the upgrade chime.</summary>
    private static void BuildSound(Scene scene, AudioClip click)
    {
        GameObject sound = scene.CreateObject("Sound Manager");
        sound.AddComponent<AudioSource>();
        sound.AddComponent<SoundManager>(s =>
        {
            s.buttonClip = click;
            s.upgradeSound = SoundSynth.Upgrade();
        });
    }

    /// <summary>A clear cover over the panels that swallows every click while they move; the menu switches it.</summary>
    private static GameObject Blocker(Scene scene)
    {
        GameObject canvas = MissionUi.Canvas(scene, "Input Blocker", BlockerSortOrder).GameObject;
        Image cover = MissionUi.Panel(canvas, "Blocker", Color.Clear);
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
