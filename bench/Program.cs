using System.Diagnostics;
using Steelfire.Desktop.Benchmarks;
using Steelfire.Desktop.Hosting;
using Steelfire.Desktop.Reporting;
using Steelfire.Desktop.Rendering;
using Steelfire.Desktop.Tour;
using Steelfire.Engine;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Rendering;

namespace Steelfire.Bench;

/// <summary>
/// Prints one line per figure: the headless cost of a fight on the proving ground at several enemy counts with the
/// cost per enemy, the headless cost of the last level's mission and the managed memory allocated per steady frame
/// (game and autopilot), the time from start to the first frame; then, when there is a display, the rendered frame
/// rates of three levels at the low and high quality presets (and of the last level at full HD) beside the bare
/// draw of the same meshes in the same run, the time from process start to the first drawn frame and the memory
/// allocated per rendered frame, and the same cases drawn from each level's scene held still (see
/// <see cref="FixedScene"/>). Each figure is followed by its target. With --headless it stops after the headless
/// figures, with --fixed-scene it prints the held scenes alone; with --soak it runs the whole game for a long time
/// instead and prints its memory as it goes. An argument it does not know gets the usage and exit status 2.
/// </summary>
public static class Program
{
    private const int MeasuredFrames = 3000;
    private const int RenderedEnemies = 10;
    // Pairs of frames: one drawn by the game's renderers, one by the bare draw.
    private const int RenderedWarmUpPairs = 200;
    private const int RenderedMeasuredPairs = 500;
    // A scene held still needs only its meshes uploaded and the caches filled before it draws the same every frame.
    private const int FixedSceneWarmUpPairs = 60;
    private const int FixedSceneMeasuredPairs = 300;
    private const string PresentedLine = "first frame presented";
    private const int SoakMissions = 120;
    private static readonly TimeSpan SoakWindowTime = TimeSpan.FromMinutes(10);
    // One enemy is the base of the per-enemy figure: with it the player's tank wakes, drives and fires, a cost that
    // comes once with the fight, not with every enemy in it.
    private static readonly int[] ProvingGroundEnemies = [0, 1, 3, 10, 30, 60];
    // A fight played unmeasured first, so that every case runs on code the JIT has finished optimising: without it
    // the first cases, the small fields, ran on code still being compiled and looked far dearer per enemy.
    private const int JitWarmUpEnemies = 10;
    private const float JitWarmUpSeconds = 45f;
    private static readonly int[] RenderedLevels = [0, 4, 9];
    private static readonly int[] RenderedQualities = [0, 2];

    public static int Main(string[] args)
    {
        BenchCommand command = BenchCommand.Parse(args);
        switch (command.Mode)
        {
            case BenchMode.FirstDrawnFrame:
                return FirstDrawnFrame.Show(RenderedEnemies, () => Console.WriteLine(PresentedLine)) ? 0 : 1;
            case BenchMode.Help:
                Console.WriteLine(BenchCommand.Usage);
                return 0;
            case BenchMode.Unknown:
                Console.Error.WriteLine($"bench: unknown arguments '{string.Join(' ', args)}'.");
                Console.Error.WriteLine(BenchCommand.Usage);
                return BenchCommand.UsageErrorExitCode;
        }
        Console.WriteLine($"load average: {LoadAverage()}");
        switch (command.Mode)
        {
            case BenchMode.DifficultyCurve: return DifficultyCurve.Run(command.Rest);
            case BenchMode.Tour: return Tour(command.Rest[0], command.Rest[1], command.Rest.Length > 2 ? command.Rest[2] : null);
            case BenchMode.Soak: return Soak(command.Rest);
            case BenchMode.RenderPhases: return PrintRenderPhases();
            case BenchMode.FixedScene:
                int status = PrintFixedScene() ? 0 : 1;
                Console.WriteLine($"load average: {LoadAverage()}");
                return status;
        }
        PrintHeadless();
        if (command.Mode == BenchMode.Everything && PrintRendered()) PrintFixedScene();
        Console.WriteLine($"load average: {LoadAverage()}");
        return 0;
    }

    /// <summary>Pictures of every screen at one window size ("1280x720") into a folder; only the stops whose name holds a filter, when given.</summary>
    private static int Tour(string folder, string size, string? only)
    {
        string[] parts = size.Split('x');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int width) || !int.TryParse(parts[1], out int height))
        {
            Console.Error.WriteLine($"bench: the tour wants a size such as 1280x720, not '{size}'.");
            return 2;
        }
        IReadOnlyList<string>? saved = ScreenTour.Run(folder, width, height, only);
        if (saved is null)
        {
            Console.Error.WriteLine("bench: the tour needs a display.");
            return DesktopHost.WindowFailedExitCode;
        }
        foreach (string path in saved) Console.WriteLine(path);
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
            Console.Error.WriteLine($"usage: {BenchCommand.SoakArgument} headless [missions] | {BenchCommand.SoakArgument} window [minutes]");
            return 2;
        }
    }

    private static void PrintHeadless()
    {
        var clock = Stopwatch.StartNew();
        using (GameRuntime first = BenchmarkMission.Start(enemies: 3, quality: 0)) first.RunFrame(BenchmarkMission.FrameTime);
        Console.WriteLine($"start to first headless frame: {clock.Elapsed.TotalMilliseconds:F0} ms");
        PrintMissionStart();

        using (GameRuntime warm = BenchmarkMission.StartProvingGround(JitWarmUpEnemies))
            for (int i = 0; i < (int)(JitWarmUpSeconds / BenchmarkMission.FrameTime); i++) warm.RunFrame(BenchmarkMission.FrameTime);

        double emptyField = 0.0, oneEnemy = 0.0, oneEnemyInField = 1.0;
        foreach (int enemies in ProvingGroundEnemies)
        {
            using GameRuntime runtime = BenchmarkMission.StartProvingGround(enemies);
            // The ground brings one enemy in every second and a half; ten seconds more let the fight settle.
            int warmUp = (int)((enemies * 1.5f + 10f) / BenchmarkMission.FrameTime);
            for (int i = 0; i < warmUp; i++) runtime.RunFrame(BenchmarkMission.FrameTime);
            int inField = BenchmarkMission.EnemiesInField(runtime);
            (FrameStatistics measured, double meanInField) = MeasureHeadless(runtime);
            int inFieldAtEnd = BenchmarkMission.EnemiesInField(runtime);
            string perEnemy = enemies switch
            {
                0 => "",
                1 => $", the first enemy and the fight it brings {(measured.Mean - emptyField) * 1000.0:F1} µs above the empty field",
                _ => $", per enemy {(measured.Mean - oneEnemy) / Math.Max(1.0, meanInField - oneEnemyInField) * 1000.0:F1} µs above the field with one",
            };
            if (enemies == 0) emptyField = measured.Mean;
            if (enemies == 1) (oneEnemy, oneEnemyInField) = (measured.Mean, meanInField);
            Console.WriteLine($"headless proving ground with {enemies} enemies ({inField} to {inFieldAtEnd} in the field, {meanInField:F1} on average): mean {measured.Mean:F3} ms, p99 {measured.Percentile(99):F3} ms (target <= 1 ms at 30), max {measured.Max:F3} ms{perEnemy}");
            Console.WriteLine($"allocated per steady frame, proving ground with {enemies} enemies: {measured.AllocatedBytesPerFrame:F0} bytes (target 0)");
        }

        using (GameRuntime mission = BenchmarkMission.Start(RenderedEnemies, quality: 0))
        {
            BenchmarkMission.Fill(mission, RenderedEnemies);
            int inField = BenchmarkMission.EnemiesInField(mission);
            (FrameStatistics measured, _) = MeasureHeadless(mission);
            Console.WriteLine($"headless mission of level {BenchmarkMission.Level + 1} with {RenderedEnemies} enemies asked ({inField} to {BenchmarkMission.EnemiesInField(mission)} in the field): mean {measured.Mean:F3} ms, p99 {measured.Percentile(99):F3} ms, max {measured.Max:F3} ms");
            Console.WriteLine($"allocated per steady frame, mission with the autopilot: {measured.AllocatedBytesPerFrame:F0} bytes (target 0)");
            WarnIfEnded(BenchmarkMission.Outcome(mission), "headless mission");
        }
    }

    /// <summary>A mission's first frames, the first mission to get past its first frame in the process and the next one.</summary>
    private static void PrintMissionStart()
    {
        MissionStartFrames.Figures cold, warm;
        using (GameRuntime mission = BenchmarkMission.Start(RenderedEnemies, quality: 0)) cold = MissionStartFrames.Measure(mission);
        using (GameRuntime mission = BenchmarkMission.Start(RenderedEnemies, quality: 0)) warm = MissionStartFrames.Measure(mission);
        Console.WriteLine($"mission start, level {BenchmarkMission.Level + 1} with {RenderedEnemies} enemies asked, first {MissionStartFrames.Frames} frames, first frame / slowest after it (its frame): " +
            $"first mission played in the process {cold.FirstMs:F1} / {cold.SlowestMs:F1} ms ({cold.SlowestFrame}), the next {warm.FirstMs:F1} / {warm.SlowestMs:F1} ms ({warm.SlowestFrame}); " +
            $"frames after the first over {MissionStartFrames.BudgetMs:F0} ms: {cold.OverBudget} / {warm.OverBudget} (target 0)");
    }

    /// <summary>The frames' cost, and the enemies in the field counted after every frame: a fight's losses and replacements make the start and the end poor samples.</summary>
    private static (FrameStatistics Frames, double MeanInField) MeasureHeadless(GameRuntime runtime)
    {
        var measured = new FrameStatistics();
        long inField = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            runtime.RunFrame(BenchmarkMission.FrameTime);
            measured.Record(Stopwatch.GetElapsedTime(start));
            inField += BenchmarkMission.EnemiesInField(runtime);
        }
        return (measured, inField / (double)MeasuredFrames);
    }

    /// <summary>The rendered cases of a running fight; false when there was no window to draw them in.</summary>
    private static bool PrintRendered()
    {
        // The new process also finds out whether a window opens at all: Raylib crashes when it cannot reach the display.
        TimeSpan? firstDrawn = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : TimeToFirstDrawnFrame();
        if (firstDrawn is not TimeSpan firstFrame ||
            RenderBenchmark.Run(RenderedEnemies, RenderedCases(), RenderedWarmUpPairs, RenderedMeasuredPairs) is not { } figures)
        {
            Console.WriteLine("rendered: skipped (no display)");
            return false;
        }
        Console.WriteLine($"process start to first drawn frame (window open, mission loaded, frame presented): {firstFrame.TotalMilliseconds:F0} ms (target <= 700 ms)");
        foreach (RenderedQualityFigures q in figures) PrintCase(q);
        return true;
    }

    /// <summary>
    /// The rendered cases drawn from each level's scene held still, the same picture in every frame, on every run and,
    /// where the level is unchanged, in every build; false when there was no window to draw them in.
    /// </summary>
    private static bool PrintFixedScene()
    {
        if (RenderBenchmark.RunFixedScene(RenderedEnemies, RenderedCases(), FixedSceneWarmUpPairs, FixedSceneMeasuredPairs) is not { } figures)
        {
            Console.WriteLine("fixed scene: skipped (no display)");
            return false;
        }
        foreach (RenderedQualityFigures q in figures)
        {
            string preset = Preset(q.Case);
            Console.WriteLine($"fixed scene at {preset}, {q.EnemiesAtEnd} enemies in view: {Rates(q.Rendered)}; bare frame {Rates(q.Bare)}; rendered / bare {q.Overhead:F2}");
            Console.WriteLine($"drawn in the fixed scene at {preset}: {Drawn(q.RenderedCounts)}; bare frame: {Drawn(q.BareCounts)}");
        }
        return true;

        static string Drawn(DrawnCountsRange counts) =>
            $"{counts.First}, " + (counts.Steady ? $"the same in all {counts.Frames} frames" : $"{counts.Differing} of {counts.Frames} frames drew otherwise");
    }

    /// <summary>The rendered cases' frames split into serial steps, the whole drawing beside the bare meshes.</summary>
    private static int PrintRenderPhases()
    {
        if (RenderPhaseBreakdown.Run(RenderedEnemies, RenderedCases(), RenderedWarmUpPairs, RenderedMeasuredPairs / 2) is not { } figures)
        {
            Console.WriteLine("render phases: skipped (no display)");
            return 1;
        }
        foreach (RenderPhaseBreakdown.Figures f in figures)
        {
            RenderedCase c = f.Case;
            string preset = Preset(c);
            Console.WriteLine($"steps at {preset}, ms, whole drawing: {Steps(f.Dressed)}");
            Console.WriteLine($"steps at {preset}, ms, bare meshes: {Steps(f.Bare)}");
            Console.WriteLine($"draw calls at {preset}, whole drawing: {Draws(f.Dressed)}; bare meshes: {Draws(f.Bare)}");
            Console.WriteLine($"overlay at {preset}: {f.UiCommands:F0} commands ({f.UiTexts:F0} texts), {f.UiShapePixels / (c.Width * c.Height):F2} screens of shapes");
            Console.WriteLine($"overlay images at {preset}: {f.UiImagePixelsAsked / (c.Width * c.Height):F2} screens asked, {f.UiImagePixelsDrawn / (c.Width * c.Height):F2} drawn");
            Console.WriteLine($"allocated per frame at {preset}: game step {f.StepBytes:F0} bytes, drawing {f.DrawingBytes:F0} bytes");
            Console.WriteLine($"meshes drawn at {preset}, per frame, draws / triangles / vertices: {f.Meshes.Describe(RenderPhase.Meshes)}");
            Console.WriteLine($"shadow casters drawn at {preset}, per frame, draws / triangles / vertices: {f.Meshes.Describe(RenderPhase.Shadows)}");
        }
        Console.WriteLine($"load average: {LoadAverage()}");
        return 0;

        static string Draws(PhaseTimes t) =>
            string.Join(", ", PhaseTimes.Names.Select((name, slot) => $"{name} {t.MeanDraws(slot):F1}").Where((_, slot) => slot != PhaseTimes.Step));

        static string Steps(PhaseTimes t) =>
            string.Join(", ", PhaseTimes.Names.Select((name, slot) => $"{name} {t.MeanMs(slot):F2}")) + $"; frame {t.MeanFrameMs:F2}";
    }

    private static List<RenderedCase> RenderedCases()
    {
        var cases = new List<RenderedCase>();
        foreach (int level in RenderedLevels)
            foreach (int quality in RenderedQualities)
                cases.Add(new RenderedCase(level, quality, RenderBenchmark.Width, RenderBenchmark.Height));
        foreach (int quality in RenderedQualities) cases.Add(new RenderedCase(BenchmarkMission.Level, quality, 1920, 1080));
        return cases;
    }

    private static void PrintCase(RenderedQualityFigures q)
    {
        RenderedCase c = q.Case;
        string preset = Preset(c);
        Console.WriteLine($"rendered frame at {preset}, {RenderedEnemies} enemies ({q.EnemiesAtStart} to {q.EnemiesAtEnd} in the field), shadows {(q.ShadowsDrawn ? $"on ({q.ShadowDrawCalls:F0} casters)" : "off")}: {Rates(q.Rendered)}, {q.RenderedDrawCalls:F0} draws (target >= {Target(c)} fps)");
        Console.WriteLine($"bare frame of the same meshes at {preset}: {Rates(q.Bare)}");
        Console.WriteLine($"rendered / bare frame time at {preset}: {q.Overhead:F2} (target <= 1.1)");
        Console.WriteLine($"allocated per steady rendered frame at {preset}: {q.AllocatedBytesPerRenderedFrame:F0} bytes (target 0)");
        WarnIfEnded(q.Outcome, $"rendered frames at {preset}");
    }

    private static string Preset(RenderedCase c) =>
        $"level {c.Level + 1}, quality {c.Quality} ({QualitySettings.Names[c.Quality]}), {c.Width}x{c.Height}";

    private static int Target(RenderedCase c) => c.Quality == 2 ? 60 : c.Width > RenderBenchmark.Width ? 100 : 120;

    private static string Rates(FrameStatistics frames) =>
        $"{1000.0 / frames.Mean:F1} fps (mean {frames.Mean:F2} ms, p99 {frames.Percentile(99):F2} ms, max {frames.Max:F2} ms)";

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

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
        start.ArgumentList.Add(BenchCommand.FirstDrawnFrameArgument);
        long launched = Stopwatch.GetTimestamp();
        using Process child = Process.Start(start)!;
        TimeSpan? presented = null;
        while (child.StandardOutput.ReadLine() is { } line)
            if (presented is null && line == PresentedLine) presented = Stopwatch.GetElapsedTime(launched);
        child.WaitForExit();
        return child.ExitCode == 0 ? presented : null;
    }
}
