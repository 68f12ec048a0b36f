using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Replays;
using Steelfire.Engine;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Input;

namespace Steelfire.Desktop.Hosting;

/// <summary>Runs the frame loop of a game: in a window, or headless on a fixed clock.</summary>
public interface IGameHost : IDisposable
{
    /// <summary>The devices this host reads; a headless host has none.</summary>
    IInputSource Input { get; }

    FrameStatistics Statistics { get; }

    /// <summary>
    /// Runs frames until the frame limit, the game quitting or the window closing; with a replay, the recorded frames
    /// until they run out.
    /// </summary>
    RunResult Run(GameRuntime runtime, LaunchOptions options, ReplayPlayer? replay = null);
}
