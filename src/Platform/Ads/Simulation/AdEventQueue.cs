using Steelfire.Engine;

namespace Steelfire.Platform.Ads.Simulation;

/// <summary>
/// Answers and events waiting for their moment, on a clock of unscaled frame time that the frame loop
/// advances. Delivery happens only from the frame loop, in the order things came due.
/// </summary>
internal sealed class AdEventQueue(GameRuntime runtime)
{
    // Float frame times sum up a hair short of round values.
    private const double DueTolerance = 1e-6;

    private readonly List<Pending> _pending = [];
    private readonly List<Pending> _due = [];
    private long _sequence;

    /// <summary>Unscaled seconds the frame loop has run since the networks were created.</summary>
    public double Clock { get; private set; }

    public void After(float seconds, Action deliver) => _pending.Add(new Pending(Clock + seconds, _sequence++, deliver));

    /// <summary>Delivered in the frame loop's next pass, which may be later in this frame when the frame loop has not reached it yet.</summary>
    public void Soon(Action deliver) => After(0f, deliver);

    public void AdvanceClock(float unscaledSeconds) => Clock += unscaledSeconds;

    /// <summary>Delivers what has come due; what those deliveries queue waits for the next pass.</summary>
    public void Deliver()
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Due > Clock + DueTolerance) continue;
            _due.Add(_pending[i]);
            _pending.RemoveAt(i);
        }
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        try
        {
            foreach (Pending p in _due) Run(p.Deliver);
        }
        finally
        {
            _due.Clear();
        }
    }

    private void Run(Action deliver)
    {
        try { deliver(); }
        catch (Exception e) when (!runtime.Options.RethrowComponentErrors)
        {
            runtime.Log.Error($"An ad event handler failed: {e}");
        }
    }

    private sealed record Pending(double Due, long Sequence, Action Deliver);
}
