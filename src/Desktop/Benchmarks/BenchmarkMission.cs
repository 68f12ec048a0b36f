using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Content.Tanks;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Reporting;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>
/// The fights the benchmarks measure, played by the autopilot: a level's mission (by default the last level, whose
/// fourteen enemies keep a fight going for well over two minutes) at a chosen quality preset and number of enemies
/// in the field, or the proving ground, which keeps every enemy asked for in the field.
/// </summary>
public static class BenchmarkMission
{
    /// <summary>The longest level; shorter ones are won or lost inside a long measurement.</summary>
    public const int Level = 9;

    public const float FrameTime = 1f / 60f;

    /// <summary>The mission brings one enemy in every three seconds: by then the field has filled, if it ever does.</summary>
    public const int FillFrames = 1800;

    /// <summary>The longest an opening scene may take before the fight is measured anyway.</summary>
    private const int LongestIntroFrames = 60 * 90;

    /// <summary>A fresh mission on its first frame, the objective dialog still up; the autopilot will click it away.</summary>
    public static GameRuntime Start(int enemies, int quality, int level = Level) =>
        Launch(SceneNames.GamePlay, enemies, quality, level, driven: true);

    /// <summary>A fresh mission on its first frame with nobody at the controls: the player's tank stays where it starts.</summary>
    public static GameRuntime StartUndriven(int enemies, int quality, int level) =>
        Launch(SceneNames.GamePlay, enemies, quality, level, driven: false);

    /// <summary>The proving ground on its first frame; it brings a new enemy in every second and a half up to <paramref name="enemies"/>.</summary>
    public static GameRuntime StartProvingGround(int enemies) => Launch(SceneNames.ProvingGround, enemies, quality: 0, Level, driven: true);

    /// <summary>
    /// Runs a fresh mission through its opening scene, if it has one, and then until the field has filled: as many
    /// enemies as asked for, or as the level fields at most (a short level never fields more than its total).
    /// </summary>
    public static void Fill(GameRuntime runtime, int enemies)
    {
        for (int i = 0; i < LongestIntroFrames && LevelController.instance.Exists() && !LevelController.instance.IntroOver; i++) runtime.RunFrame(FrameTime);
        // The level's total is known by the time the first enemy comes in.
        for (int i = 0; i < FillFrames && EnemiesInField(runtime) < Math.Min(enemies, Math.Max(1, Constants.totalEnemies)); i++)
            runtime.RunFrame(FrameTime);
    }

    /// <summary>Enemy tanks alive in the field now; it builds nothing, so a measurement may count them after every frame.</summary>
    public static int EnemiesInField(GameRuntime runtime)
    {
        if (TargetFinder.Find(runtime) is not { } finder) return 0;
        IReadOnlyList<GameObject?> enemies = finder.GetTargets(TankPrefabs.EnemyTag);
        int alive = 0;
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i] is { } enemy && enemy.Exists() && enemy.GetComponent<TankAI>()?.tank is { HP: > 0 }) alive++;
        return alive;
    }

    /// <summary>"won", "lost" or <see cref="MissionReport.Running"/>, as the run report writes it.</summary>
    public static string Outcome(GameRuntime runtime) => MissionReport.Of(runtime)["result"]!.GetValue<string>();

    private static GameRuntime Launch(string scene, int enemies, int quality, int level, bool driven)
    {
        GameLauncher.ResetClassWideState(new LaunchOptions { Level = level });
        Autopilot.Autopilot? autopilot = driven ? new Autopilot.Autopilot() : null;
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, Input = autopilot, Log = new Logger(new MemoryLogSink()) });
        autopilot?.Attach(runtime);
        runtime.Audio.MasterVolume = 0f;
        // Chosen the way the settings panel stores it, so the mission sets up its sun as a player's would.
        runtime.Preferences.SetInt(Constants.GameQuality, quality);
        StoredSettings.Apply(runtime);
        GameContent.RegisterScenes(runtime.Scenes, new ContentOptions { Enemies = enemies });
        runtime.Scenes.LoadImmediately(scene);
        return runtime;
    }
}
