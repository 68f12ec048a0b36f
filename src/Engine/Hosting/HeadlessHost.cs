using System.Diagnostics;

namespace Steelfire.Engine.Hosting;

/// <summary>
/// Runs a game without a window on a fixed frame time: the entry of tests and benchmarks. It ignores the
/// target frame rate and runs frames back to back.
/// </summary>
public sealed class HeadlessHost(GameRuntime runtime, float fixedDeltaTime = 1f / 60f)
{
    public GameRuntime Runtime { get; } = runtime;

    public float FixedDeltaTime { get; } = fixedDeltaTime;

    public FrameStatistics Statistics { get; } = new();

    /// <summary>Runs one frame and records its wall-clock cost.</summary>
    public void Step() => Step(FixedDeltaTime);

    /// <summary>Runs one frame of the given frame time, as a recorded one had.</summary>
    public void Step(float deltaTime)
    {
        long start = Stopwatch.GetTimestamp();
        Runtime.RunFrame(deltaTime);
        Statistics.Record(Stopwatch.GetElapsedTime(start));
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames && !Runtime.Application.QuitRequested; i++) Step();
    }

    /// <summary>Runs as many fixed frames as make up the given seconds, or until the game quits; the time scale does not change the count.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FixedDeltaTime);
        Run(frames);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the frame limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Runtime.Application.QuitRequested) return false;
            Step();
        }
        return condition();
    }
}
