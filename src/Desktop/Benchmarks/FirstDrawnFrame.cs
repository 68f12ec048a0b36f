using Steelfire.Desktop.Hosting;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>The start as a player sees it: the mission built, the window opened and the first frame presented.</summary>
public static class FirstDrawnFrame
{
    /// <summary>Calls <paramref name="presented"/> once the first frame is on screen; false, without the call, when no window opened.</summary>
    public static bool Show(int enemies, Action presented)
    {
        // The launcher's order: the scene is loaded before the window opens.
        using GameRuntime runtime = BenchmarkMission.Start(enemies, quality: 0);
        using var host = new DesktopHost(new Logger(new MemoryLogSink())) { PaceFrames = false };
        var options = RenderBenchmark.WindowOptions(frames: 1);
        if (!host.Open(options)) return false;
        host.RunOneFrame(runtime, options);
        presented();
        return true;
    }
}
