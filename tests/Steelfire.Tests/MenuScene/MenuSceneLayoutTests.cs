using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using Steelfire.Game.State;

namespace Steelfire.Tests.MenuScene;

/// <summary>
/// At common window sizes, narrow and wide ones too, every panel's and dialog's elements lie on the screen and every
/// caption fits its box, with the longest texts they show: big cash, every tank, weapon and level.
/// </summary>
public sealed class MenuSceneLayoutTests
{
    private const int BigCash = 9_999_999;

    public static TheoryData<int, int> WindowSizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void TheMainMenuFits(int width, int height) => WithPanel(width, height, "main menu", (world, check) => check());

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void TheGarageFitsForEveryTankWithItsUpgradesOpen(int width, int height) => WithPanel(width, height, "garage", (world, check) =>
    {
        world.Garage.PressUpgrade();
        world.RunFor(0.5f);
        for (int i = 0; i < world.Garage.tanks.Length; i++)
        {
            check();
            world.Garage.NextTank();
            world.Game.Host.Step();
        }
    });

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void TheWeaponDisplayFitsForEveryWeapon(int width, int height) => WithPanel(width, height, "weapons", (world, check) =>
    {
        for (int i = 0; i < world.Weapons.Weapons.Length; i++)
        {
            world.Weapons.SelectGun(i);
            world.Game.Host.Step();
            check();
        }
    });

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void TheLevelSelectionFitsForEveryLevel(int width, int height) => WithPanel(width, height, "levels", (world, check) =>
    {
        world.Runtime.Preferences.SetInt(Constants.LastLevelUnLock, LevelController.LevelCount);
        world.Levels.StartLevel();
        for (int level = 0; level < LevelController.LevelCount; level++)
        {
            world.Levels.LevelSelected(level);
            world.Game.Host.Step();
            check();
        }
    });

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void EveryDialogFits(int width, int height)
    {
        using var world = new MenuSceneWorld(width, height, MenuSceneWorld.Returning(BigCash));
        world.Game.Host.Step();
        GameObject[] dialogs = [world.Menu.messagePanel!, world.Menu.exitPanel!, world.Menu.settingPanel!, world.Menu.privacyPolicySettingDialogue!];
        world.Menu.MessageShow(TankSlection.NotEnoughCashMessage);
        foreach (GameObject dialog in dialogs)
        {
            dialog.SetActive(true);
            DialogProtocol.Open(dialog.GetComponent<Steelfire.Engine.Animation.Animator>());
        }
        world.RunFor(0.5f);
        foreach (string message in new[] { TankSlection.NotEnoughCashMessage, world.Garage.unlocktankMessage, world.Weapons.notEnoghCashMessage })
        {
            world.Menu.MessageShow(message);
            foreach (GameObject dialog in dialogs) AssertFits(world, dialog, dialog.Transform.Find("Panel")!.GameObject);
        }
    }

    /// <summary>Puts one panel up, lets the menu fill it, then runs the checks (given as a step the body calls when ready).</summary>
    private static void WithPanel(int width, int height, string panelName, Action<MenuSceneWorld, Action> body)
    {
        using var world = new MenuSceneWorld(width, height, MenuSceneWorld.Returning(BigCash));
        world.Game.Host.Step();
        GameObject panel = world.Panel(panelName);
        world.Show(panel);
        GameObject topBar = world.Runtime.Scenes.ActiveScene.RootObjects.Single(o => o.Name == "Top Bar");
        body(world, () =>
        {
            AssertFits(world, panel, panel);
            AssertFits(world, topBar, topBar);
        });
    }

    /// <summary>Every drawn element under the root lies on the screen, and every label's text fits its box.</summary>
    private static void AssertFits(MenuSceneWorld world, GameObject root, GameObject area)
    {
        RectF screen = world.Screen;
        foreach (Graphic graphic in area.GetComponentsInChildren<Graphic>())
        {
            // The shades reach past the edge on purpose, so their clear ends stay out of sight.
            if (graphic.GameObject.Name == "Shade" || graphic.Color.A <= 0f) continue;
            RectF box = graphic.UiRect.ScreenRect;
            Assert.True(box.X >= screen.X - 0.5f && box.Y >= screen.Y - 0.5f && box.Right <= screen.Right + 0.5f && box.Bottom <= screen.Bottom + 0.5f,
                $"{root.Name}/{graphic.GameObject.Name} at {box} on a {screen.Width}x{screen.Height} screen");
            if (graphic is not Label label) continue;
            Vector2 needed = label.UiRect.Canvas!.ToPixels(label.PreferredSize) * label.Transform.LossyScale.X;
            Assert.True(needed.X <= box.Width + 0.5f && needed.Y <= box.Height + 0.5f, $"{root.Name}/{label.GameObject.Name}: '{label.Text}' in {box}");
        }
    }
}
