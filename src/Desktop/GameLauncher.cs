using Steelfire.Content;
using Steelfire.Content.Scenes.Ads;
using Steelfire.Desktop.Ads;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Hosting;
using Steelfire.Desktop.Replays;
using Steelfire.Desktop.Reporting;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Input;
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

    /// <summary>Exit status when a replay cannot be played: not a replay, another version's, cut off or damaged.</summary>
    public const int ReplayRefusedExitCode = 6;

    /// <summary>Runs the game and returns the process exit code; <paramref name="attach"/> sees the runtime before the first scene loads.</summary>
    public static int Run(LaunchOptions options, Action<GameRuntime>? attach = null) => Run(options, HostFor(options), attach);

    /// <summary>Runs the game on a host of the caller's choosing, such as one with a clock of its own.</summary>
    internal static int Run(LaunchOptions options, Func<Logger, IGameHost> hostFor, Action<GameRuntime>? attach = null)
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
        return options.ReplayPath is null ? Play(options, log, hostFor, attach) : Replay(options, options.ReplayPath, log, hostFor);
    }

    private static Func<Logger, IGameHost> HostFor(LaunchOptions options) =>
        log => options.Headless ? new HeadlessGameHost() : new DesktopHost(log);

    private static int Play(LaunchOptions options, Logger log, Func<Logger, IGameHost> hostFor, Action<GameRuntime>? attach)
    {
        ResetClassWideState(options);
        using PreferenceStore prefs = PreferenceStore.Open(options.PreferencesPath ?? UserFolders.DefaultPreferencesPath, log);
        using IGameHost host = hostFor(log);
        Autopilot.Autopilot? autopilot = options.Autopilot ? new Autopilot.Autopilot(playOn: options.Missions is not null) : null;
        var input = new InputTap(autopilot ?? host.Input);
        using var runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = options.Seed, Preferences = prefs, Input = input, Log = log,
            OpenUrl = options.Headless ? null : SystemBrowser.Opener(log),
        });
        autopilot?.Attach(runtime);
        using QuitOnSignals interruption = new(runtime.Application, log);
        var recorder = new MissionRecorder(runtime, input, new ReplayLibrary(options.ReplayFolder ?? ReplayLibrary.DefaultFolder),
            options.RecordPath, options.Touch, options.Enemies);
        runtime.AddSystem(recorder);
        AdNetworks.For(runtime).Settings = AdSettings(options, log);
        var ledger = new EconomyLedger(runtime, options.Missions);
        runtime.AddSystem(ledger);
        runtime.Audio.MasterVolume = options.Mute ? 0f : 1f;
        StoredSettings.Apply(runtime);
        attach?.Invoke(runtime);
        GameContent.RegisterScenes(runtime.Scenes, new ContentOptions
        {
            TouchControls = options.Touch, Enemies = options.Enemies, Ads = AdManagerValues(options, log),
        });
        if (host is DesktopHost window) window.ReplayOfLastMission = () => recorder.SoFar() ?? recorder.LastFinished;
        if (!runtime.Scenes.LoadImmediately(options.Scene ?? GameContent.FirstScene)) return LaunchCommand.UsageErrorExitCode;

        RunResult result = host.Run(runtime, options);
        recorder.Finish();
        if (options.RecordPath is not null && recorder.LastFinished is null) log.Warning($"No mission was played, so nothing was recorded to {options.RecordPath}.");
        prefs.Save();
        bool reportMissing = options.ReportPath is not null && !WriteReport(options.ReportPath, runtime, host, result, ledger, log);
        return result.ExitCode == 0 && reportMissing ? ReportFailedExitCode : result.ExitCode;
    }

    /// <summary>Plays a recorded mission back from the state it began in; the player's own save is never opened.</summary>
    private static int Replay(LaunchOptions options, string path, Logger log, Func<Logger, IGameHost> hostFor)
    {
        MissionRecording recording;
        try
        {
            recording = ReplayFile.Read(path);
        }
        catch (ReplayRefusedException e)
        {
            log.Error(e.Message);
            return ReplayRefusedExitCode;
        }
        return PlayBack(options, recording, Path.GetFileName(path), log, hostFor);
    }

    /// <summary>Plays a recording that was read; one whose start cannot be set up is refused as a damaged file is.</summary>
    internal static int PlayBack(LaunchOptions options, MissionRecording recording, string name, Logger log, Func<Logger, IGameHost> hostFor)
    {
        log.Info($"Playing back {name}: level {recording.Level + 1}, {recording.FrameCount} frames, {recording.Result}.");
        PlaybackSession session;
        try
        {
            session = new PlaybackSession(recording, log, options.Mute);
        }
        catch (Exception e)
        {
            // The file passed its checks yet the mission cannot start from it: a player needs the reason, not a stack trace.
            log.Error($"{name} cannot be played back: its mission could not be set up ({e.Message}).");
            return ReplayRefusedExitCode;
        }
        using (session)
        {
            // The window opens at the size the mission was played in, so its screens come out as they did.
            if (session.Player.FirstScreen is ( > 0, > 0) size) options = options with { Width = size.Width, Height = size.Height };
            using IGameHost host = hostFor(log);
            RunResult result = host.Run(session.Runtime, options, session.Player);
            bool reportMissing = options.ReportPath is not null
                && !WriteReport(options.ReportPath, session.Runtime, host, result, session.Ledger, log, ReplayReport.Of(session.Player));
            return result.ExitCode == 0 && reportMissing ? ReportFailedExitCode : result.ExitCode;
        }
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

    private static bool WriteReport(string path, GameRuntime runtime, IGameHost host, RunResult result, EconomyLedger ledger, Logger log,
        System.Text.Json.Nodes.JsonObject? replay = null)
    {
        var report = new RunReport(runtime.Scenes.ActiveScene.Name, result.WallSeconds, host.Statistics);
        report.AddSection("combat", CombatReport.Of(runtime));
        report.AddSection("mission", MissionReport.Of(runtime));
        report.AddSection("menu", MenuReport.Of(runtime.Preferences));
        report.AddSection("economy", ledger.Report());
        report.AddSection("ads", AdsReport.Of(runtime));
        report.AddSection("prefs", PreferencesReport.Of(runtime.Preferences));
        if (replay is not null) report.AddSection("replay", replay);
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
