using Steelfire.Content.Scenes;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Tests.Mission;
using Steelfire.Tests.Support;
using AnimationComponent = Steelfire.Engine.Animation.Animation;

namespace Steelfire.Tests.MenuScene;

/// <summary>
/// The real "MainMenu" scene in a headless game of a given window size, with the real "ModeSelection" and an empty
/// stand-in for "GamePlay" so that loads can be seen without building a mission. Class-wide state starts fresh.
/// </summary>
internal sealed class MenuSceneWorld : IDisposable
{
    public MenuSceneWorld(int width = 1280, int height = 720, Action<PreferenceStore>? preferences = null)
    {
        Game = new TestWorld(new() { Screen = (width, height) });
        preferences?.Invoke(Game.Prefs);
        Runtime.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        Runtime.Scenes.Register(SceneNames.ModeSelection, ModeSelectionScene.Build);
        Runtime.Scenes.Register(SceneNames.GamePlay, static _ => { });
        Runtime.Scenes.LoadImmediately(SceneNames.MainMenu);
    }

    /// <summary>A player who has been here before: first-run writes done, the first tank owned, and this much cash.</summary>
    public static Action<PreferenceStore> Returning(int cash) => prefs =>
    {
        prefs.SetInt(Constants.PrefsSetKey, 1);
        prefs.SetInt("Tank" + GameStateSetup.TankNames[0], 1);
        prefs.SetInt(Constants.totalCoins, cash);
    };

    public TestWorld Game { get; }
    public GameRuntime Runtime => Game.Runtime;
    public MenuUIManager Menu => Runtime.Scenes.FindObjectOfType<MenuUIManager>()!;
    public TankSlection Garage => Runtime.Scenes.FindObjectOfType<TankSlection>()!;
    public WeaponSelection Weapons => Runtime.Scenes.FindObjectOfType<WeaponSelection>()!;
    public LevelSelection Levels => Runtime.Scenes.FindObjectOfType<LevelSelection>()!;
    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;
    public RectF Screen => new(0f, 0f, Runtime.Screen.Width, Runtime.Screen.Height);

    /// <summary>The four panels by the names the tests use.</summary>
    public GameObject Panel(string name) => name switch
    {
        "main menu" => Menu.mainMenuBg!,
        "garage" => Menu.tankSelectionBg!,
        "weapons" => Menu.weaponSelectionBg!,
        "levels" => Menu.levelSelectionBg!,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such panel"),
    };

    public static Button ButtonIn(GameObject root, string name) =>
        root.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == name);

    /// <summary>Clicks a button as a player would and lets the frame run.</summary>
    public void Click(GameObject root, string name)
    {
        ButtonIn(root, name).Click();
        Game.Host.Step();
    }

    public void RunFor(float seconds) => Game.Host.RunFor(seconds);

    /// <summary>Puts one panel on screen and every other off, as their clips leave them, without waiting for the moves.</summary>
    public void Show(GameObject panel)
    {
        foreach (string name in new[] { "main menu", "garage", "weapons", "levels" })
        {
            GameObject other = Panel(name);
            AnimationComponent clip = other.GetComponent<AnimationComponent>()!;
            clip.Sample(clip.Clip!, other == panel ? clip.Clip!.Length : 0f);
        }
        Game.Host.Step();
    }

    public RectF RectOf(GameObject element) => element.GetComponent<UiRect>()!.ScreenRect;

    public bool Covers(GameObject panel) => RectOf(panel) == Screen;

    public bool IsOffScreen(GameObject panel) => RectOf(panel).Y >= Screen.Bottom;

    public void Dispose() => Game.Dispose();
}
