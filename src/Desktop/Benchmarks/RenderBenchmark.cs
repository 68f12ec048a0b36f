using Raylib_cs;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Hosting;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>
/// Rendered frame rates, unpaced, for each case (level, quality preset, window size), beside the bare draw of the
/// same meshes in the same window: of running missions, each case a fresh fight filled with enemies headless
/// before the window draws it; or of each level's <see cref="FixedScene"/>, drawn without a game step, the same
/// picture in every frame and on every run.
/// </summary>
public static class RenderBenchmark
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>One set of figures per case, in order, of a running fight; none when no window could be opened.</summary>
    public static IReadOnlyList<RenderedQualityFigures>? Run(int enemies, IReadOnlyList<RenderedCase> cases, int warmUpPairs, int measuredPairs) =>
        EachCase(cases, warmUpPairs + measuredPairs, (host, options, c) =>
        {
            using GameRuntime runtime = BenchmarkMission.Start(enemies, c.Quality, c.Level);
            BenchmarkMission.Fill(runtime, enemies);
            return Measure(host, options, runtime, c, warmUpPairs, measuredPairs, stepGame: true);
        });

    /// <summary>One set of figures per case, in order, of the level's scene held still; none when no window could be opened.</summary>
    public static IReadOnlyList<RenderedQualityFigures>? RunFixedScene(int enemies, IReadOnlyList<RenderedCase> cases, int warmUpPairs, int measuredPairs) =>
        EachCase(cases, warmUpPairs + measuredPairs, (host, options, c) =>
        {
            using GameRuntime runtime = FixedScene.Stage(c.Level, c.Quality, enemies, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            return Measure(host, options, runtime, c, warmUpPairs, measuredPairs, stepGame: false);
        });

    /// <summary>The window every rendered figure is taken in, on the fixed frame time of the headless figures.</summary>
    internal static LaunchOptions WindowOptions(int frames) =>
        new() { Width = Width, Height = Height, FixedDeltaTime = BenchmarkMission.FrameTime, Mute = true, Frames = frames };

    private static IReadOnlyList<RenderedQualityFigures>? EachCase(
        IReadOnlyList<RenderedCase> cases, int framesPerCase, Func<DesktopHost, LaunchOptions, RenderedCase, RenderedQualityFigures> measure)
    {
        LaunchOptions options = WindowOptions(cases.Count * framesPerCase);
        using var host = new DesktopHost(new Logger(new MemoryLogSink())) { PaceFrames = false };
        if (!host.Open(options)) return null;
        var figures = new List<RenderedQualityFigures>(cases.Count);
        foreach (RenderedCase c in cases)
        {
            if (Raylib.GetScreenWidth() != c.Width || Raylib.GetScreenHeight() != c.Height) Raylib.SetWindowSize(c.Width, c.Height);
            figures.Add(measure(host, options, c));
        }
        return figures;
    }

    private static RenderedQualityFigures Measure(
        DesktopHost host, LaunchOptions options, GameRuntime runtime, RenderedCase c, int warmUpPairs, int measuredPairs, bool stepGame)
    {
        using var frames = new AlternatingFrames(host, options, runtime, measuredPairs, stepGame);
        frames.WarmUp(warmUpPairs);
        int enemiesAtStart = BenchmarkMission.EnemiesInField(runtime);
        frames.Measure();
        return new RenderedQualityFigures(c with { Width = Raylib.GetRenderWidth(), Height = Raylib.GetRenderHeight() },
            frames.Rendered, frames.Bare, frames.AllocatedBytesPerRenderedFrame, frames.RenderedDrawCalls, frames.BareDrawCalls,
            frames.ShadowDrawCalls, frames.ShadowsDrawn, enemiesAtStart, BenchmarkMission.EnemiesInField(runtime), BenchmarkMission.Outcome(runtime),
            frames.RenderedCounts, frames.BareCounts);
    }
}
