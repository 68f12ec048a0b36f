using System.Diagnostics;
using Steelfire.Content;
using Steelfire.Desktop.Autopilot;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Game.State;

namespace Steelfire.Bench;

/// <summary>
/// Prints one line per figure: the headless cost of a running fight at several enemy counts, the managed
/// memory allocated per steady frame, and the time from start to the first frame.
/// </summary>
public static class Program
{
    private const float FrameTime = 1f / 60f;
    private const int WarmUpFrames = 3000;
    private const int MeasuredFrames = 3000;

    public static int Main()
    {
        var clock = Stopwatch.StartNew();
        using (GameRuntime first = StartFight(enemies: 3)) first.RunFrame(FrameTime);
        Console.WriteLine($"start to first headless frame: {clock.Elapsed.TotalMilliseconds:F0} ms");

        foreach (int enemies in new[] { 3, 10, 30 })
        {
            using GameRuntime runtime = StartFight(enemies);
            var host = new HeadlessHost(runtime, FrameTime, WarmUpFrames + MeasuredFrames);
            host.Run(WarmUpFrames);
            var measured = new FrameStatistics(MeasuredFrames);
            for (int i = 0; i < MeasuredFrames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                runtime.RunFrame(FrameTime);
                measured.Record(Stopwatch.GetElapsedTime(start));
            }
            Console.WriteLine($"headless frame with {enemies} enemies: mean {measured.Mean:F3} ms, p99 {measured.Percentile(99):F3} ms, max {measured.Max:F3} ms");
            Console.WriteLine($"allocated per steady frame with {enemies} enemies: {measured.AllocatedBytesPerFrame:F0} bytes");
        }
        return 0;
    }

    private static GameRuntime StartFight(int enemies)
    {
        Constants.ResetToInitialValues();
        var autopilot = new Autopilot();
        var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, Input = autopilot, Log = new Logger(new MemoryLogSink()) });
        autopilot.Attach(runtime);
        GameContent.RegisterScenes(runtime.Scenes, new ContentOptions { Enemies = enemies });
        runtime.Scenes.LoadImmediately(GameContent.FirstScene);
        return runtime;
    }
}
