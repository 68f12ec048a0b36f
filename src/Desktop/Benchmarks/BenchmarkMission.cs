using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Reporting;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>
/// The mission the benchmarks measure: the autopilot plays the last level, whose fourteen enemies keep a fight
/// going for well over two minutes, at a chosen quality preset and number of enemies in the field.
/// </summary>
public static class BenchmarkMission
{
    /// <summary>The longest level; shorter ones are won or lost inside a long measurement.</summary>
    public const int Level = 9;

    public const float FrameTime = 1f / 60f;

    /// <summary>The mission brings one enemy in every three seconds: by then the field has filled.</summary>
    public const int FillFrames = 1800;

    /// <summary>A fresh mission on its first frame, the objective dialog still up; the autopilot will click it away.</summary>
    public static GameRuntime Start(int enemies, int quality)
    {
        GameLauncher.ResetClassWideState(new LaunchOptions { Level = Level });
        var autopilot = new Autopilot.Autopilot();
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, Input = autopilot, Log = new Logger(new MemoryLogSink()) });
        autopilot.Attach(runtime);
        runtime.Audio.MasterVolume = 0f;
        // Chosen the way the settings panel stores it, so the mission sets up its sun as a player's would.
        runtime.Preferences.SetInt(Constants.GameQuality, quality);
        StoredSettings.Apply(runtime);
        GameContent.RegisterScenes(runtime.Scenes, new ContentOptions { Enemies = enemies });
        runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        return runtime;
    }

    public static int EnemiesInField(GameRuntime runtime)
    {
        int alive = 0;
        foreach (TankAI enemy in runtime.Scenes.FindObjectsOfType<TankAI>())
            if (enemy.tank is { HP: > 0 }) alive++;
        return alive;
    }

    /// <summary>"won", "lost" or <see cref="MissionReport.Running"/>, as the run report writes it.</summary>
    public static string Outcome(GameRuntime runtime) => MissionReport.Of(runtime)["result"]!.GetValue<string>();
}
