/*
 * Checks that work scheduled by frame still arrives once the frame count passes int.MaxValue. Both
 * tests get their component from the helper, which loads a scene, runs a frame and then restores
 * the clock with a count of int.MaxValue - 1. The first step after that lands on the last 32-bit
 * frame, and the second crosses it.
 */
using System.Collections;
using Steelfire.Engine.Core;
using Steelfire.Engine.Timing;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Engine;

/// <summary>Runs that go on for days: the frame count passes what 32 bits hold, and what waits on frames still comes.</summary>
public sealed class LongRunClockTests : IDisposable
{
    private const long LastThirtyTwoBitFrame = int.MaxValue;

    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void FramesCountOnPastThirtyTwoBitsAndARoutineStillResumesEveryFrame()
    {
        Ticker ticker = StandingJustBeforeTheLastThirtyTwoBitFrame();
        var frames = new List<long>();
        IEnumerator Body()
        {
            while (true)
            {
                yield return null;
                frames.Add(_world.Runtime.Time.FrameCount);
            }
        }

        // The body runs to its first yield here and records nothing, so the three steps give
        // 2147483647, 2147483648 and 2147483649.
        ticker.StartRoutine(Body());
        _world.Step(3);

        Assert.Equal([LastThirtyTwoBitFrame, LastThirtyTwoBitFrame + 1, LastThirtyTwoBitFrame + 2], frames);
    }

    [Fact]
    public void ACallAskedForTheNextFrameComesAcrossTheThirtyTwoBitMark()
    {
        Ticker ticker = StandingJustBeforeTheLastThirtyTwoBitFrame();
        // This step reaches int.MaxValue, so the call is asked for there and falls due at
        // 2147483648.
        _world.Step();

        ticker.Invoke(nameof(Ticker.Tick), 0f);
        _world.Step();

        Assert.Equal(LastThirtyTwoBitFrame + 1, _world.Runtime.Time.FrameCount);
        Assert.Equal(1, ticker.Ticks);
    }

    private Ticker StandingJustBeforeTheLastThirtyTwoBitFrame()
    {
        _world.Load(_ => { });
        Ticker ticker = _world.Runtime.Scenes.ActiveScene.CreateObject("Ticker").AddComponent<Ticker>();
        _world.Step();
        ClockState now = _world.Runtime.Time.Now;
        // Only the frame count is replaced; the with expression keeps the rest of the clock state.
        _world.Runtime.Time.Restore(now with { FrameCount = LastThirtyTwoBitFrame - 1 });
        return ticker;
    }

    private sealed class Ticker : Component
    {
        public int Ticks { get; private set; }

        public void Tick() => Ticks++;
    }
}
