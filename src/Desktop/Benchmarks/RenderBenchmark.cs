using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Hosting;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>
/// Rendered frame rates of the running mission at 1280×720, unpaced, for each quality preset, beside the bare
/// draw of the same meshes. Each preset gets a fresh fight, filled with enemies headless before the window draws it.
/// </summary>
public static class RenderBenchmark
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>One set of figures per quality, in order; none when no window could be opened.</summary>
    public static IReadOnlyList<RenderedQualityFigures>? Run(int enemies, IReadOnlyList<int> qualities, int warmUpPairs, int measuredPairs)
    {
        LaunchOptions options = WindowOptions(qualities.Count * (warmUpPairs + measuredPairs));
        using var host = new DesktopHost(new Logger(new MemoryLogSink())) { PaceFrames = false };
        if (!host.Open(options)) return null;
        var figures = new List<RenderedQualityFigures>(qualities.Count);
        foreach (int quality in qualities) figures.Add(Measure(host, options, enemies, quality, warmUpPairs, measuredPairs));
        return figures;
    }

    /// <summary>The window every rendered figure is taken in, on the fixed frame time of the headless figures.</summary>
    internal static LaunchOptions WindowOptions(int frames) =>
        new() { Width = Width, Height = Height, FixedDeltaTime = BenchmarkMission.FrameTime, Mute = true, Frames = frames };

    private static RenderedQualityFigures Measure(DesktopHost host, LaunchOptions options, int enemies, int quality, int warmUpPairs, int measuredPairs)
    {
        using GameRuntime runtime = BenchmarkMission.Start(enemies, quality);
        for (int i = 0; i < BenchmarkMission.FillFrames; i++) runtime.RunFrame(BenchmarkMission.FrameTime);
        using var frames = new AlternatingFrames(host, options, runtime, measuredPairs);
        frames.WarmUp(warmUpPairs);
        int enemiesAtStart = BenchmarkMission.EnemiesInField(runtime);
        frames.Measure();
        return new RenderedQualityFigures(quality, frames.Rendered, frames.Bare, frames.AllocatedBytesPerRenderedFrame,
            frames.RenderedDrawCalls, frames.BareDrawCalls, frames.ShadowsDrawn, enemiesAtStart,
            BenchmarkMission.EnemiesInField(runtime), BenchmarkMission.Outcome(runtime));
    }
}
