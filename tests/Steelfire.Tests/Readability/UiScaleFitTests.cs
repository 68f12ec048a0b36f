/*
 * Loads the menu, mission and ad test scenes at four window sizes and three UI scales and checks
 * that their controls fit the window. Start builds a world with size and scale already set; the
 * tests then open one screen after another, let the host run so that panels can move, and call
 * AssertInside. Parts that are not buttons, such as the radar and the headings, are looked up
 * separately and tested with Inside and Overlap.
 */
using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using Steelfire.Platform.Radar;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Readability;

public class UiScaleFitTests
{
    public static TheoryData<int, int, float> Windows()
    {
        // Four windows times three scales give twelve cases for each theory.
        var data = new TheoryData<int, int, float>();
        foreach ((int w, int h) in new[] { (1280, 720), (1920, 1080), (1024, 768), (2560, 1080) })
            foreach (float scale in new[] { 0.75f, 1f, 1.5f })
                data.Add(w, h, scale);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryMenuScreenKeepsItsControlsInsideTheWindow(int width, int height, float scale)
    {
        using TestWorld game = Start(SceneNames.MainMenu, width, height, scale);
        MenuUIManager menu = Find<MenuUIManager>(game);

        AssertInside(game, "main menu");
        // Each entry must lead from the main menu to its screen and back again, because the next
        // entry starts from there. Level selection is reached through the garage, so its actions
        // go two steps each way and let the first move finish before the second.
        foreach ((string screen, Action open, Action back) in new (string, Action, Action)[]
        {
            ("garage", menu.PlayMainMenu, menu.BackTankSelection),
            ("level selection", () => { menu.PlayMainMenu(); game.Host.Run(40); menu.PlayTankSelection(); }, () => { menu.BackLevelSelection(); game.Host.Run(40); menu.BackTankSelection(); }),
            ("armoury", menu.PlayWeaponSelection, menu.BackWeaponSelection),
            ("settings", menu.OpenSetting, () => Find<GameSetting>(game).CloseSensitivity()),
        })
        {
            open();
            game.Host.Run(180);
            AssertInside(game, screen);
            back();
            game.Host.Run(40);
        }
        // The controls panel is opened from within settings, so it is checked after the loop with
        // settings open beneath it.
        menu.OpenSetting();
        game.Host.Run(40);
        Find<ControlsSetting>(game).Open();
        game.Host.Run(40);
        AssertInside(game, "controls");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryMissionScreenKeepsItsControlsInsideTheWindow(int width, int height, float scale)
    {
        using TestWorld game = Start(SceneNames.GamePlay, width, height, scale);
        Steelfire.Game.State.Constants.level = 5;
        GameUIController ui = GameUIController.instance!;
        // Asserting the result makes a dialogue that never opens fail here, not later as a
        // misleading layout error.
        Assert.True(game.Host.RunUntil(() => DialogProtocol.IsOpen(ui.objectiveDialogue), 2000));
        game.Host.Run(30);
        AssertInside(game, "objective");
        ui.CloseObjectiveDialogue();
        game.Host.Run(30);
        AssertInside(game, "HUD");
        // AssertInside looks only at buttons, so the radar needs its own check.
        RectF radar = Find<RadarDisplay>(game).ScreenRect;
        Assert.True(Inside(radar, width, height), $"radar {radar}");
        RectF[] corners = [.. new[] { "Status", "Board", "II" }.Select(name => Named(game, name)), radar];
        // Starting j at i + 1 compares each pair once and no part with itself: four parts give six
        // pairs.
        for (int i = 0; i < corners.Length; i++)
            for (int j = i + 1; j < corners.Length; j++)
                Assert.False(Overlap(corners[i], corners[j]), $"HUD parts {corners[i]} and {corners[j]} overlap at UI scale {scale}");
        ui.GamePaused();
        game.Host.Run(30);
        AssertInside(game, "paused");
        ui.Settingopen();
        game.Host.Run(30);
        AssertInside(game, "settings");
        Find<ControlsSetting>(game).Open();
        game.Host.Run(30);
        AssertInside(game, "controls");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheAdTestPanelKeepsEveryButtonAndHeadingInsideTheWindowAndApart(int width, int height, float scale)
    {
        using TestWorld game = Start(SceneNames.AdTest, width, height, scale);
        GameObject panel = Find<Steelfire.Game.Ads.AdsButtoncalling>(game).GameObject;
        List<(string Name, RectF Rect)> items =
        [
            .. panel.GetComponentsInChildren<Button>().Select(b => (b.GameObject.Name, b.GetComponent<UiRect>()!.ScreenRect)),
            .. new[] { "Title", "Networks", "Scenes" }.Select(name => (name, Named(game, name))),
        ];

        // These two names prove that the list holds the expected buttons; the loops below would
        // pass on an empty one.
        Assert.Contains(items, i => i.Name == "Facebook rewarded");
        Assert.Contains(items, i => i.Name == "Next scene");
        foreach ((string name, RectF rect) in items)
            Assert.True(Inside(rect, width, height), $"ad test panel: '{name}' at {rect} leaves the {width}x{height} window at UI scale {scale}");
        for (int i = 0; i < items.Count; i++)
            for (int j = i + 1; j < items.Count; j++)
                Assert.False(Overlap(items[i].Rect, items[j].Rect), $"ad test panel: '{items[i].Name}' {items[i].Rect} overlaps '{items[j].Name}' {items[j].Rect} at UI scale {scale}");
    }

    private static TestWorld Start(string scene, int width, int height, float scale)
    {
        var game = new TestWorld();
        // Size and scale go in before the scene loads, so the first layout already uses them. The
        // caller owns the returned world and must dispose it.
        game.Runtime.Screen.Width = width;
        game.Runtime.Screen.Height = height;
        game.Runtime.Ui.Scale = scale;
        GameContent.RegisterScenes(game.Runtime.Scenes, new ContentOptions());
        game.Runtime.Scenes.LoadImmediately(scene);
        game.Host.Run(60);
        return game;
    }

    /// <summary>
    /// Inactive objects are included, so a panel's component can be found before the panel is
    /// opened. First throws if the scene has none.
    /// </summary>
    private static T Find<T>(TestWorld game) where T : class =>
        game.Runtime.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true)).First();

    private static void AssertInside(TestWorld game, string screen)
    {
        // A button partly outside counts as shown and fails: in a 1280 wide window, one from 1270
        // to 1330 is caught, while one starting at 1280 is left out as hidden.
        int w = game.Runtime.Screen.Width, h = game.Runtime.Screen.Height;
        // The menu slides the panels it does not show out of the window; a control wholly outside is one of those.
        List<(Button Button, RectF Rect)> shown = [.. game.Runtime.Scenes.ActiveScene.RootObjects
            .SelectMany(r => r.GetComponentsInChildren<Button>())
            .Where(b => b.IsInteractable)
            .Select(b => (b, b.GetComponent<UiRect>()!.ScreenRect))
            .Where(x => x.Item2.Right > 0f && x.Item2.Bottom > 0f && x.Item2.X < w && x.Item2.Y < h)];
        // Without this, a screen whose buttons had all slid away would pass unchecked.
        Assert.NotEmpty(shown);
        foreach ((Button button, RectF rect) in shown)
        {
            Assert.True(Inside(rect, w, h), $"{screen}: '{button.GameObject.Name}' at {rect} leaves the {w}x{h} window at UI scale {game.Runtime.Ui.Scale}");
        }
    }

    private static RectF Named(TestWorld game, string name) =>
        game.Runtime.Scenes.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<UiRect>())
            .First(r => r.GameObject.Name == name).ScreenRect;

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch, one ending at 100 and the other
    /// starting there, do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Half a pixel of slack absorbs rounding in the layout: a right edge of 1280.4 fits a 1280
    /// window, 1280.6 does not.
    /// </summary>
    private static bool Inside(RectF rect, int width, int height) =>
        rect.X >= -0.5f && rect.Y >= -0.5f && rect.Right <= width + 0.5f && rect.Bottom <= height + 0.5f;
}
