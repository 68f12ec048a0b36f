using System.Collections;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.Timing;

namespace Steelfire.Engine.Routines;

/// <summary>
/// A timed routine owned by a component. It steps in the frame loop after the every-frame steps and
/// ends when its enumerator finishes, when it is stopped, or when its owner is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private double _resumeClock;
    private long _resumeFrame;
    private WaitUntil? _condition;
    private Routine? _awaited;
    private SceneLoadOperation? _awaitedLoad;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
    }

    internal bool IsWaitingFor(Routine other) => _awaited == other;

    internal bool IsDue(long frame, double clock)
    {
        if (frame < _resumeFrame || clock < _resumeClock) return false;
        if (_condition is not null && !_condition.IsSatisfied) return false;
        if (_awaited is { IsRunning: true }) return false;
        if (_awaitedLoad is { IsDone: false }) return false;
        return true;
    }

    /// <summary>Runs the routine until it yields a wait or ends.</summary>
    internal void Step(long frame, double clock)
    {
        _condition = null;
        _awaited = null;
        _awaitedLoad = null;
        while (IsRunning && _stack.Count > 0)
        {
            IEnumerator top = _stack.Peek();
            bool more = top.MoveNext();
            // The body may have stopped this very routine, for instance through its owner's stop-all.
            if (!IsRunning) return;
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    WaitFrames(frame);
                    return;
                case WaitSeconds wait:
                    WaitFrames(frame);
                    _resumeClock = clock + wait.Seconds - GameTime.DueTolerance;
                    return;
                case WaitUntil until:
                    WaitFrames(frame);
                    _condition = until;
                    return;
                case Routine other:
                    WaitFrames(frame);
                    _awaited = other;
                    return;
                case SceneLoadOperation load:
                    WaitFrames(frame);
                    _awaitedLoad = load;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    WaitFrames(frame);
                    return;
            }
        }
        IsRunning = false;
    }

    private void WaitFrames(long frame)
    {
        _resumeFrame = frame + 1;
        _resumeClock = double.MinValue;
    }
}
