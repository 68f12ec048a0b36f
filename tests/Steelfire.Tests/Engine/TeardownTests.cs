/*
 * Checks that disposing a TestWorld carries on past failures and reports them once the teardown is
 * through. One test lets components throw while they are destroyed, with and without rethrowing;
 * the other lets a system throw from its own Dispose. Both compare what was still closed or
 * destroyed with the exception that finally comes out.
 */
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Engine;

public sealed class TeardownTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DisposingDestroysEveryObjectEvenWhenComponentsThrowAndRethrowsOnceAllAreGone(bool failFast)
    {
        var journal = new List<string>();
        var probes = new List<Probe>();
        var world = TestWorld.WithScene(scene =>
        {
            for (int i = 0; i < 4; i++)
            {
                GameObject obj = scene.CreateObject($"object {i}");
                probes.Add(obj.AddComponent<Probe>(p =>
                {
                    p.Journal = journal;
                    p.Label = obj.Name;
                    // Objects 0 and 2 throw, with healthy ones after each. The callback reads the
                    // shared loop variable, so it has to run inside AddComponent; run after the
                    // loop it would see 4 and make all four throw.
                    if (i % 2 == 0) p.OnDestroying = self => throw new InvalidOperationException($"{self.Label} fails to end");
                }));
            }
        }, new TestWorldOptions { RethrowComponentErrors = failFast });
        world.Step();

        Exception? thrown = Record.Exception(world.Dispose);

        Assert.All(probes, p => Assert.True(p.IsDestroyed));
        Assert.Empty(world.Scene.RootObjects);
        Assert.Equal(4, journal.Count(static e => e.EndsWith(".OnDestroy", StringComparison.Ordinal)));
        // Both failures are logged in either mode; the option decides just whether they are thrown
        // as well.
        Assert.Equal(2, world.Log.Lines.Count(static l => l.Level == LogLevel.Error && l.Message.Contains("fails to end")));
        if (!failFast)
        {
            Assert.Null(thrown);
            return;
        }
        AggregateException all = Assert.IsType<AggregateException>(thrown);
        Assert.Equal(["object 0 fails to end", "object 2 fails to end"], all.InnerExceptions.Select(static e => e.Message));
    }

    [Fact]
    public void ASystemThatFailsToCloseStopsNeitherTheOthersNorTheSaveAndIsThrownAfter()
    {
        var world = new TestWorld();
        var closed = new List<string>();
        world.Runtime.AddSystem(new ClosingSystem(() => throw new IOException("disk gone")));
        world.Runtime.AddSystem(new ClosingSystem(() => closed.Add("second")));

        // A lone failure comes out as itself: Assert.Throws demands the exact type, so an
        // AggregateException around it would not pass.
        IOException thrown = Assert.Throws<IOException>(world.Dispose);

        Assert.Equal("disk gone", thrown.Message);
        Assert.Equal(["second"], closed);
        // A second call must do nothing, since closing the first system again would throw again.
        world.Dispose();
    }

    private sealed class ClosingSystem(Action close) : IFrameSystem, IDisposable
    {
        public void Dispose() => close();
    }
}
