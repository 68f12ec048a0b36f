/*
 * Pins down when routines run, wait and end, counted in frames. Tests spawn a Probe as owner,
 * start an iterator on it, step the world and compare the recorded frame numbers or tick counts.
 * Starting a routine runs its body at once up to the first wait, so the totals include one run
 * before any frame has passed. Stepping through _journal steps the same world as _world.Host does,
 * and xunit gives each test its own pair.
 */
using System.Collections;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Routines;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Engine;

public sealed class RoutineTests
{
    private readonly TestWorld _world = new();
    private readonly ProbeJournal _journal;

    /// <summary>
    /// Built here because a field initializer cannot refer to another instance field.
    /// </summary>
    public RoutineTests() => _journal = new(_world);

    /// <summary>
    /// Steps before it yields, so a routine started and left for n frames has stepped n + 1 times.
    /// </summary>
    private static IEnumerator EveryFrame(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    private Probe Spawn(string name = "Owner")
    {
        // Loads only when the test scene is not yet active, so a further call would add its object
        // to the scene already there.
        if (_world.Runtime.Scenes.ActiveScene.Name != "Test") _world.Load(_ => { });
        return _journal.AddProbe(_world.Runtime.Scenes.ActiveScene.CreateObject(name));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 50f)]
    [InlineData(1f / 30f)]
    [InlineData(0.1f)]
    public void WaitSecondsResumesOnTheFrameTheClockReachesTheWait(float frameSeconds)
    {
        // Uses a world of its own because the frame length differs by row.
        var world = new TestWorld(new() { FrameSeconds = frameSeconds });
        world.Load(_ => { });
        Probe owner = new ProbeJournal(world).AddProbe(world.Runtime.Scenes.ActiveScene.CreateObject("Owner"));
        world.Host.Run(3);
        float started = world.Clock;
        float resumed = float.NaN;
        IEnumerator Body()
        {
            yield return Wait.Seconds(2f);
            resumed = world.Clock;
        }

        owner.StartRoutine(Body());
        world.Host.RunUntil(() => !float.IsNaN(resumed), maxFrames: 1000);

        float waited = resumed - started;
        // The wait may not end early, nor a whole frame late: with 0.1 second frames the range is
        // 1.9999 to 2.0999. The small margin absorbs rounding in the summed clock.
        Assert.InRange(waited, 2f - 1e-4f, 2f + frameSeconds - 1e-4f);
    }

    public static TheoryData<string, object?> NextFrameYields => new()
    {
        { "null", null },
        { "zero seconds", Wait.Seconds(0f) },
        { "negative seconds", Wait.Seconds(-1f) },
        { "a plain object", new object() },
    };

    [Theory]
    [MemberData(nameof(NextFrameYields))]
    public void YieldsWithoutAWaitResumeAtTheNextFrame(string _, object? yielded)
    {
        Probe owner = Spawn();
        var frames = new List<long>();
        IEnumerator Body()
        {
            frames.Add(_world.Runtime.Time.FrameCount);
            yield return yielded;
            frames.Add(_world.Runtime.Time.FrameCount);
            yield return yielded;
            frames.Add(_world.Runtime.Time.FrameCount);
        }
        _journal.Step();
        long start = _world.Runtime.Time.FrameCount;

        owner.StartRoutine(Body());
        // The first entry is made by the start itself and the next two by the first two steps. The
        // third step shows that a finished body adds nothing.
        _journal.Step(3);

        Assert.Equal([start, start + 1, start + 2], frames);
    }

    [Fact]
    public void RoutineRunsAtOnceUpToItsFirstWait()
    {
        Probe owner = Spawn();
        var steps = new List<string>();
        IEnumerator Body()
        {
            steps.Add("before");
            yield return null;
            steps.Add("after");
        }

        Routine routine = owner.StartRoutine(Body());

        Assert.Equal(["before"], steps);
        Assert.True(routine.IsRunning);
        _journal.Step();
        Assert.Equal(["before", "after"], steps);
        // The body ran to its end in that step, and the routine counts as finished in the same
        // frame, not one later.
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void NestedEnumeratorRunsInlineAndTheOuterGoesOnAsSoonAsItEnds()
    {
        Probe owner = Spawn();
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add($"inner start {_world.Runtime.Time.FrameCount}");
            yield return null;
            steps.Add($"inner end {_world.Runtime.Time.FrameCount}");
        }
        IEnumerator Outer()
        {
            steps.Add($"outer start {_world.Runtime.Time.FrameCount}");
            // Inner starts in the frame that yields it, 1, and Outer continues in the frame where
            // Inner ends, 2. No frame is spent on either handover.
            yield return Inner();
            steps.Add($"outer end {_world.Runtime.Time.FrameCount}");
        }
        _journal.Step();

        owner.StartRoutine(Outer());
        _journal.Step(2);

        Assert.Equal(["outer start 1", "inner start 1", "inner end 2", "outer end 2"], steps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WaitingOnAnotherRoutineLosesNoFrameAgainstRunningItInline(bool asRoutine)
    {
        Probe owner = Spawn();
        var resumedAt = new List<long>();
        IEnumerator Reload()
        {
            yield return Wait.Seconds(0.5f);
        }
        IEnumerator Fire()
        {
            for (int shot = 0; shot < 3; shot++)
            {
                if (asRoutine) yield return owner.StartRoutine(Reload());
                else yield return Reload();
                resumedAt.Add(_world.Runtime.Time.FrameCount);
            }
        }

        owner.StartRoutine(Fire());
        _world.Host.RunFor(2f);

        // Half a second is 30 frames here. One frame lost per reload would show as 31, 62, 93.
        Assert.Equal([30, 60, 90], resumedAt);
    }

    [Fact]
    public void YieldingARoutineThatIsStoppedGoesOn()
    {
        Probe owner = Spawn();
        bool resumed = false;
        IEnumerator Forever()
        {
            while (true) yield return null;
        }
        Routine inner = null!;
        IEnumerator Outer()
        {
            inner = owner.StartRoutine(Forever());
            yield return inner;
            resumed = true;
        }
        owner.StartRoutine(Outer());
        _journal.Step(5);
        Assert.False(resumed);

        // Forever never ends by itself, so only the stop can release the outer routine that waits
        // on it.
        owner.StopRoutine(inner);
        _journal.Step(2);

        Assert.True(resumed);
    }

    [Fact]
    public void FrozenTimeHoldsWaitsAndTimeScaleOneResumesThem()
    {
        Probe owner = Spawn();
        bool done = false;
        IEnumerator Body()
        {
            yield return Wait.Seconds(1f);
            done = true;
        }
        owner.StartRoutine(Body());
        _world.Host.RunFor(0.5f);

        _world.Runtime.Time.TimeScale = 0f;
        // The 600 frames must not count towards the wait. Half a second was served before the
        // freeze, and the half second after it completes the one second.
        _world.Host.Run(600);
        Assert.False(done);

        _world.Runtime.Time.TimeScale = 1f;
        _world.Host.RunFor(0.5f);
        Assert.True(done);
    }

    [Fact]
    public void WaitUntilResumesTheFrameAfterTheConditionHolds()
    {
        Probe owner = Spawn();
        bool open = false;
        long resumedFrame = 0;
        IEnumerator Body()
        {
            yield return Wait.Until(() => open);
            resumedFrame = _world.Runtime.Time.FrameCount;
        }
        owner.StartRoutine(Body());
        _journal.Step(4);
        // Zero means not resumed yet: the condition was false in all four frames.
        Assert.Equal(0, resumedFrame);

        open = true;
        _journal.Step();

        Assert.Equal(_world.Runtime.Time.FrameCount, resumedFrame);
    }

    [Fact]
    public void StopAllRoutinesEndsOnlyThatComponentsRoutines()
    {
        Probe gunner = Spawn("Gunner");
        Probe driver = _journal.AddProbe(gunner.GameObject, "driver");
        var ticks = new Dictionary<string, int> { ["gunner"] = 0, ["driver"] = 0 };
        gunner.StartRoutine(EveryFrame(() => ticks["gunner"]++));
        gunner.StartRoutine(EveryFrame(() => ticks["gunner"]++));
        driver.StartRoutine(EveryFrame(() => ticks["driver"]++));

        // Both gunner routines have stepped once at their start and stop at 2 in total. The
        // driver's, on the same object, goes on to 1 + 3 = 4.
        gunner.StopAllRoutines();
        _journal.Step(3);

        Assert.Equal(2, ticks["gunner"]);
        Assert.Equal(4, ticks["driver"]);
    }

    [Fact]
    public void DeactivationEndsTheRoutinesOfTheHierarchyForGood()
    {
        Probe tank = Spawn("Tank");
        Probe turret = _journal.AddProbe(tank.GameObject.AddChild("Turret"));
        int ticks = 0;
        Routine routine = turret.StartRoutine(EveryFrame(() => ticks++));
        _journal.Step(2);

        // The turret goes inactive through its parent, after 1 + 2 ticks. The count must stay at 3
        // even when the tank is active again, since activation does not revive routines.
        tank.GameObject.SetActive(false);
        _journal.Step(2);
        tank.GameObject.SetActive(true);
        _journal.Step(2);

        Assert.Equal(3, ticks);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void DisablingTheComponentKeepsItsRoutinesRunning()
    {
        Probe owner = Spawn();
        int ticks = 0;
        owner.StartRoutine(EveryFrame(() => ticks++));
        // Disabling differs from deactivating the object: the routine goes on, and 1 + 2 frames
        // give 3 ticks.
        owner.Enabled = false;
        _journal.Step(2);

        Assert.Equal(3, ticks);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestructionEndsTheRoutineAtTheEndOfTheFrame(bool destroyComponentOnly)
    {
        Probe owner = Spawn();
        int ticks = 0;
        Routine routine = owner.StartRoutine(EveryFrame(() => ticks++));
        // Destruction waits for the end of the frame, so the routine still steps in the next
        // frame: one tick at the start, one there, then none.
        owner.Destroy(destroyComponentOnly ? owner : owner.GameObject);
        _journal.Step(3);

        Assert.Equal(2, ticks);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void StartingARoutineOnAnInactiveObjectDoesNothing()
    {
        Probe owner = Spawn();
        owner.GameObject.SetActive(false);
        bool ran = false;
        IEnumerator Body()
        {
            ran = true;
            yield return null;
        }

        // Not even the part before the first yield runs. The caller still gets a Routine, one that
        // is not running, and later activation does not start it.
        Routine routine = owner.StartRoutine(Body());
        owner.GameObject.SetActive(true);
        _journal.Step(2);

        Assert.False(ran);
        Assert.False(routine.IsRunning);
        Assert.Contains(_world.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void RoutinesStartedFromInsideARoutineEachStepOncePerFrame()
    {
        Probe owner = Spawn();
        var log = new List<string>();
        IEnumerator Child(int n)
        {
            log.Add($"child{n} {_world.Runtime.Time.FrameCount}");
            yield return null;
            log.Add($"child{n} {_world.Runtime.Time.FrameCount}");
        }
        IEnumerator Parent()
        {
            for (int n = 0; n < 2; n++)
            {
                // A child started in frame 2 has already taken its step there, so it must wait
                // until frame 3; stepping it again would log "child1 2" twice.
                owner.StartRoutine(Child(n));
                yield return null;
            }
        }
        _journal.Step();

        owner.StartRoutine(Parent());
        _journal.Step(3);

        // Sorted, because the order of the routines within a frame is not part of what is checked.
        Assert.Equal(["child0 1", "child0 2", "child1 2", "child1 3"], log.Order());
    }

    [Fact]
    public void RoutineThatDeactivatesItsOwnObjectStops()
    {
        Probe owner = Spawn();
        int steps = 0;
        IEnumerator Body()
        {
            while (true)
            {
                steps++;
                // The body still runs on to its yield after this call, but is not resumed: one
                // step at the start, one in the first frame, none in the other three.
                if (steps == 2) owner.GameObject.SetActive(false);
                yield return null;
            }
        }
        owner.StartRoutine(Body());
        _journal.Step(4);

        Assert.Equal(2, steps);
        // The routine must also be gone from the count of running ones, not merely be skipped.
        Assert.Equal(0, _world.Runtime.Routines.RunningCount);
    }
}
