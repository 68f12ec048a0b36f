using Steelfire.Content;
using Steelfire.Content.Scenes.Ads;
using Steelfire.Desktop.Ads;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Hosting;
using Steelfire.Desktop.Reporting;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Preferences;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Platform.Ads;

namespace Steelfire.Desktop;

/// <summary>The composition root: logger, preferences, runtime, scenes and host for one run of the game.</summary>
public static class GameLauncher
{
    /// <summary>Exit status when the report asked for with --report cannot be written.</summary>
    public const int ReportFailedExitCode = 5;

    /// <summary>Runs the game and returns the process exit code; <paramref name="attach"/> sees the runtime before the first scene loads.</summary>
    public static int Run(LaunchOptions options, Action<GameRuntime>? attach = null)
    {
        using var fileLog = new FileLogSink(UserFolders.DefaultLogPath);
        var log = new Logger(new ConsoleLogSink(options.Verbose ? LogLevel.Info : LogLevel.Warning), fileLog);
        // What would make the run fail at its end is found out before anything is played or saved.
        if (!options.Headless && !DesktopHost.HasDisplay(log)) return DesktopHost.WindowFailedExitCode;
        if (options.ReportPath is string reportPath && RunReport.CannotWrite(reportPath) is string reportProblem)
        {
            log.Error($"Cannot write the report to {reportPath}: {reportProblem}");
            return ReportFailedExitCode;
        }

        ResetClassWideState(options);
        using PreferenceStore prefs = PreferenceStore.Open(options.PreferencesPath ?? UserFolders.DefaultPreferencesPath, log);
        using IGameHost host = options.Headless ? new HeadlessGameHost() : new DesktopHost(log);
        Autopilot.Autopilot? autopilot = options.Autopilot ? new Autopilot.Autopilot(playOn: options.Missions is not null) : null;
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = options.Seed, Preferences = prefs, Input = autopilot ?? host.Input, Log = log,
            OpenUrl = options.Headless ? null : SystemBrowser.Opener(log),
        });
        autopilot?.Attach(runtime);
        using QuitOnSignals interruption = new(runtime.Application, log);
        var ledger = new EconomyLedger(runtime, options.Missions);
        runtime.AddSystem(ledger);
        runtime.Audio.MasterVolume = options.Mute ? 0f : 1f;
        AdNetworks.For(runtime).Settings = AdSettings(options, log);
        StoredSettings.Apply(runtime);
        attach?.Invoke(runtime);
        GameContent.RegisterScenes(runtime.Scenes, new ContentOptions
        {
            TouchControls = options.Touch, Enemies = options.Enemies, Ads = AdManagerValues(options, log),
        });
        if (!runtime.Scenes.LoadImmediately(options.Scene ?? GameContent.FirstScene)) return LaunchCommand.UsageErrorExitCode;

        RunResult result = host.Run(runtime, options);
        prefs.Save();
        bool reportMissing = options.ReportPath is not null && !WriteReport(options.ReportPath, runtime, host, result, ledger, log);
        return result.ExitCode == 0 && reportMissing ? ReportFailedExitCode : result.ExitCode;
    }

    /// <summary>Class-wide game state starts fresh for every run, with the level and tank the options choose.</summary>
    internal static void ResetClassWideState(LaunchOptions options)
    {
        ClassWideState.Reset();
        if (options.Level is int level) Constants.level = level;
        if (options.Tank is int tank) Constants.selectedTank = tank;
    }

    /// <summary>The ad manager's settings file; <c>--no-ads</c> switches its networks off as well.</summary>
    private static AdManagerValues AdManagerValues(LaunchOptions options, Logger log)
    {
        AdManagerValues values = AdManagerSettingsFile.Load(AdManagerSettingsFile.DefaultPath, log);
        return options.NoAds ? values with { NetworksOn = false } : values;
    }

    /// <summary>The ad simulation's settings file in the user's config folder, with the command line on top.</summary>
    private static AdSimulationSettings AdSettings(LaunchOptions options, Logger log)
    {
        AdSimulationSettings settings = AdSimulationSettings.Load(Path.Combine(UserFolders.Config, "ads.json"), log);
        settings.ApplyToAll(options.AdsFill, options.AdsLatency, options.AdsFail, options.NoAds ? false : null);
        return settings;
    }

    private static bool WriteReport(string path, GameRuntime runtime, IGameHost host, RunResult result, EconomyLedger ledger, Logger log)
    {
        var report = new RunReport(runtime.Scenes.ActiveScene.Name, result.WallSeconds, host.Statistics);
        report.AddSection("combat", CombatReport.Of(runtime));
        report.AddSection("mission", MissionReport.Of(runtime));
        report.AddSection("menu", MenuReport.Of(runtime.Preferences));
        report.AddSection("economy", ledger.Report());
        report.AddSection("ads", AdsReport.Of(runtime));
        report.AddSection("prefs", PreferencesReport.Of(runtime.Preferences));
        try
        {
            report.WriteTo(path);
            log.Info($"Report written to {Path.GetFullPath(path)}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Cannot write the report to {path}: {e.Message}");
            return false;
        }
    }
}
