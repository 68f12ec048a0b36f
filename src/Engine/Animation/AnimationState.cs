namespace Steelfire.Engine.Animation;

/// <summary>
/// Playback of one clip on one object: its time, speed and whether it plays. A negative speed plays
/// backwards. For looping clips the time keeps counting past the length; the pose wraps.
/// </summary>
public sealed class AnimationState
{
    // Float sums of frame times land a hair short of the end; that close counts as there.
    private const float EndTolerance = 1e-5f;

    // Shorter loops are sampled but not walked cycle by cycle for events.
    private const float MinEventLoopLength = 1e-3f;

    private readonly ClipBinding _binding;
    private float _time;

    // Events exactly at the time playback starts from fire too; after that only the ones passed.
    private bool _eventsAtStartPending = true;

    internal AnimationState(ClipBinding binding)
    {
        _binding = binding;
        WrapMode = binding.Clip.WrapMode;
    }

    public AnimationClip Clip => _binding.Clip;

    public string Name => Clip.Name;

    public float Length => Clip.Length;

    /// <summary>Seconds into the clip. Setting it jumps there; the passed events are skipped.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = float.IsFinite(value) ? value : 0f;
            _eventsAtStartPending = true;
        }
    }

    public float NormalizedTime
    {
        get => Length > 0f ? _time / Length : 0f;
        set => Time = value * Length;
    }

    public float Speed { get; set; } = 1f;

    public WrapMode WrapMode { get; set; }

    /// <summary>True while the state plays.</summary>
    public bool Enabled { get; set; }

    /// <summary>Starts playing; a clip that already ran to its end in the playing direction starts over.</summary>
    internal void Start()
    {
        if (Enabled) return;
        if (WrapMode == WrapMode.Once)
        {
            if (Speed > 0f && _time >= Length - EndTolerance) Time = 0f;
            else if (Speed < 0f && _time <= EndTolerance) Time = Length;
        }
        Enabled = true;
    }

    internal void Rewind()
    {
        Enabled = false;
        Time = 0f;
    }

    internal void Sample() => _binding.Sample(ToClipTime(_time));

    /// <summary>One frame of playback: moves the time, poses the objects and fires the events passed.</summary>
    internal void Advance(float deltaTime)
    {
        float previous = _time;
        float next = previous + deltaTime * Speed;
        bool finished = false;
        if (WrapMode == WrapMode.Once)
        {
            if (Speed > 0f && next >= Length - EndTolerance) (next, finished) = (Length, true);
            else if (Speed < 0f && next <= EndTolerance) (next, finished) = (0f, true);
        }
        _time = next;
        Sample();
        if (next != previous) FireEvents(previous, next);
        if (finished) Enabled = false;
    }

    private float ToClipTime(float time)
    {
        float length = Length;
        if (length <= 0f) return 0f;
        switch (WrapMode)
        {
            case WrapMode.Loop:
                return time - MathF.Floor(time / length) * length;
            case WrapMode.PingPong:
                int cycle = (int)MathF.Floor(time / length);
                return InCycle(time, cycle);
            default:
                return Math.Clamp(time, 0f, length);
        }
    }

    private void FireEvents(float from, float to)
    {
        if (Clip.Events.Count == 0) return;
        bool includeStart = _eventsAtStartPending;
        _eventsAtStartPending = false;
        float length = Length;
        if (WrapMode is WrapMode.Once or WrapMode.ClampForever || length < MinEventLoopLength)
        {
            FireBetween(ToClipTime(from), ToClipTime(to), includeStart);
            return;
        }
        // A wrapping clip may cross one or more cycle ends in a frame: each cycle's part in turn.
        bool forward = to > from;
        int step = forward ? 1 : -1;
        int first = forward ? (int)MathF.Floor(from / length) : (int)MathF.Ceiling(from / length) - 1;
        int last = forward ? (int)MathF.Ceiling(to / length) - 1 : (int)MathF.Floor(to / length);
        for (int cycle = first; ; cycle += step)
        {
            float cycleStart = (forward ? cycle : cycle + 1) * length;
            float cycleEnd = (forward ? cycle + 1 : cycle) * length;
            float start = cycle == first ? from : cycleStart;
            float end = cycle == last ? to : cycleEnd;
            FireBetween(InCycle(start, cycle), InCycle(end, cycle), includeStart || cycle != first);
            if (cycle == last) break;
        }
    }

    /// <summary>Clip time of a moment within a given cycle; ping-pong runs the odd cycles backwards.</summary>
    private float InCycle(float time, int cycle)
    {
        float local = time - cycle * Length;
        return WrapMode == WrapMode.PingPong && (cycle & 1) != 0 ? Length - local : local;
    }

    /// <summary>Fires the events passed going from one clip time to another, in either direction.</summary>
    private void FireBetween(float from, float to, bool includeStart)
    {
        if (from == to) return;
        var events = Clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            bool passed = to > from
                ? (t > from || (includeStart && t == from)) && t <= to
                : (t < from || (includeStart && t == from)) && t >= to;
            if (passed) _binding.Root.SendMessage(events[i].Operation);
        }
    }
}
