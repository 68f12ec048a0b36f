/*
 * Builds a complete mission scene in code so that tests can play it without a display. The
 * constructor only records the settings and registers the scene; Load runs Build, which creates
 * the UI, controls, HUD, sun and ten levels and hands them to the LevelController. Most of the
 * accessors go through the singletons or a scene search, so they work only once the mission is
 * loaded, and the player's tank exists only after the level has been placed. StartFighting covers
 * that whole sequence, after which RunFor and Kill drive the fight.
 */
using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Input;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;

using static Steelfire.Tests.Support.FixtureParts;

namespace Steelfire.Tests.Mission;

/// <summary>
/// A headless mission scene "GamePlay" with the dialogs, the player input, the HUD with its clock, ten
/// levels and simple tank templates, plus an empty "MainMenu", in a test world.
/// </summary>
internal sealed class MissionWorld : IDisposable
{
    public const string MissionScene = "GamePlay";
    /// <summary>
    /// Frame limits in the tests rest on this step: 600 frames are 10 s.
    /// </summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// The level is stored as given, even outside 0 to 9, so that tests can watch the mission
    /// correct it. The default, index 3, has no intro and leads straight to the objective dialog.
    /// </summary>
    public MissionWorld(int level = 3, int totalEnemies = 5, float levelTime = 200, bool cutScenes = false)
    {
        Constants.level = level;
        Constants.selectedTank = 0;
        TotalEnemies = totalEnemies;
        LevelTime = levelTime;
        WithCutScenes = cutScenes;
        // A fixed seed and a fixed frame length keep runs repeatable, which the timing checks
        // depend on.
        Game = new TestWorld(new() { Seed = 7, FrameSeconds = FrameSeconds });
        Runtime.Scenes.Register(MissionScene, Build);
        // An empty scene is enough for the menu's name to be registered if a mission asks to go
        // there.
        Runtime.Scenes.Register(GameUIController.MainMenuScene, static _ => { });
    }

    public TestWorld Game { get; }
    public GameRuntime Runtime => Game.Runtime;
    public HeadlessHost Host => Game.Host;
    public ScriptedInput Input => Game.Input;
    public int TotalEnemies { get; }
    public float LevelTime { get; }
    public bool WithCutScenes { get; }

    /// <summary>
    /// Null until the scene is loaded; the null-forgiving operator hides that from the compiler, so
    /// call Load first.
    /// </summary>
    public GameUIController Ui => GameUIController.instance!;
    public LevelController Controller => LevelController.instance!;
    public TankHUD Hud => Runtime.Scenes.FindObjectOfType<TankHUD>()!;
    public Label Clock => Ui.Hud!.Transform.Find("Clock")!.GameObject.GetComponent<Label>()!;
    public Light Sun => Controller.directionalLight!;
    public GameObject Level(int index) => Controller.levels[index];
    /// <summary>
    /// Valid for indexes 0 to 2 only, and null in a world built without cut scenes.
    /// </summary>
    public GameObject? CutScene(int index) => Controller.levelCutScenes[index];
    public float TimeScale => Runtime.Time.TimeScale;
    public float GameClock => Runtime.Time.GameClock;
    public int TotalCoins => Runtime.Preferences.GetInt(Constants.totalCoins);
    /// <summary>
    /// Searches the scene on each call. After a kill the same index can mean another tank, so keep
    /// the TankAI itself if a test must follow one enemy.
    /// </summary>
    public List<TankAI> Enemies => Runtime.Scenes.FindObjectsOfType<TankAI>();
    /// <summary>
    /// Needs the player to be placed, which happens about half a second after loading, or after the
    /// intro has ended.
    /// </summary>
    public Tank PlayerTank => Controller.PlayerTank!.GetComponent<Tank>()!;

    public void Load() => Runtime.Scenes.LoadImmediately(MissionScene);

    /// <summary>Loads the mission, waits for the objective dialog and closes it; returns the game clock at that moment.</summary>
    public float StartFighting()
    {
        Load();
        // The dialog opens only once the level has been placed, so frames must run before it can
        // be closed.
        Host.RunUntil(() => ObjectiveOpen, maxFrames: 600);
        // Closing the dialog lets the time scale leave 0, so the clock value returned next is the
        // zero point for spawn times.
        Ui.CloseObjectiveDialogue();
        return GameClock;
    }

    /// <summary>
    /// Both conditions are needed, because a dialog can be closed through its animator while its
    /// object stays active.
    /// </summary>
    public bool ObjectiveOpen => Ui.objectiveDialogue!.ActiveSelf && Ui.objectiveDialogue.GetComponent<Animator>()!.GetBool(DialogProtocol.OpenParameter);

    /// <summary>Destroys an enemy with a hit from the given attacker (none: scenery) and lets the frame end.</summary>
    public void Kill(TankAI enemy, GameObject? attacker)
    {
        // The attacker decides the credit: the player's tank object scores a kill, while another
        // tank or null does not. The damage is far above what a tank is expected to survive in one
        // hit.
        enemy.GetComponent<Tank>()!.ApplyDamage(new DamagePack(10_000, attacker));
        Host.Step();
    }

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>
    /// Runs each time the mission scene is loaded and reads the settings kept by the constructor.
    /// The LevelController is added last because it is given the light and levels made before it.
    /// </summary>
    private void Build(Scene scene)
    {
        GameObject uiObject = scene.CreateObject("UI");
        GameUIController ui = uiObject.AddComponent<GameUIController>();
        ui.objectiveDialogue = Dialog(uiObject, "Objective");
        ui.pausedDialogue = Dialog(uiObject, "Paused");
        ui.missionEndDialogue = Dialog(uiObject, "MissionEnd");
        ui.rateUsDialogue = Dialog(uiObject, "RateUs");
        ui.settingDialogue = Dialog(uiObject, "Setting");
        ui.loadingScreen = Hidden(uiObject, "Loading");
        ui.skipButton = Hidden(uiObject, "Skip");
        ui.fadeImage = Hidden(uiObject, "Fade");
        ui.detectionImage = Hidden(uiObject, "Detection");
        ui.nextButton_EndDialogue = ui.missionEndDialogue.AddChild("Next");
        ui.nextButton_EndDialogue.AddComponent<UiRect>().AnchoredPosition = new Vector2(200, -40);
        ui.restartButton_EndDialogue = ui.missionEndDialogue.AddChild("Restart");
        ui.restartButton_EndDialogue.AddComponent<UiRect>().AnchoredPosition = new Vector2(0, -40);
        ui.missionEndDialogueHeadingText = LabelOn(ui.missionEndDialogue, "Heading");
        ui.totalkillsCounterText = LabelOn(ui.missionEndDialogue, "Kills");
        ui.totalRewardText = LabelOn(ui.missionEndDialogue, "Reward");
        ui.totalGameCashText = LabelOn(ui.missionEndDialogue, "Cash");
        ui.TotalKillText_ObjectiveDialogue = LabelOn(ui.objectiveDialogue, "TotalKills");
        ui.requiredTimeText_ObjectiveDialogue = LabelOn(ui.objectiveDialogue, "Time");
        ui.objectiveText = LabelOn(ui.objectiveDialogue, "Text");

        GameObject controls = scene.CreateObject("Controls");
        TankController input = controls.AddComponent<TankController>();

        // The HUD starts hidden and is shown when the level is placed, or earlier by a test that
        // calls ShowControls.
        GameObject hud = Hidden(uiObject, "Hud");
        ui.Hud = hud;
        TankHUD tankHud = hud.AddComponent<TankHUD>();
        tankHud.TankController = input;
        tankHud.HPSlider = hud.AddChild("Health").AddComponent<Slider>();
        tankHud.ScoreText = LabelOn(hud, "Score");
        tankHud.AmmoText = LabelOn(hud, "Ammo");
        // The Clock property finds this object by its name, so the two must change together.
        GameObject clock = hud.AddChild("Clock");
        clock.AddComponent<Label>();
        clock.AddComponent<TimeManager>();

        GameObject controllerObject = scene.CreateObject("LevelController");
        GameObject sun = scene.CreateObject("Sun");
        Light light = sun.AddComponent<Light>();
        controllerObject.AddComponent<LevelController>(c =>
        {
            c.directionalLight = light;
            c.mainCamera = Hidden(controllerObject, "MainCamera");
            c.minimapCanvas = Hidden(controllerObject, "Minimap");
            // Creates one level per index, 0 to 9, so that each index the mission can settle on
            // has an object behind it.
            c.levels = [.. Enumerable.Range(0, LevelController.LevelCount).Select(i => LevelObject(scene, i))];
            // The array keeps three slots in both cases. A null slot means that the level has no
            // intro and starts at once.
            c.levelCutScenes = WithCutScenes ? [Hidden(controllerObject, "Intro0"), Hidden(controllerObject, "Intro1"), Hidden(controllerObject, "Intro2")] : [null, null, null];
            // With a single template, index 0 is the only valid tank, which is why the constructor
            // resets selectedTank to 0.
            c.tanks = [PlayerTemplate];
            c.enemyTanks = [EnemyTemplate];
        });
    }

    private GameObject LevelObject(Scene scene, int index)
    {
        GameObject level = scene.CreateObject("Level" + index);
        // Levels begin inactive, so a test can tell from ActiveSelf which one the mission has
        // started.
        level.SetActive(false);
        GameObject positions = level.AddChild("EnemyPositions");
        // Both spawn points lie 40 to the side and 60 ahead of the player's position at z -20,
        // about 72 units away.
        positions.AddChild("Spawn0", new Vector3(40, 0, 40));
        positions.AddChild("Spawn1", new Vector3(-40, 0, 40));
        level.AddChild("PlayerPosition", new Vector3(0, 0, -20));
        // Each level gets the same kill target and time limit, and only the objective text carries
        // the index, so a test may pick any level without changing the rules.
        level.AddComponent<LevelInfo>(info =>
        {
            info.levelObjective = "Destroy the column " + index;
            info.totalEnemies = TotalEnemies;
            info.levelTimeInSec = LevelTime;
        });
        return level;
    }

    /// <summary>
    /// Shared by all worlds; the static lambda captures nothing, so no state passes from one world
    /// to the next through it.
    /// </summary>
    public static readonly Prefab PlayerTemplate = new("Player", static root =>
    {
        root.AddComponent<Tank>();
        root.AddComponent<TankPlayer>(p => p.IsMine = true);
        root.AddComponent<TankIsDead>();
    });

    /// <summary>
    /// TankAI is the component that the Enemies search looks for, so an enemy template without it
    /// would go uncounted.
    /// </summary>
    public static readonly Prefab EnemyTemplate = new("Enemy", static root =>
    {
        root.Tag = "Enemy";
        root.AddComponent<Tank>();
        root.AddComponent<TankAI>();
        root.AddComponent<TankIsDead>();
    });

    private static Label LabelOn(GameObject parent, string name) => parent.AddChild(name).AddComponent<Label>();

    public void Dispose() => Game.Dispose();
}
