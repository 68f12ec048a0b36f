using System.Diagnostics;
using Steelfire.Desktop;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Reporting;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Preferences;
using Steelfire.Game.Mission;
using Steelfire.Game.State;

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
        int step = Math.Max(1, missions / 10);
        Console.WriteLine($"headless soak over {missions} missions, sampled every {step} missions:");
        var options = Options(scratchFolder) with { Headless = true, Missions = missions };
        return Run(options, "missions", step, end: missions,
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

    /// <summary>
    /// Every level unlocked, so the bot plays the last one each time and the samples compare like with like: the
    /// later levels carry more scenery than the first, and a run through them would look like growth.
    /// </summary>
    private static LaunchOptions Options(string scratchFolder)
    {
        string prefs = Path.Combine(scratchFolder, $"soak-prefs-{Environment.ProcessId}.json");
        using (PreferenceStore seeded = PreferenceStore.Open(prefs, new Logger()))
            seeded.SetInt(Constants.LastLevelUnLock, LevelController.LevelCount);
        return new LaunchOptions { Autopilot = true, Mute = true, Seed = 1, PreferencesPath = prefs };
    }

    private static int Run(LaunchOptions options, string unit, double step, double end, Func<Steelfire.Engine.GameRuntime, Func<double>> progressOf)
    {
        MemorySampler? sampler = null;
        int exitCode = GameLauncher.Run(options, runtime =>
        {
            sampler = new MemorySampler(runtime, progressOf(runtime), step, end);
            runtime.AddSystem(sampler);
        });
        File.Delete(options.PreferencesPath!);
        // A run that never started (no display, say) has told why, and left nothing to sum up.
        if (sampler is null) return exitCode;
        Summarise(sampler.Samples, unit);
        return exitCode;
    }

    /// <summary>
    /// The samples after the warm-up, split in an earlier and a later half: flat memory has the same mean in both.
    /// Single samples vary with the moment they are taken (a menu, a busy fight), so halves are compared, not ends.
    /// </summary>
    private static void Summarise(List<MemorySample> samples, string unit)
    {
        List<MemorySample> steady = [.. samples.Skip(WarmUpSamples)];
        if (steady.Count < 2)
        {
            Console.WriteLine($"  too few samples ({samples.Count}) to tell a trend");
            return;
        }
        List<MemorySample> earlier = steady[..(steady.Count / 2)], later = steady[(steady.Count / 2)..];
        Console.WriteLine($"  after warm-up (from {steady[0].Progress:F0} to {steady[^1].Progress:F0} {unit}), later half against earlier half: " +
            $"RSS {Change(earlier, later, static s => s.ResidentBytes)}, managed heap {Change(earlier, later, static s => s.LiveManagedBytes)}; " +
            $"RSS range {Range(steady, static s => s.ResidentBytes)}, heap range {Range(steady, static s => s.LiveManagedBytes)}");
    }

    private static string Change(List<MemorySample> earlier, List<MemorySample> later, Func<MemorySample, long> figure)
    {
        double from = earlier.Average(s => figure(s)) / MemorySample.Megabyte, to = later.Average(s => figure(s)) / MemorySample.Megabyte;
        // The third section keeps a change that rounds to nothing from reading "-+0.0".
        return $"{from:F1} -> {to:F1} MB ({to - from:+0.0;-0.0;0.0})";
    }

    private static string Range(List<MemorySample> samples, Func<MemorySample, long> figure) =>
        $"{samples.Min(figure) / MemorySample.Megabyte:F1}-{samples.Max(figure) / MemorySample.Megabyte:F1} MB";
}
