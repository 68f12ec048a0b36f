namespace Steelfire.Engine.Timing;

/// <summary>
/// The frame clock. Every frame time is clamped to <see cref="MaxDeltaTime"/>, so no step ever sees a
/// frame of a second or more; the scaled values stand still while <see cref="TimeScale"/> is 0.
/// </summary>
public sealed class GameTime
{
    public const float MaxDeltaTime = 0.1f;

    /// <summary>Slack when comparing the clock with a due time: float frame times sum up a hair short of round values.</summary>
    internal const double DueTolerance = 1e-6;

    private float _timeScale = 1f;

    /// <summary>Scaled duration of the current frame, in seconds; 0 while the time scale is 0.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Duration of the current frame in seconds, ignoring the time scale (still clamped).</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds since the application started.</summary>
    public float GameClock => (float)PreciseClock;

    /// <summary>Unscaled seconds since the application started.</summary>
    public float UnscaledClock => (float)PreciseUnscaledClock;

    /// <summary>Frames begun since the application started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    internal double PreciseClock { get; private set; }

    internal double PreciseUnscaledClock { get; private set; }

    /// <summary>The clock as it stood before the current frame began.</summary>
    public ClockState FrameStart { get; private set; } = new(0, 0, 0, 1f);

    /// <summary>The clock as it stands now; between frames, what the next frame starts from.</summary>
    public ClockState Now => new(FrameCount, PreciseClock, PreciseUnscaledClock, _timeScale);

    /// <summary>Sets the clock to a state taken from another run, before its next frame begins.</summary>
    public void Restore(ClockState state)
    {
        FrameCount = state.FrameCount;
        PreciseClock = state.Clock;
        PreciseUnscaledClock = state.UnscaledClock;
        TimeScale = state.TimeScale;
    }

    internal void BeginFrame(float rawDeltaSeconds)
    {
        FrameStart = Now;
        float dt = float.IsFinite(rawDeltaSeconds) ? Math.Clamp(rawDeltaSeconds, 0f, MaxDeltaTime) : 0f;
        FrameCount++;
        UnscaledDeltaTime = dt;
        DeltaTime = dt * _timeScale;
        PreciseClock += DeltaTime;
        PreciseUnscaledClock += dt;
    }
}
