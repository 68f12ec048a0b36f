/*
 * Holds calls to be made later, each with an owner, an operation and a due clock. Schedule adds to
 * the list, the cancel methods only mark entries, and Deliver invokes what is due, then sweeps
 * marked entries onto a spare stack that Schedule draws from. Cancelled therefore means finished
 * as well as called off, and only the sweep at the end of Deliver shortens the list.
 */
using Steelfire.Engine.Core;
using Steelfire.Engine.Messaging;
using Steelfire.Engine.Timing;

namespace Steelfire.Engine.Routines;

/// <summary>Delayed and repeating calls of a component's named parameterless operation, in scaled time.</summary>
public sealed class DelayedCalls
{
    private readonly GameRuntime _runtime;
    private readonly List<Call> _calls = [];
    // Delivered and cancelled calls, kept for reuse: some components ask for a call every frame.
    private readonly Stack<Call> _spare = new();
    /// <summary>
    /// One delegate kept for the sweep, so that a pass does not allocate a new one.
    /// </summary>
    private readonly Predicate<Call> _retire;

    internal DelayedCalls(GameRuntime runtime)
    {
        _runtime = runtime;
        _retire = Retire;
    }

    internal void Schedule(Component owner, string operation, float delaySeconds, float? repeatSeconds)
    {
        Operation? op = Array.Find(OperationCache.Find(owner.GetType(), operation), static o => o.ParameterType is null);
        if (op is null)
        {
            _runtime.Log.Error($"{owner}: cannot call '{operation}' later: the component has no such parameterless operation.");
            return;
        }
        // Null, meaning a one-shot call, does not match this pattern and passes.
        if (repeatSeconds is <= 0f)
        {
            _runtime.Log.Error($"{owner}: repeating '{operation}' needs a repeat time above 0.");
            return;
        }
        var time = _runtime.Time;
        Call call = _spare.Count > 0 ? _spare.Pop() : new Call();
        call.Set(owner, operation, op, time.PreciseClock + Math.Max(0f, delaySeconds), repeatSeconds, time.FrameCount);
        _calls.Add(call);
    }

    // Cancelling only marks calls: it may happen from inside a call being delivered.
    internal void CancelAll(Component owner)
    {
        foreach (Call c in _calls)
            if (c.Owner == owner) c.Cancelled = true;
    }

    internal void Cancel(Component owner, string operation)
    {
        foreach (Call c in _calls)
            if (c.Owner == owner && c.Name == operation) c.Cancelled = true;
    }

    internal bool IsPending(Component owner, string operation) => _calls.Exists(c => !c.Cancelled && c.Owner == owner && c.Name == operation);

    internal void Deliver()
    {
        var time = _runtime.Time;
        double clock = time.PreciseClock;
        long frame = time.FrameCount;
        // Calls made from inside a delivered call are kept for a later pass.
        int count = _calls.Count;
        for (int i = 0; i < count && i < _calls.Count; i++)
        {
            Call call = _calls[i];
            // The frame test holds a call with zero delay back until a frame after the one it was
            // scheduled in.
            if (call.Cancelled || call.DueClock > clock + GameTime.DueTolerance || call.ScheduledFrame >= frame) continue;
            if (call.Owner.IsDestroyed) { call.Cancelled = true; continue; }
            // Settled before the invoke, so a one-shot call that throws is not retried, and one
            // that asks IsPending no longer finds itself. A repeat steps from its due time, not
            // from now: due at 1.0 with repeat 0.5 and the clock at 2.2, it runs once and is next
            // due at 1.5, catching up one run per pass.
            if (call.RepeatSeconds is float repeat) call.DueClock += repeat;
            else call.Cancelled = true;
            try { call.Op.Invoke(call.Owner, null); }
            catch (Exception e) when (!_runtime.Options.RethrowComponentErrors)
            {
                _runtime.Log.Error($"{call.Owner}: delayed call '{call.Name}' failed: {e}");
            }
        }
        _calls.RemoveAll(_retire);
    }

    private bool Retire(Call call)
    {
        if (!call.Cancelled) return false;
        // Drops the owner and operation, so that a spare entry does not keep them alive.
        call.Set(null!, "", null!, 0.0, null, 0);
        _spare.Push(call);
        return true;
    }

    private sealed class Call
    {
        public Component Owner { get; private set; } = null!;
        public string Name { get; private set; } = "";
        public Operation Op { get; private set; } = null!;
        public double DueClock { get; set; }
        public float? RepeatSeconds { get; private set; }
        public long ScheduledFrame { get; private set; }
        public bool Cancelled { get; set; }

        public void Set(Component owner, string name, Operation op, double dueClock, float? repeatSeconds, long scheduledFrame)
        {
            (Owner, Name, Op, DueClock, RepeatSeconds, ScheduledFrame, Cancelled) = (owner, name, op, dueClock, repeatSeconds, scheduledFrame, false);
        }
    }
}
