/*
 * Steps the game through an inner HeadlessHost until the frame limit, a quit request or the end of
 * a replay. Run creates that host, and its frame count is what the limit is checked against.
 */
using System.Diagnostics;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Replays;
using Steelfire.Engine;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Input;

namespace Steelfire.Desktop.Hosting;

/// <summary>No window, no native library: frames run back to back on a fixed frame time.</summary>
public sealed class HeadlessGameHost : IGameHost
{
    public const float DefaultDeltaTime = 1f / 60f;

    private HeadlessHost? _host;

    public IInputSource Input { get; } = new NoInput();

    /// <summary>
    /// Before Run, each read gives a new empty object, so a reference taken then does not see the
    /// run's frames.
    /// </summary>
    public FrameStatistics Statistics => _host?.Statistics ?? new FrameStatistics();

    public RunResult Run(GameRuntime runtime, LaunchOptions options, ReplayPlayer? replay = null)
    {
        _host = new HeadlessHost(runtime, options.FixedDeltaTime ?? DefaultDeltaTime);
        var clock = Stopwatch.StartNew();
        long limit = options.Frames ?? long.MaxValue;
        // NextFrame is tested last, so a reached limit or a quit takes no further recorded frame;
        // steps use the recorded frame time, not the fixed one.
        if (replay is not null)
        {
            while (_host.Statistics.Frames < limit && !runtime.Application.QuitRequested && replay.NextFrame()) _host.Step(replay.DeltaTime);
        }
        else
        {
            while (_host.Statistics.Frames < limit && !runtime.Application.QuitRequested) _host.Step();
        }
        // With a screenshot path the frames still run, but the exit code is 3 instead of 0.
        if (options.ScreenshotPath is null) return new RunResult(0, clock.Elapsed.TotalSeconds);
        runtime.Log.Error($"No screenshot saved to {options.ScreenshotPath}: a headless run draws no picture; --screenshot needs a window.");
        return new RunResult(DesktopHost.ScreenshotFailedExitCode, clock.Elapsed.TotalSeconds);
    }

    public void Dispose() { }
}
