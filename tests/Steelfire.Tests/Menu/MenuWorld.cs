/*
 * Builds a menu scene in a headless game and gives tests handles to drive it and read it back. The
 * constructor stores the tank and weapon data and registers the scene builders, then Load makes
 * the menu scene active, and Build creates the panels, the three selection screens and finally the
 * menu manager that refers to them. Tests then set preferences or input, advance frames with Step
 * or RunFor, and read state from the exposed components, the log and the playing voices.
 * Preferences are the shared state: cash and ownership live there, so a test writes them before
 * the frame or call that should see them.
 */
using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Input;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Tests.Mission;
using Steelfire.Tests.Support;
using AnimationComponent = Steelfire.Engine.Animation.Animation;
using TankComponent = Steelfire.Game.Tank.Tank;

using static Steelfire.Tests.Support.FixtureParts;

namespace Steelfire.Tests.Menu;

/// <summary>
/// A headless "MainMenu" scene: the menu manager with its four panels (clips of distinct lengths), dialogs with
/// animators, the garage with tank templates, ten level buttons and two weapon models; "GamePlay" and
/// "ModeSelection" are registered empty so loads can be seen. Class-wide game state starts fresh.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public const string MenuScene = "MainMenu";
    public const float MainMenuClip = 0.5f;
    public const float GarageClip = 0.4f;
    public const float WeaponClip = 0.3f;
    public const float LevelClip = 0.6f;
    public const float UpgradePanelClip = 0.25f;
    /// <summary>
    /// Matches the three entries of the tables in TankSetup.Standard, so that a level from 0 to 2
    /// has a part of its own.
    /// </summary>
    public const int TankPartCount = 3;
    public const string UnlockTankMessage = "Buy this tank first";
    public static readonly Vector3 StandPosition = new(3, 0, 7);

    /// <summary>
    /// Owned by this object: the runtime, host, input, preferences and log exposed below are read
    /// through it, and Dispose ends it.
    /// </summary>
    private readonly TestWorld _game;

    /// <summary>Builds the menu scene; with <paramref name="load"/> false the caller adds preferences first and calls <see cref="Load"/>.</summary>
    public MenuWorld(TankSetup[]? tanks = null, int[]? tankPrices = null, int[]? weaponPrices = null, PreferenceStore? preferences = null, bool load = true)
    {
        _game = new TestWorld(new() { Preferences = preferences });
        // Tanks and prices pair up by index, so the defaults price M4A3E2 at 0, T95 at 20000 and
        // PZ4 at 40000. A caller who replaces one list should keep the other in step.
        Tanks = tanks ?? [TankSetup.Standard("M4A3E2"), TankSetup.Standard("T95"), TankSetup.Standard("PZ4")];
        TankPrices = tankPrices ?? [0, 20000, 40000];
        WeaponPrices = weaponPrices ?? [1500, 2500];
        // Build reads Tanks, TankPrices and WeaponPrices when the menu scene is loaded, so they
        // have to be assigned before Load runs at the end of this constructor.
        Runtime.Scenes.Register(MenuScene, Build);
        Runtime.Scenes.Register(LevelSelection.GamePlayScene, static _ => { });
        Runtime.Scenes.Register(LevelSelection.ModeSelectionScene, static _ => { });
        if (load) Load();
    }

    public TankSetup[] Tanks { get; }
    public int[] TankPrices { get; }
    public int[] WeaponPrices { get; }
    public GameRuntime Runtime => _game.Runtime;
    public HeadlessHost Host => _game.Host;
    public ScriptedInput Input => _game.Input;
    public PreferenceStore Prefs => _game.Prefs;
    public IEnumerable<string> Log => _game.Log.Messages;

    public AudioClip ClickClip { get; } = new("Click", [0.5f]);
    public AudioClip UpgradeClip { get; } = new("Upgrade", [0.5f]);

    /// <summary>
    /// The four screen handles are null until Build has run. With load set to false they can be
    /// used only after the caller's own Load, and another load replaces them.
    /// </summary>
    public MenuUIManager Menu { get; private set; } = null!;
    public TankSlection Garage { get; private set; } = null!;
    public LevelSelection Levels { get; private set; } = null!;
    public WeaponSelection Weapons { get; private set; } = null!;

    /// <summary>
    /// Reads and writes the stored coin total directly, with no copy kept here. A label showing the
    /// cash catches up on a later frame, so step before reading its text.
    /// </summary>
    public int Cash
    {
        get => Prefs.GetInt(Constants.totalCoins);
        set => Prefs.SetInt(Constants.totalCoins, value);
    }

    public string ActiveScene => Runtime.Scenes.ActiveScene.Name;

    /// <summary>
    /// Needs a tank on the stand, which the two frames run by Load provide. It is looked up on each
    /// read, so it follows a change of the active tank.
    /// </summary>
    public TankProperties StandTank => Garage.activeTank!.GetComponent<TankProperties>()!;

    /// <summary>Click sounds started since the last frame (the clip is a single sample, so each frame clears them).</summary>
    public int Clicks => Runtime.Audio.Voices.Count(v => v.Clip == ClickClip);

    /// <summary>
    /// Uses a clip instance separate from the click, so the two sounds are counted apart. It is
    /// also one sample long, so read the count before stepping again.
    /// </summary>
    public int UpgradeSounds => Runtime.Audio.Voices.Count(v => v.Clip == UpgradeClip);

    public bool MessageOpen => IsOpen(Menu.messagePanel!);

    public string MessageText => Menu.messageText!.Text;

    /// <summary>Loads the menu and runs two frames: the garage's first frame puts a tank on the stand, whose first frame follows.</summary>
    public void Load()
    {
        Runtime.Scenes.LoadImmediately(MenuScene);
        Host.Run(2);
    }

    /// <summary>
    /// Writes the key that unlocking a tank writes: Own("T95") stores 1 under "TankT95". Call it
    /// before Load when the garage should find the tank owned from its first frame.
    /// </summary>
    public void Own(string tankName) => Prefs.SetInt("Tank" + tankName, 1);

    public void Step() => Host.Step();

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>Presses Escape for one frame.</summary>
    public void PressEscape()
    {
        // The key has to be down while the frame runs and up afterwards, otherwise later steps
        // would still see it held.
        Input.Hold(Key.Escape);
        Step();
        Input.Release(Key.Escape);
    }

    /// <summary>
    /// Gives the state of the panel's single clip, from which a test can follow a slide. A panel
    /// without an animation fails here.
    /// </summary>
    public static AnimationState ClipOf(GameObject panel) => panel.GetComponent<AnimationComponent>()!.DefaultState;

    /// <summary>
    /// The index counts from zero, while the number on the button counts from one: Level(0) is the
    /// button labelled 1.
    /// </summary>
    public GameObject Level(int index) => Levels.levels[index]!;

    public static GameObject ChildOf(GameObject obj, string name) => obj.Transform.Find(name)!.GameObject;

    /// <summary>A tank template like the scene's: a tank body with its catalogue, power and health parts, animated speed parts.</summary>
    public Prefab TankTemplate(TankSetup setup) => new(setup.Name, root =>
    {
        // The tank body is added before its catalogue, and the catalogue tests expect the tank to
        // take its bonus before the catalogue records its start values. Speed 5 and health 100 are
        // the bases in their sums, such as 5 + 75.
        root.AddComponent<TankComponent>(t => { t.TankSpeed = 5; t.HP = 100; });
        root.AddComponent<TankProperties>(p =>
        {
            p.tankName = setup.Name;
            p.tankScale = new Vector3(2);
            p.powerUpgradeValues = setup.Power;
            p.speedUpgradeValues = setup.Speed;
            p.healthUpgradeValues = setup.Health;
            p.tankPowerComponents = Parts(root, "Power");
            p.tankHealthComponents = Parts(root, "Health");
            p.tankSpeedComponents = Parts(root, "Speed");
        });
    });

    /// <summary>
    /// Names run from the stat and a zero-based index, as in Power0 to Power2, and the array order
    /// is the level order.
    /// </summary>
    private static GameObject?[] Parts(GameObject root, string stat) =>
        [.. Enumerable.Range(0, TankPartCount).Select(i => Highlighted(root.AddChild(stat + i)))];

    private static GameObject Highlighted(GameObject part)
    {
        part.AddComponent<AnimationComponent>(a =>
        {
            // The part stays still until a highlight is asked for, so a playing animation in a
            // test is proof of a call.
            a.PlayAutomatically = false;
            // Rises one unit a second, so the rest pose at 3 s stands at height 3.
            a.Clip = new AnimationClip("Highlight", 4f).Track("", AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 0f, 4f, 4f));
        });
        return part;
    }

    private void Build(Scene scene)
    {
        GameObject sound = scene.CreateObject("SoundManager");
        sound.AddComponent<AudioSource>();
        sound.AddComponent<SoundManager>(s => s.upgradeSound = UpgradeClip);

        GameObject root = scene.CreateObject("Menu");
        root.AddComponent<AudioSource>();
        // Panels come first because the builders below attach their screens to them. The upgrade
        // bars are a child of the garage panel rather than of the menu root, and start inactive.
        GameObject mainMenu = Panel(root, "MainMenuBg", MainMenuClip);
        GameObject garagePanel = Panel(root, "TankSelectionBg", GarageClip);
        GameObject weaponPanel = Panel(root, "WeaponSelectionBg", WeaponClip);
        GameObject levelPanel = Panel(root, "LevelSelectionBg", LevelClip);
        GameObject upgradeBars = Panel(garagePanel, "UpgradeBars", UpgradePanelClip);
        upgradeBars.SetActive(false);

        Garage = BuildGarage(garagePanel, upgradeBars);
        Levels = BuildLevels(levelPanel);
        Weapons = BuildWeapons(weaponPanel);
        // Created last because it takes the level and garage screens as references, so Levels and
        // Garage must already be assigned.
        Menu = root.AddComponent<MenuUIManager>(m =>
        {
            m.mainMenuBg = mainMenu;
            m.tankSelectionBg = garagePanel;
            m.tankSelectionUpgradeBars = upgradeBars;
            m.weaponSelectionBg = weaponPanel;
            m.levelSelectionBg = levelPanel;
            m.levelSelectionBgImage = Background(root);
            m.exitPanel = Dialog(root, "Exit");
            m.messagePanel = Dialog(root, "Message");
            // The label is a child of the message dialog, so the panel has to be assigned on the
            // line before.
            m.messageText = m.messagePanel.AddChild("Text").AddComponent<Label>();
            m.settingPanel = Dialog(root, "Setting");
            m.loading = Hidden(root, "Loading");
            m.controlsDeactiveImage = Hidden(root, "Blocker");
            m.privacyPolicySettingDialogue = Hidden(root, "Privacy");
            m.GDPRSettingDialogue = Hidden(root, "Consent");
            m.buttonSound = ClickClip;
            m.ls = Levels;
            m.rs = Garage;
        });
    }

    private TankSlection BuildGarage(GameObject panel, GameObject upgradeBars)
    {
        panel.AddComponent<AudioSource>();
        GameObject stand = panel.AddChild("Stand", StandPosition);
        return panel.AddComponent<TankSlection>(g =>
        {
            // One template per setup, in the order of Tanks, so that an index means the same tank
            // here and in the prices below.
            g.tanks = [.. Tanks.Select(TankTemplate)];
            g.tanksPrices = TankPrices;
            g.tankInstaniatePos = stand.Transform;
            g.tankParentObject = Hidden(panel, "Tanks");
            g.upgradeButtonsParent = upgradeBars;
            (g.powerBarImage, g.powerStarImage1, g.powerStarImage2) = (Fill(panel, "PowerBar"), Fill(panel, "PowerStar1"), Fill(panel, "PowerStar2"));
            (g.speedBarImage, g.speedStarImage1, g.speedStarImage2) = (Fill(panel, "SpeedBar"), Fill(panel, "SpeedStar1"), Fill(panel, "SpeedStar2"));
            (g.healthBarImage, g.healthStarImage1, g.healthStarImage2) = (Fill(panel, "HealthBar"), Fill(panel, "HealthStar1"), Fill(panel, "HealthStar2"));
            g.totalCashText = Text(panel, "Cash");
            g.priceText = Text(panel, "Price");
            // The three upgrade prices sit under the bars object, so they are active in the scene
            // only while the bars are.
            g.buyPowerPriceText = Text(upgradeBars, "PowerPrice");
            g.buySpeedPriceText = Text(upgradeBars, "SpeedPrice");
            g.buyHealthPriceText = Text(upgradeBars, "HealthPrice");
            g.playButton = panel.AddChild("Play");
            g.playButton.AddComponent<Button>();
            g.buyButton = Hidden(panel, "Buy");
            g.buttonSound = ClickClip;
            g.unlocktankMessage = UnlockTankMessage;
        });
    }

    /// <summary>
    /// Two separate instances, so a test can tell by reference whether a level shows the passed or
    /// the current picture.
    /// </summary>
    public static readonly Sprite PassedSprite = new("Passed", 1, 1, new byte[4]);
    public static readonly Sprite CurrentSprite = new("Current", 1, 1, new byte[4]);

    private LevelSelection BuildLevels(GameObject panel)
    {
        panel.AddComponent<AudioSource>();
        return panel.AddComponent<LevelSelection>(l =>
        {
            l.loading = Hidden(panel, "Loading");
            l.buttonSound = ClickClip;
            l.levelCompletedSprite = PassedSprite;
            l.levelNotCompletedSprite = CurrentSprite;
            l.levels = [.. Enumerable.Range(0, LevelController.LevelCount).Select(i => LevelButton(panel, i))];
        });
    }

    /// <summary>A level in its editor state: locked, no highlight, its button not interactable.</summary>
    private static GameObject LevelButton(GameObject panel, int index)
    {
        GameObject level = panel.AddChild("Level" + index);
        // Only the lock and the played child start visible; both hover children start hidden. The
        // names come from the constants of LevelSelection, so a rename there carries over to the
        // fixture.
        level.AddChild(LevelSelection.LockChild);
        Hidden(level, LevelSelection.CompletedHoverChild);
        Hidden(level, LevelSelection.NotCompletedHoverChild);
        GameObject played = level.AddChild(LevelSelection.PlayedChild);
        played.AddComponent<Image>();
        played.AddComponent<Button>().Interactable = false;
        // Index 0 is labelled "1". The gray start colour makes a later change of colour visible to
        // a test.
        played.AddChild("Number").AddComponent<Label>(n => { n.Text = (index + 1).ToString(); n.Color = Color.Gray; });
        return level;
    }

    private WeaponSelection BuildWeapons(GameObject panel)
    {
        panel.AddComponent<AudioSource>();
        GameObject effect = panel.AddChild("Spiral");
        effect.SetActive(false);
        // Keep this the first child of the effect: a weapon test fetches it with GetChild(0).
        Hidden(effect, "Glow");
        return panel.AddComponent<WeaponSelection>(w =>
        {
            // Assigned first, because the next line parents the weapon models to it.
            w.WeaponParentObject = panel.AddChild("Weapons");
            // The number of prices decides the number of weapons: the default two prices give
            // Weapon0 and Weapon1.
            w.Weapons = [.. WeaponPrices.Select((_, i) => WeaponModel(w.WeaponParentObject, i))];
            w.WeaponsPrices = WeaponPrices;
            // Two buttons, so tests can check that both are shown or hidden together.
            w.playButton = [panel.AddChild("Play"), panel.AddChild("PlayNow")];
            w.buyButton = panel.AddChild("Buy");
            w.totalCashText = Text(panel, "Cash");
            w.priceText = Text(panel, "Price");
            // With no start on awake, a playing effect must have been started by the weapon
            // screen.
            w.spiralPArticles = effect.AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
            w.buttonSound = ClickClip;
        });
    }

    /// <summary>A weapon with two renderers, each on an object with the dissolve clips.</summary>
    private static GameObject WeaponModel(GameObject parent, int index)
    {
        GameObject weapon = parent.AddChild("Weapon" + index);
        // Two meshes let a test notice when a dissolve reaches only one renderer of the weapon.
        foreach (string part in new[] { "Barrel", "Stock" })
        {
            GameObject mesh = weapon.AddChild(part);
            mesh.AddComponent<MeshRenderer>();
            mesh.AddComponent<AnimationComponent>(a =>
            {
                a.PlayAutomatically = false;
                a.AddClip(new AnimationClip(WeaponSelection.DissolveClip, 1f));
                a.AddClip(new AnimationClip(WeaponSelection.UnDissolveClip, 1f));
            });
        }
        return weapon;
    }

    private static GameObject Panel(GameObject parent, string name, float clipLength)
    {
        GameObject panel = parent.AddChild(name);
        panel.AddComponent<AnimationComponent>(a =>
        {
            a.PlayAutomatically = false;
            // The clip has no tracks, so it moves nothing and only its length matters to code that
            // waits for the slide.
            a.Clip = new AnimationClip(name + "Slide", clipLength);
        });
        return panel;
    }

    private static Image Background(GameObject parent)
    {
        GameObject background = parent.AddChild("Background");
        background.AddComponent<AnimationComponent>(a =>
        {
            a.PlayAutomatically = false;
            a.AddClip(new AnimationClip(MenuUIManager.FadeInClip, 1f));
            a.AddClip(new AnimationClip(MenuUIManager.FadeOutClip, 1f));
        });
        return background.AddComponent<Image>();
    }

    /// <summary>
    /// Bars and stars start empty, so a fill above zero must have been set by the garage.
    /// </summary>
    private static Image Fill(GameObject parent, string name) => parent.AddChild(name).AddComponent<Image>(i => i.FillAmount = 0f);

    private static Label Text(GameObject parent, string name) => parent.AddChild(name).AddComponent<Label>();

    public void Dispose() => _game.Dispose();
}
