using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Content.Life;
using Steelfire.Content.Scenes.CutScenes;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Camera;
using Steelfire.Platform.OnScreen;
using Steelfire.Platform.Radar;
using Steelfire.Platform.Weapons;

namespace Steelfire.Content.Scenes;

/// <summary>
/// The mission: the chosen one of the ten levels, the player's tank at its start, enemies coming in until the
/// required kills are made or the time runs out, and the objective, pause, settings and end dialogs around it.
/// </summary>
public static class MissionScene
{
    public static void Build(Scene scene, ContentOptions options)
    {
        GameStateSetup.Build(scene);
        GameObject weapons = scene.CreateObject("Weapon System");
        int enemiesInField = options.Enemies ?? 3;
        int chosen = Math.Clamp(Constants.level, 0, LevelController.LevelCount - 1);
        weapons.AddComponent<ObjectPool>(p => p.Prepared =
            [.. CombatPools.For(enemiesInField, MissionTanks.Enemies), .. LifeTemplates.WrecksFor(Levels.Levels.All[chosen].Life)]);
        weapons.AddComponent<TargetFinder>();
        GameManager manager = scene.CreateObject("Game Manager").AddComponent<GameManager>();
        BuildSound(scene, Soundscape.For(Levels.Levels.All[chosen].Atmosphere));
        BuildFrameRate(scene);

        // The UI controller must be awake before the level controller, which reports to it from its own awakening.
        GameUIController ui = scene.CreateObject("UI Controller").AddComponent<GameUIController>();
        MissionScreens.Build(scene, ui);
        GameObject rig = BuildRig(scene, options);
        ui.Hud = MissionHud.Build(scene, ui, rig.GetComponent<TankController>()!, rig.GetComponent<RadarDisplay>()!);
        manager.TankControl = rig.GetComponent<TankController>();
        manager.HUD = ui.Hud.GetComponent<TankHUD>();
        GameObject minimapFrame = BuildMinimapFrame(scene, rig.GetComponent<RadarDisplay>()!);
        if (options.TouchControls) ui.shootingControls = BuildTouchControls(scene);

        (GameObject[] levels, BuiltLevel level) = MissionLevels.Build(scene, chosen);
        GameObject?[] intros = IntroScenes.Build(scene, level);
        scene.CreateObject("Level Controller").AddComponent<LevelController>(c =>
        {
            c.levels = levels;
            c.levelCutScenes = intros;
            c.tanks = MissionTanks.Players;
            c.enemyTanks = MissionTanks.Enemies;
            c.directionalLight = level.Sun;
            c.mainCamera = rig;
            c.minimapCanvas = minimapFrame;
            c.minimap = rig.GetComponent<RadarDisplay>();
            c.maxSpawnEnemies = enemiesInField;
        });
    }

    /// <summary>The interface sounds, and the level's far-off sounds dropped in now and then until the mission ends.</summary>
    private static void BuildSound(Scene scene, Soundscape soundscape)
    {
        GameObject sound = scene.CreateObject("Sound Manager");
        sound.AddComponent<AudioSource>();
        sound.AddComponent<SoundManager>(s =>
        {
            s.buttonClip = SoundSynth.Click();
            s.upgradeSound = SoundSynth.Upgrade();
            s.randomSoundClips = [.. soundscape.Distant];
        });
        sound.AddComponent<DistantSoundTimer>();
    }

    private static void BuildFrameRate(Scene scene)
    {
        GameObject canvas = MissionUi.Canvas(scene, "Frame Rate", 30).GameObject;
        Label label = MissionUi.Text(canvas, "FPS", "", 14f, MissionUi.DimText, TextAlignment.UpperLeft);
        MissionUi.Place(label.GameObject, MissionUi.TopLeft, new Vector2(220f, 20f), new Vector2(6f, -4f));
        canvas.AddComponent<FPSDisplay>(f => f.fpsText = label);
        canvas.AddComponent<FrameRateToggle>(t => t.Readout = label);
    }

    /// <summary>The follow camera, radar and player input; off until the mission places the player's tank.</summary>
    private static GameObject BuildRig(Scene scene, ContentOptions options)
    {
        GameObject rig = scene.CreateObject("Tank Camera Rig");
        rig.SetActive(false);
        rig.AddComponent<AudioListener>();
        // The player input finds the rig and the radar on its own object.
        rig.AddComponent<TankCamera>();
        rig.AddComponent<RadarDisplay>();
        rig.AddComponent<TankController>(c => c.UseMobileControl = options.TouchControls);
        rig.AddComponent<AutoFire>();
        return rig;
    }

    /// <summary>A dark rim around the radar, shown with it when play starts.</summary>
    private static GameObject BuildMinimapFrame(Scene scene, RadarDisplay radar)
    {
        const float rim = 6f;
        Canvas minimapCanvas = MissionUi.Canvas(scene, "Minimap", 0);
        minimapCanvas.MinimumSize = MissionUi.HudMinimumSize;
        GameObject canvas = minimapCanvas.GameObject;
        Image frame = canvas.AddChild("Frame").AddComponent<Image>(i =>
        {
            i.Sprite = SpriteFactory.Circle(128);
            i.Color = MissionUi.PanelColor;
            i.RaycastTarget = false;
        });
        // The radar counts its corner from the top; MissionUi.Place counts from the bottom.
        var corner = new Vector2(radar.Anchor.X, 1f - radar.Anchor.Y);
        var inward = new Vector2(corner.X > 0.5f ? -1f : 1f, corner.Y > 0.5f ? -1f : 1f);
        MissionUi.Place(frame.GameObject, corner, new Vector2(radar.Size + 2 * rim), inward * (radar.Margin - rim));
        canvas.SetActive(false);
        return canvas;
    }

    private static GameObject BuildTouchControls(Scene scene)
    {
        OnScreenControls controls = OnScreenControls.Build(scene);
        controls.SetLook(OnScreenLook.Size(scene.Runtime.Preferences), OnScreenLook.Opacity(scene.Runtime.Preferences));
        scene.CreateObject("Gun Switch Binding").AddComponent<OnScreenGunSwitch>();
        return controls.GameObject;
    }
}
