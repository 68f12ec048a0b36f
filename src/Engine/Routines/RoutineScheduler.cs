using System.Collections;
using Steelfire.Engine.Core;

namespace Steelfire.Engine.Routines;

/// <summary>Keeps every running routine and steps those whose wait is over, once per frame.</summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Routine> _routines = [];

    internal RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    public int RunningCount => _routines.Count(static r => r.IsRunning);

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            // Like an inactive object's own routines, this one never runs.
            _runtime.Log.Warning($"Routine not started: '{owner.GameObject.Name}' is inactive.");
            routine.Stop();
            return routine;
        }
        _routines.Add(routine);
        StepGuarded(routine);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (Routine r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (Routine r in _routines)
            if (r.Owner.GameObject == obj) r.Stop();
    }

    internal void Advance()
    {
        long frame = _runtime.Time.FrameCount;
        double clock = _runtime.Time.PreciseClock;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _routines[i];
            // One started by a destroy step outlives the stop that destruction does; end it here.
            if (r.Owner.IsDestroyed) r.Stop();
            else if (r.IsRunning && r.IsDue(frame, clock)) StepGuarded(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void StepGuarded(Routine routine)
    {
        var time = _runtime.Time;
        try
        {
            routine.Step(time.FrameCount, time.PreciseClock);
        }
        catch (Exception e) when (!_runtime.Options.RethrowComponentErrors)
        {
            routine.Stop();
            _runtime.Log.Error($"{routine.Owner}: routine failed: {e}");
        }
        if (!routine.IsRunning) ResumeWaitersOf(routine);
    }

    // A routine waiting on one that just ended goes on in the same frame, as if the two ran inline.
    private void ResumeWaitersOf(Routine finished)
    {
        var time = _runtime.Time;
        for (int i = 0; i < _routines.Count; i++)
        {
            Routine r = _routines[i];
            if (r.IsRunning && r.IsWaitingFor(finished) && !r.Owner.IsDestroyed && r.IsDue(time.FrameCount, time.PreciseClock))
                StepGuarded(r);
        }
    }
}
