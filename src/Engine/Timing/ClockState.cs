namespace Steelfire.Engine.Timing;

/// <summary>Where the frame clock stands between two frames: enough to carry a run on from exactly that point.</summary>
public readonly record struct ClockState(long FrameCount, double Clock, double UnscaledClock, float TimeScale);
