using Steelfire.Engine.Core;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Engine;

/// <summary>The journal a world's probes write their steps to, with a mark at the start of every frame it runs.</summary>
internal sealed class ProbeJournal(TestWorld world)
{
    public const string FrameMark = "|";

    public List<string> Entries { get; } = [];

    public Probe AddProbe(GameObject obj, string? label = null, Action<Probe>? configure = null) =>
        obj.AddComponent<Probe>(p =>
        {
            p.Journal = Entries;
            p.Label = label ?? obj.Name;
            configure?.Invoke(p);
        });

    /// <summary>Runs frames, marking the start of each in the journal.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Entries.Add(FrameMark);
            world.Host.Step();
        }
    }

    /// <summary>The journal lines of the given steps (and the frame marks), in order.</summary>
    public List<string> Of(params string[] steps) =>
        Entries.Where(e => e == FrameMark || steps.Any(s => e.EndsWith("." + s, StringComparison.Ordinal))).ToList();
}
