namespace Steelfire.Engine.Routines;

/// <summary>What a timed routine can yield. Yielding <c>null</c> waits for the next frame.</summary>
public static class Wait
{
    /// <summary>Waits this many seconds of scaled time; 0 or less resumes at the next frame.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Waits until the condition holds, checked once per frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
