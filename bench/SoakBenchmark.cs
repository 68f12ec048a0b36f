using System.Diagnostics;
using Steelfire.Desktop;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Reporting;

namespace Steelfire.Bench;

/// <summary>
/// Long runs of the whole game played by the bot, headless over many missions or in a window for some minutes,
/// printing the process's memory as they go and how much it grew after the warm-up.
/// </summary>
internal static class SoakBenchmark
{
    // The first samples include the first compilations and the caches' filling.
    private const int WarmUpSamples = 2;

    public static int RunHeadless(int missions, string scratchFolder)
    {
        Console.WriteLine($"headless soak over {missions} missions, sampled every {missions / 10} missions:");
        var options = Options(scratchFolder) with { Headless = true, Missions = missions };
        return Run(options, "missions", step: Math.Max(1, missions / 10), end: missions,
            runtime => () => runtime.GetSystem<EconomyLedger>()!.MissionsEnded);
    }

    public static int RunWindow(TimeSpan length, string scratchFolder)
    {
        Console.WriteLine($"window soak for {length.TotalMinutes:F0} minutes, sampled every minute:");
        var clock = Stopwatch.StartNew();
        // The bot plays on from mission to mission until the sampler quits.
        var options = Options(scratchFolder) with { Missions = int.MaxValue };
        return Run(options, "seconds", step: 60, end: length.TotalSeconds, _ => () => clock.Elapsed.TotalSeconds);
    }

    private static LaunchOptions Options(string scratchFolder) => new()
    {
        Autopilot = true, Mute = true, Seed = 1,
        PreferencesPath = Path.Combine(scratchFolder, $"soak-prefs-{Environment.ProcessId}.json"),
    };

    private static int Run(LaunchOptions options, string unit, double step, double end, Func<Steelfire.Engine.GameRuntime, Func<double>> progressOf)
    {
        MemorySampler? sampler = null;
        int exitCode = GameLauncher.Run(options, runtime =>
        {
            sampler = new MemorySampler(runtime, progressOf(runtime), step, end);
            runtime.AddSystem(sampler);
        });
        File.Delete(options.PreferencesPath!);
        Summarise(sampler!.Samples, unit);
        return exitCode;
    }

    private static void Summarise(List<MemorySample> samples, string unit)
    {
        if (samples.Count <= WarmUpSamples)
        {
            Console.WriteLine($"  too few samples ({samples.Count}) to tell a trend");
            return;
        }
        MemorySample first = samples[WarmUpSamples - 1], last = samples[^1];
        double span = last.Progress - first.Progress;
        Console.WriteLine($"  after warm-up (from {first.Progress:F0} to {last.Progress:F0} {unit}): " +
            $"RSS {Growth(first.ResidentBytes, last.ResidentBytes, span, unit)}, managed heap {Growth(first.LiveManagedBytes, last.LiveManagedBytes, span, unit)}; " +
            $"RSS range {Range(samples, static s => s.ResidentBytes)}, heap range {Range(samples, static s => s.LiveManagedBytes)}");
    }

    private static string Growth(long from, long to, double span, string unit) =>
        $"{(to - from) / MemorySample.Megabyte:+0.0;-0.0} MB ({(to - from) / 1024.0 / span:+0.0;-0.0} KB per {unit.TrimEnd('s')})";

    private static string Range(List<MemorySample> samples, Func<MemorySample, long> figure)
    {
        IEnumerable<long> steady = samples.Skip(WarmUpSamples - 1).Select(figure);
        return $"{steady.Min() / MemorySample.Megabyte:F1}-{steady.Max() / MemorySample.Megabyte:F1} MB";
    }
}
