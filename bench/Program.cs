using System.Diagnostics;
using Steelfire.Desktop.Benchmarks;
using Steelfire.Desktop.Reporting;
using Steelfire.Engine;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Rendering;

namespace Steelfire.Bench;

/// <summary>
/// Prints one line per figure: the headless cost of a running fight at several enemy counts, the managed memory
/// allocated per steady frame, the time from start to the first frame; then, when there is a display, the rendered
/// frame rates at the low and high quality presets beside a bare draw of the same meshes, the time from process
/// start to the first drawn frame and the memory allocated per rendered frame. With --soak it runs the whole game
/// for a long time instead and prints its memory as it goes.
/// </summary>
public static class Program
{
    private const int WarmUpFrames = 3000;
    private const int MeasuredFrames = 3000;
    private const int RenderedEnemies = 10;
    // Pairs of frames: one drawn by the game's renderers, one by the bare draw.
    private const int RenderedWarmUpPairs = 300;
    private const int RenderedMeasuredPairs = 600;
    private const string FirstDrawnFrameArgument = "--first-drawn-frame";
    private const string PresentedLine = "first frame presented";
    private const string SoakArgument = "--soak";
    private const int SoakMissions = 120;
    private static readonly TimeSpan SoakWindowTime = TimeSpan.FromMinutes(10);
    private static readonly int[] RenderedQualities = [0, 2];

    public static int Main(string[] args)
    {
        if (args is [FirstDrawnFrameArgument]) return FirstDrawnFrame.Show(RenderedEnemies, () => Console.WriteLine(PresentedLine)) ? 0 : 1;
        if (args is [SoakArgument, ..]) return Soak(args[1..]);
        PrintHeadless();
        PrintRendered();
        return 0;
    }

    /// <summary>
    /// "--soak headless [missions]" or "--soak window [minutes]" (the window needs a display): memory over a long run.
    /// </summary>
    private static int Soak(string[] args)
    {
        string scratch = Path.GetTempPath();
        return args switch
        {
            ["headless"] => SoakBenchmark.RunHeadless(SoakMissions, scratch),
            ["headless", var n] when int.TryParse(n, out int missions) && missions > 0 => SoakBenchmark.RunHeadless(missions, scratch),
            ["window"] => SoakBenchmark.RunWindow(SoakWindowTime, scratch),
            ["window", var n] when double.TryParse(n, out double minutes) && minutes > 0 => SoakBenchmark.RunWindow(TimeSpan.FromMinutes(minutes), scratch),
            _ => Usage(),
        };

        static int Usage()
        {
            Console.Error.WriteLine($"usage: {SoakArgument} headless [missions] | {SoakArgument} window [minutes]");
            return 2;
        }
    }

    private static void PrintHeadless()
    {
        var clock = Stopwatch.StartNew();
        using (GameRuntime first = BenchmarkMission.Start(enemies: 3, quality: 0)) first.RunFrame(BenchmarkMission.FrameTime);
        Console.WriteLine($"start to first headless frame: {clock.Elapsed.TotalMilliseconds:F0} ms");

        foreach (int enemies in new[] { 3, 10, 30 })
        {
            using GameRuntime runtime = BenchmarkMission.Start(enemies, quality: 0);
            var host = new HeadlessHost(runtime, BenchmarkMission.FrameTime);
            host.Run(WarmUpFrames);
            int inFieldAtStart = BenchmarkMission.EnemiesInField(runtime);
            var measured = new FrameStatistics();
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                runtime.RunFrame(BenchmarkMission.FrameTime);
                measured.Record(Stopwatch.GetElapsedTime(start));
            }
            Console.WriteLine($"headless frame with {enemies} enemies ({InField(inFieldAtStart, runtime)}): mean {measured.Mean:F3} ms, p99 {measured.Percentile(99):F3} ms, max {measured.Max:F3} ms");
            Console.WriteLine($"allocated per steady frame with {enemies} enemies: {measured.AllocatedBytesPerFrame:F0} bytes");
            WarnIfEnded(BenchmarkMission.Outcome(runtime), $"headless run with {enemies} enemies");
        }
    }

    private static void PrintRendered()
    {
        // The new process also finds out whether a window opens at all: Raylib crashes when it cannot reach the display.
        TimeSpan? firstDrawn = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : TimeToFirstDrawnFrame();
        if (firstDrawn is not TimeSpan firstFrame ||
            RenderBenchmark.Run(RenderedEnemies, RenderedQualities, RenderedWarmUpPairs, RenderedMeasuredPairs) is not { } figures)
        {
            Console.WriteLine("rendered: skipped (no display)");
            return;
        }
        Console.WriteLine($"process start to first drawn frame (window open, mission loaded, frame presented): {firstFrame.TotalMilliseconds:F0} ms");
        foreach (RenderedQualityFigures q in figures) PrintQuality(q);
    }

    private static void PrintQuality(RenderedQualityFigures q)
    {
        string preset = $"quality {q.Quality} ({QualitySettings.Names[q.Quality]})";
        Console.WriteLine($"rendered frame at {preset}, {RenderBenchmark.Width}x{RenderBenchmark.Height}, {RenderedEnemies} enemies ({q.EnemiesAtStart} to {q.EnemiesAtEnd} in the field), shadows {(q.ShadowsDrawn ? "on" : "off")}: {Rates(q.Rendered)}, {q.RenderedDrawCalls:F0} draws");
        Console.WriteLine($"bare DrawMesh frame of the same meshes at {preset}: {Rates(q.Bare)}, {q.BareDrawCalls:F0} draws");
        Console.WriteLine($"rendered / bare frame time at {preset}: {q.Overhead:F2} (target <= 1.5)");
        Console.WriteLine($"allocated per steady rendered frame at {preset}: {q.AllocatedBytesPerRenderedFrame:F0} bytes");
        WarnIfEnded(q.Outcome, $"rendered frames at {preset}");
    }

    private static string Rates(FrameStatistics frames) =>
        $"{1000.0 / frames.Mean:F1} fps (mean {frames.Mean:F2} ms, p99 {frames.Percentile(99):F2} ms, max {frames.Max:F2} ms)";

    private static string InField(int atStart, GameRuntime runtime) => $"{atStart} to {BenchmarkMission.EnemiesInField(runtime)} in the field";

    private static void WarnIfEnded(string outcome, string run)
    {
        if (outcome != MissionReport.Running) Console.WriteLine($"warning: the mission was {outcome} before the {run} ended");
    }

    /// <summary>Measured on a new process, so that nothing is loaded or compiled yet; none when it opened no window.</summary>
    private static TimeSpan? TimeToFirstDrawnFrame()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started through the dotnet host, the program is its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(Program).Assembly.Location);
        start.ArgumentList.Add(FirstDrawnFrameArgument);
        long launched = Stopwatch.GetTimestamp();
        using Process child = Process.Start(start)!;
        TimeSpan? presented = null;
        while (child.StandardOutput.ReadLine() is { } line)
            if (presented is null && line == PresentedLine) presented = Stopwatch.GetElapsedTime(launched);
        child.WaitForExit();
        return child.ExitCode == 0 ? presented : null;
    }
}
