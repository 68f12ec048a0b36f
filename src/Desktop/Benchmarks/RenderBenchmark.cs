using Raylib_cs;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Hosting;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>
/// Rendered frame rates of running missions, unpaced, for each case (level, quality preset, window size), beside the
/// bare draw of the same meshes in the same window. Each case gets a fresh fight, filled with enemies headless
/// before the window draws it.
/// </summary>
public static class RenderBenchmark
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>One set of figures per case, in order; none when no window could be opened.</summary>
    public static IReadOnlyList<RenderedQualityFigures>? Run(int enemies, IReadOnlyList<RenderedCase> cases, int warmUpPairs, int measuredPairs)
    {
        LaunchOptions options = WindowOptions(cases.Count * (warmUpPairs + measuredPairs));
        using var host = new DesktopHost(new Logger(new MemoryLogSink())) { PaceFrames = false };
        if (!host.Open(options)) return null;
        var figures = new List<RenderedQualityFigures>(cases.Count);
        foreach (RenderedCase c in cases)
        {
            if (Raylib.GetScreenWidth() != c.Width || Raylib.GetScreenHeight() != c.Height) Raylib.SetWindowSize(c.Width, c.Height);
            figures.Add(Measure(host, options, enemies, c, warmUpPairs, measuredPairs));
        }
        return figures;
    }

    /// <summary>The window every rendered figure is taken in, on the fixed frame time of the headless figures.</summary>
    internal static LaunchOptions WindowOptions(int frames) =>
        new() { Width = Width, Height = Height, FixedDeltaTime = BenchmarkMission.FrameTime, Mute = true, Frames = frames };

    private static RenderedQualityFigures Measure(DesktopHost host, LaunchOptions options, int enemies, RenderedCase c, int warmUpPairs, int measuredPairs)
    {
        using GameRuntime runtime = BenchmarkMission.Start(enemies, c.Quality, c.Level);
        BenchmarkMission.Fill(runtime, enemies);
        using var frames = new AlternatingFrames(host, options, runtime, measuredPairs);
        frames.WarmUp(warmUpPairs);
        int enemiesAtStart = BenchmarkMission.EnemiesInField(runtime);
        frames.Measure();
        return new RenderedQualityFigures(c with { Width = Raylib.GetRenderWidth(), Height = Raylib.GetRenderHeight() },
            frames.Rendered, frames.Bare, frames.AllocatedBytesPerRenderedFrame, frames.RenderedDrawCalls, frames.BareDrawCalls,
            frames.ShadowDrawCalls, frames.ShadowsDrawn, enemiesAtStart, BenchmarkMission.EnemiesInField(runtime), BenchmarkMission.Outcome(runtime));
    }
}
