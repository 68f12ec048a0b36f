using System.Diagnostics;
using Steelfire.Desktop.Reporting;
using Steelfire.Engine;

namespace Steelfire.Bench;

/// <summary>
/// Samples the process's resident memory and the managed heap's live bytes (after a full collection) each time a
/// long run has gone on by another step, and quits the game at its end. Progress is counted in missions or seconds.
/// </summary>
internal sealed class MemorySampler(GameRuntime runtime, Func<double> progress, double step, double end) : IFrameSystem
{
    private readonly Process _process = Process.GetCurrentProcess();
    private int _taken;

    public List<MemorySample> Samples { get; } = [];

    public void AfterLateUpdate()
    {
        double now = progress();
        if (now < (_taken + 1) * step) return;
        _taken++;
        _process.Refresh();
        int missions = runtime.GetSystem<EconomyLedger>()?.MissionsEnded ?? 0;
        Samples.Add(new MemorySample(now, runtime.Time.FrameCount, missions, _process.WorkingSet64, GC.GetTotalMemory(forceFullCollection: true)));
        Console.WriteLine($"  {Samples[^1]}");
        if (now >= end) runtime.Application.Quit();
    }
}
