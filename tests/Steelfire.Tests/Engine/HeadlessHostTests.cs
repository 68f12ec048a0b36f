/*
 * Checks how the headless host turns seconds, a condition or a quit request into whole frames, by
 * reading the runtime's frame counter after each run.
 */
using Steelfire.Tests.Support;
namespace Steelfire.Tests.Engine;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// Frames are seconds / frame length. 0.3 / 0.1 must give 3 although neither is exact in
    /// binary, so rounding may not add a frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 2f, 120)]
    [InlineData(1f / 50f, 1f, 50)]
    [InlineData(0.1f, 0.3f, 3)]
    [InlineData(1f / 30f, 0.5f, 15)]
    public void RunForRunsTheFramesThatMakeUpTheSeconds(float frameSeconds, float seconds, int expectedFrames)
    {
        var world = new TestWorld(new() { FrameSeconds = frameSeconds });

        world.Host.RunFor(seconds);

        Assert.Equal(expectedFrames, world.Runtime.Time.FrameCount);
        Assert.Equal(expectedFrames, world.Host.Statistics.Frames);
    }

    [Fact]
    public void RunUntilStopsAsSoonAsTheConditionHoldsOrAtTheLimit()
    {
        var world = new TestWorld();

        Assert.True(world.Host.RunUntil(() => world.Runtime.Time.FrameCount == 7));
        Assert.Equal(7, world.Runtime.Time.FrameCount);
        // The counter carries on from the first run: 7 + 5 = 12.
        Assert.False(world.Host.RunUntil(() => false, maxFrames: 5));
        Assert.Equal(12, world.Runtime.Time.FrameCount);
    }

    [Fact]
    public void QuittingEndsARun()
    {
        var world = new TestWorld();
        // The third frame is still counted, and the other 97 are not run.
        world.Load(scene => new ProbeJournal(world).AddProbe(scene.CreateObject("Quitter"), configure: p =>
            p.OnUpdating = self => { if (self.Updates == 3) world.Runtime.Application.Quit(); }));

        world.Host.Run(100);

        Assert.Equal(3, world.Runtime.Time.FrameCount);
        Assert.False(world.Host.RunUntil(() => false));
    }
}
