using Steelfire.Engine.Mathematics;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Puts the overlay's drawing steps into runs that raylib's batch can send as one draw call each (one shader, one
/// texture), moving a step back to join an earlier run of its kind when nothing drawn in between overlaps it.
/// Steps that overlap keep their order, so the picture stays the same; only steps that touch no common pixel
/// change places. Reuses its tables from frame to frame.
/// </summary>
internal sealed class BatchRuns
{
    private int[] _runState = new int[16];
    private int[] _runFirst = new int[16];
    private int[] _runLast = new int[16];
    private int[] _next = new int[128];
    private int[] _step = new int[128];
    private RectF[] _bounds = new RectF[128];
    private int _steps;

    /// <summary>The runs made since the last <see cref="Clear"/>, in drawing order.</summary>
    public int Count { get; private set; }

    public void Clear()
    {
        Count = 0;
        _steps = 0;
    }

    /// <summary>
    /// Adds step <paramref name="step"/> (the caller's number for it) that draws with batch state
    /// <paramref name="state"/> inside <paramref name="bounds"/>: to the latest run of that state when no step of a
    /// later run overlaps it, else to a new run at the end.
    /// </summary>
    public void Add(int step, int state, RectF bounds)
    {
        if (_steps == _step.Length) Grow(ref _step, ref _next, ref _bounds);
        int entry = _steps++;
        _step[entry] = step;
        _bounds[entry] = bounds;
        _next[entry] = -1;
        int run = LatestReachableRun(state, bounds);
        if (run < 0)
        {
            OpenRun(state, entry);
            return;
        }
        _next[_runLast[run]] = entry;
        _runLast[run] = entry;
    }

    /// <summary>The latest run of the state that no later run's step overlapping the bounds stands in front of; −1 for none.</summary>
    private int LatestReachableRun(int state, RectF bounds)
    {
        for (int run = Count - 1; run >= 0; run--)
        {
            if (_runState[run] == state) return run;
            if (OverlapsAny(run, bounds)) return -1;
        }
        return -1;
    }

    /// <summary>The batch state of a run.</summary>
    public int StateOf(int run) => _runState[run];

    /// <summary>The steps of a run in the order they were added; <paramref name="steps"/> must have room for them all.</summary>
    public int StepsOf(int run, Span<int> steps)
    {
        int count = 0;
        for (int entry = _runFirst[run]; entry >= 0; entry = _next[entry]) steps[count++] = _step[entry];
        return count;
    }

    /// <summary>How many steps have been added since the last <see cref="Clear"/>.</summary>
    public int Steps => _steps;

    private bool OverlapsAny(int run, RectF bounds)
    {
        for (int entry = _runFirst[run]; entry >= 0; entry = _next[entry])
        {
            RectF other = _bounds[entry];
            if (other.X < bounds.Right && bounds.X < other.Right && other.Y < bounds.Bottom && bounds.Y < other.Bottom) return true;
        }
        return false;
    }

    private void OpenRun(int state, int entry)
    {
        if (Count == _runState.Length)
        {
            Array.Resize(ref _runState, Count * 2);
            Array.Resize(ref _runFirst, Count * 2);
            Array.Resize(ref _runLast, Count * 2);
        }
        _runState[Count] = state;
        _runFirst[Count] = _runLast[Count] = entry;
        Count++;
    }

    private static void Grow(ref int[] step, ref int[] next, ref RectF[] bounds)
    {
        Array.Resize(ref step, step.Length * 2);
        Array.Resize(ref next, next.Length * 2);
        Array.Resize(ref bounds, bounds.Length * 2);
    }
}
