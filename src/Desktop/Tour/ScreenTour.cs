using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Hosting;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Game.Mission;

namespace Steelfire.Desktop.Tour;

/// <summary>
/// Takes a picture of every screen of the game in one window size: each stop starts a fresh game with some
/// progress, reaches its screen undrawn, then draws a few frames and saves the last one as STOP.png.
/// </summary>
public static class ScreenTour
{
    private const int DrawnFrames = 3;

    /// <summary>The names of the pictures saved; none when no window opened.</summary>
    public static IReadOnlyList<string>? Run(string folder, int width, int height, string? only = null)
    {
        var options = new LaunchOptions { Width = width, Height = height, FixedDeltaTime = TourGuide.FrameTime, Mute = true, NoAds = true };
        var log = new Logger(new ConsoleLogSink(LogLevel.Error));
        using var host = new DesktopHost(log) { PaceFrames = false };
        if (!host.Open(options)) return null;
        Directory.CreateDirectory(folder);
        var saved = new List<string>();
        foreach (TourStop stop in TourStops.All)
        {
            if (only is not null && !stop.Name.Contains(only, StringComparison.Ordinal)) continue;
            using GameRuntime runtime = NewGame(log, width, height, stop.Touch);
            var guide = new TourGuide(runtime);
            guide.Load(SceneNames.MainMenu);
            guide.Wait(TourGuide.FrameTime);
            TourStops.SeedProgress(runtime.Preferences);
            stop.Reach(guide);
            for (int i = 1; i < DrawnFrames; i++) host.RunOneFrame(runtime, options);
            string path = Path.Combine(folder, stop.Name + ".png");
            host.RunOneFrame(runtime, options, path);
            saved.Add(path);
        }
        return saved;
    }

    private static GameRuntime NewGame(Logger log, int width, int height, bool touch)
    {
        GameLauncher.ResetClassWideState(new LaunchOptions());
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, Log = log });
        runtime.Screen.Width = width;
        runtime.Screen.Height = height;
        runtime.Audio.MasterVolume = 0f;
        StoredSettings.Apply(runtime);
        GameContent.RegisterScenes(runtime.Scenes, new ContentOptions { TouchControls = touch, Ads = new Content.Scenes.Ads.AdManagerValues { NetworksOn = false } });
        return runtime;
    }
}
