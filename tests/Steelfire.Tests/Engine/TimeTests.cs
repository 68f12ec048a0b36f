/*
 * Checks how raw frame times become the scaled and unscaled deltas, clocks and frame count of
 * GameTime. Tests either pass a raw time to RunFrame or let the host run frames of 1/60 second,
 * then compare the totals. Changes to the time scale are made between frames.
 */
using Steelfire.Engine.Timing;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Engine;

public sealed class TimeTests
{
    private readonly TestWorld _world = new();
    private readonly ProbeJournal _journal;

    public TimeTests() => _journal = new(_world);

    private GameTime Time => _world.Runtime.Time;

    /// <summary>
    /// Too long a frame is cut to MaxDeltaTime, while negative, NaN and infinite times count as 0,
    /// not as the maximum.
    /// </summary>
    [Theory]
    [InlineData(5f, GameTime.MaxDeltaTime)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void FrameTimeIsClampedToTheLongestFrame(float raw, float expected)
    {
        _world.Runtime.RunFrame(raw);
        _world.Runtime.RunFrame(raw);

        Assert.Equal(expected, Time.DeltaTime);
        Assert.Equal(expected, Time.UnscaledDeltaTime);
        // Two frames ran, so the clock holds twice the clamped time: 0.1 gives 0.2.
        Assert.Equal(2 * expected, Time.GameClock, 5);
    }

    [Fact]
    public void FrozenTimeGivesNoDeltaAndAFrozenGameClockWhileTheUnscaledClockRuns()
    {
        _world.Host.Run(30);
        float frozenAt = Time.GameClock;
        Time.TimeScale = 0f;
        var deltasSeenByComponents = new List<float>();
        _world.Load(scene => _journal.AddProbe(scene.CreateObject("Watch"), configure: p =>
            p.OnUpdating = _ => deltasSeenByComponents.Add(Time.DeltaTime)));

        _world.Host.Run(60);

        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(frozenAt, Time.GameClock);
        // 30 frames before the freeze and 60 during it make 90 / 60 = 1.5 seconds.
        Assert.Equal(1.5f, Time.UnscaledClock, 3);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);
        Assert.All(deltasSeenByComponents, d => Assert.Equal(0f, d));
        Assert.Equal(90, Time.FrameCount);
    }

    [Fact]
    public void TimeScaleStretchesTheGameClockFromTheNextFrame()
    {
        _world.Host.Run(60);
        Time.TimeScale = 0.5f;
        // The delta of the frame already run keeps its old value; the new scale shows from the
        // next frame.
        Assert.Equal(1f / 60f, Time.DeltaTime, 5);

        _world.Host.Run(60);

        Assert.Equal(1f / 120f, Time.DeltaTime, 5);
        // 60 frames at full speed add 1 second and 60 at half speed add 0.5.
        Assert.Equal(1.5f, Time.GameClock, 3);
        Assert.Equal(2f, Time.UnscaledClock, 3);
    }

    /// <summary>
    /// Negative scales become 0, NaN and infinity read back as 1, and 3 shows that fast motion is
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(3f, 3f)]
    public void TimeScaleRejectsNonsense(float requested, float expected)
    {
        Time.TimeScale = requested;

        Assert.Equal(expected, Time.TimeScale);
    }

    [Fact]
    public void FrameCountStartsAtOneWithTheFirstFrame()
    {
        Assert.Equal(0, Time.FrameCount);
        var seen = new List<long>();
        _world.Load(scene => _journal.AddProbe(scene.CreateObject("Counter"), configure: p =>
            p.OnUpdating = _ => seen.Add(Time.FrameCount)));

        _world.Host.Run(3);

        // The count rises before components update, so the first update already sees 1.
        Assert.Equal([1L, 2L, 3L], seen);
    }
}
