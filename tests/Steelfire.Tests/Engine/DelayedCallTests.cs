/*
 * Checks calls that a component schedules by operation name, once or repeatedly, and how they are
 * cancelled. Each test spawns a Cannon in a TestWorld, schedules calls on it and then steps the
 * host, since calls are delivered only as frames run. The Cannon records what reached it, and the
 * world's error list shows the calls that were refused. xUnit creates a new instance of this class
 * for each test case, so worlds are not shared.
 */
using Steelfire.Engine.Core;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Engine;

public sealed class DelayedCallTests
{
    private readonly TestWorld _world = new();

    private Cannon Spawn(TestWorld? world = null)
    {
        world ??= _world;
        Cannon cannon = null!;
        // The callback assigns the cannon, so Load must run it before returning for the result to
        // be usable.
        world.Load(scene => cannon = scene.CreateObject("Cannon").AddComponent<Cannon>());
        return cannon;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 50f)]
    [InlineData(0.1f)]
    public void InvokeFiresOnceOnTheFrameTheDelayIsReached(float frameSeconds)
    {
        var world = new TestWorld(new() { FrameSeconds = frameSeconds });
        Cannon cannon = Spawn(world);
        world.Host.Run(2);
        float start = world.Clock;

        cannon.Invoke(nameof(Cannon.Fire), 1f);
        world.Host.RunFor(3f);

        float fired = Assert.Single(cannon.Shots);
        // A call may be late by less than one frame but not early; at 60 frames a second that
        // means 1 to about 1.017 seconds.
        Assert.InRange(fired - start, 1f - 1e-4f, 1f + frameSeconds - 1e-4f);
    }

    [Fact]
    public void CallsAskedForEveryFrameAreDeliveredEachTimeAndReuseTheirSlots()
    {
        Cannon cannon = Spawn();
        // The cost of stepping with no calls is measured first, so that it can be taken off the
        // second figure.
        long quiet = AllocatedOver(30, () => { });
        int reloadsBefore = cannon.Reloads;

        long calling = AllocatedOver(30, () => cannon.Invoke(nameof(Cannon.Reload), 0f));

        // Every reload asked for arrives on its frame, and the delivered calls' slots are used again.
        Assert.Equal(60, cannon.Reloads - reloadsBefore);
        // Eight bytes a frame is less than the smallest managed object, so a new object for each
        // call would fail this.
        Assert.True(calling - quiet < 30 * 8, $"{calling - quiet} bytes more for 30 frames with a call each");
    }

    /// <summary>Managed bytes allocated over the second of two runs of this many frames, the first warming up.</summary>
    private long AllocatedOver(int frames, Action everyFrame)
    {
        for (int i = 0; i < frames; i++)
        {
            everyFrame();
            _world.Host.Step();
        }
        return AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < frames; i++)
            {
                everyFrame();
                _world.Host.Step();
            }
        });
    }

    [Fact]
    public void InvokeRepeatingFiresAtTheFirstDelayThenEveryPeriod()
    {
        Cannon cannon = Spawn();
        cannon.InvokeRepeating(nameof(Cannon.Fire), 0.5f, 0.25f);
        // Stops between the fifth shot, due at 1.5 seconds, and the sixth, due at 1.75.
        _world.Host.RunFor(1.6f);

        Assert.Equal(5, cannon.Shots.Count);
        float[] expected = [0.5f, 0.75f, 1f, 1.25f, 1.5f];
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(cannon.Shots[i], expected[i] - 1e-4f, expected[i] + 1f / 60f);
    }

    [Fact]
    public void CancelInvokeStopsEveryCallOfThatComponentOnly()
    {
        Cannon cannon = Spawn();
        // A second component on the same object, which shows that cancelling is limited to one
        // component and does not reach its neighbours.
        Cannon other = cannon.GameObject.AddComponent<Cannon>();
        cannon.Invoke(nameof(Cannon.Fire), 0.5f);
        cannon.InvokeRepeating(nameof(Cannon.Reload), 0.1f, 0.1f);
        other.Invoke(nameof(Cannon.Fire), 0.5f);

        cannon.CancelInvoke();
        _world.Host.RunFor(1f);

        Assert.Empty(cannon.Shots);
        Assert.Equal(0, cannon.Reloads);
        Assert.Single(other.Shots);
        Assert.False(cannon.IsInvoking(nameof(Cannon.Fire)));
    }

    [Fact]
    public void CancelInvokeFromInsideADeliveredCallStopsTheRepeat()
    {
        Cannon cannon = Spawn();
        // The second shot, at about 0.2 seconds, cancels everything from within its own delivery,
        // including the reload still waiting for 0.5.
        cannon.CancelAfterShots = 2;
        cannon.InvokeRepeating(nameof(Cannon.Fire), 0.1f, 0.1f);
        cannon.Invoke(nameof(Cannon.Reload), 0.5f);
        _world.Host.RunFor(1f);

        Assert.Equal(2, cannon.Shots.Count);
        Assert.Equal(0, cannon.Reloads);
    }

    [Fact]
    public void CancelInvokeByNameLeavesTheOtherCalls()
    {
        Cannon cannon = Spawn();
        cannon.InvokeRepeating(nameof(Cannon.Fire), 0.1f, 0.1f);
        cannon.Invoke(nameof(Cannon.Reload), 0.2f);
        Assert.True(cannon.IsInvoking(nameof(Cannon.Fire)));

        cannon.CancelInvoke(nameof(Cannon.Fire));
        _world.Host.RunFor(0.5f);

        Assert.Empty(cannon.Shots);
        Assert.Equal(1, cannon.Reloads);
    }

    [Fact]
    public void CallScheduledFromInsideADeliveredCallWaitsItsOwnDelay()
    {
        Cannon cannon = Spawn();
        // Each shot schedules the next, so shots fall near 0.5, 1 and 1.5 seconds.
        cannon.ChainDelay = 0.5f;
        cannon.Invoke(nameof(Cannon.Fire), 0.5f);
        _world.Host.RunFor(1.6f);

        Assert.Equal(3, cannon.Shots.Count);
        Assert.InRange(cannon.Shots[1] - cannon.Shots[0], 0.5f - 1e-4f, 0.5f + 1f / 60f);
    }

    [Fact]
    public void FrozenTimeHoldsDelayedCalls()
    {
        Cannon cannon = Spawn();
        cannon.Invoke(nameof(Cannon.Fire), 0.5f);
        cannon.InvokeRepeating(nameof(Cannon.Reload), 0.2f, 0.2f);
        // With the time scale at zero, frames still run but delays do not count down.
        _world.Runtime.Time.TimeScale = 0f;
        _world.Host.Run(600);
        Assert.Empty(cannon.Shots);
        Assert.Equal(0, cannon.Reloads);

        _world.Runtime.Time.TimeScale = 1f;
        // The whole half second is still to wait, and it now passes.
        _world.Host.RunFor(0.5f);
        Assert.Single(cannon.Shots);
    }

    /// <summary>
    /// Aim exists but takes an argument, so it is refused just like an unknown name.
    /// </summary>
    [Theory]
    [InlineData("NoSuchOperation")]
    [InlineData(nameof(Cannon.Aim))]
    public void CallOfAMissingParameterlessOperationLogsAnErrorAndDoesNotThrow(string operation)
    {
        Cannon cannon = Spawn();

        cannon.Invoke(operation, 0.1f);
        _world.Host.RunFor(0.5f);

        Assert.Single(_world.Errors, e => e.Contains(operation, StringComparison.Ordinal));
        Assert.False(cannon.IsInvoking(operation));
    }

    [Fact]
    public void RepeatingWithoutAPeriodLogsAnError()
    {
        Cannon cannon = Spawn();
        // A zero period is refused outright: not even the first call, due at 0.1 seconds, arrives.
        cannon.InvokeRepeating(nameof(Cannon.Fire), 0.1f, 0f);
        _world.Host.RunFor(0.5f);

        Assert.Empty(cannon.Shots);
        Assert.Single(_world.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CallsOnADestroyedComponentNeverFire(bool destroyObject)
    {
        Cannon cannon = Spawn();
        cannon.Invoke(nameof(Cannon.Fire), 0.2f);
        cannon.InvokeRepeating(nameof(Cannon.Reload), 0.1f, 0.1f);

        // Destroying the component alone or the object that owns it must both drop the waiting
        // calls.
        cannon.Destroy(destroyObject ? cannon.GameObject : cannon);
        _world.Host.RunFor(1f);

        Assert.Empty(cannon.Shots);
        Assert.Equal(0, cannon.Reloads);
    }

    [Fact]
    public void NonPublicOperationCanBeCalledLater()
    {
        Cannon cannon = Spawn();
        // Written as a string because Vent is private to Cannon, so nameof cannot reach it from
        // here.
        cannon.Invoke("Vent", 0.1f);
        _world.Host.RunFor(0.2f);

        Assert.True(cannon.Vented);
    }

    private sealed class Cannon : Component
    {
        public List<float> Shots { get; } = [];

        public int Reloads { get; private set; }

        /// <summary>
        /// The default is too high to be reached, so a cannon cancels itself only when a test sets
        /// this.
        /// </summary>
        public int CancelAfterShots { get; set; } = int.MaxValue;

        public float ChainDelay { get; set; }

        public bool Vented { get; private set; }

        public void Fire()
        {
            Shots.Add(Time.GameClock);
            // Cancelling comes before chaining, so a follow-up scheduled by the same shot is not
            // removed by it.
            if (Shots.Count >= CancelAfterShots) CancelInvoke();
            if (ChainDelay > 0f) Invoke(nameof(Fire), ChainDelay);
        }

        public void Reload() => Reloads++;

        /// <summary>
        /// Records its argument as a shot, so an Aim delivered by mistake would leave a trace.
        /// </summary>
        public void Aim(float degrees) => Shots.Add(degrees);

        private void Vent() => Vented = true;
    }
}
