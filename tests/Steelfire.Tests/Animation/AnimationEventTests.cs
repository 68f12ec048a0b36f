/*
 * Checks when animation events call methods on the animated object, and how often. CutScene puts
 * an EventRecorder beside an Animation, the clip names the recorder's methods, and the recorder
 * lists the calls in order. Tests advance the world by fixed frame times, so the clip time after a
 * number of frames can be worked out by hand.
 */
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Animations;

public sealed class AnimationEventTests
{
    /// <summary>
    /// The events sit at the start, middle and end of a one-second clip, so both boundaries are
    /// covered as well as a time in between.
    /// </summary>
    private static (Animation Animation, EventRecorder Recorder) CutScene(TestWorld world, WrapMode wrap = WrapMode.Once)
    {
        GameObject stage = world.Create("Stage");
        EventRecorder recorder = stage.AddComponent<EventRecorder>();
        Animation animation = stage.AddComponent<Animation>();
        animation.Clip = AnimationClip.Build("Intro", 1f)
            .Event(0f, nameof(EventRecorder.Open))
            .Event(0.5f, nameof(EventRecorder.Shake))
            .Event(1f, nameof(EventRecorder.Close))
            .Wrap(wrap);
        return (animation, recorder);
    }

    [Fact]
    public void EventsFireOnceEachInOrderWhenPlayedThrough()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        (Animation animation, EventRecorder recorder) = CutScene(world);
        animation.Play();
        // Thirty frames of 0.1 cover three times the clip length, so an event repeated after the
        // end would show up.
        world.Host.Run(30);
        Assert.Equal(["Open", "Shake", "Close"], recorder.Calls);
    }

    [Fact]
    public void EventsFireOnceEachInReverseOrderWhenPlayedBackwards()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        (Animation animation, EventRecorder recorder) = CutScene(world);
        // Reverse play has to begin at the end, and Play keeps a time set beforehand. The Close
        // event lies exactly on that starting point and must still fire.
        animation.DefaultState.Time = 1f;
        animation.DefaultState.Speed = -1f;
        animation.Play();
        world.Host.Run(30);
        Assert.Equal(["Close", "Shake", "Open"], recorder.Calls);
    }

    [Fact]
    public void EventFiresOnTheFrameThatPassesItsTime()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        (Animation animation, EventRecorder recorder) = CutScene(world);
        animation.Play();
        // Four frames bring the clip to 0.4, short of Shake at 0.5; the fifth reaches it.
        world.Host.Run(4);
        Assert.DoesNotContain("Shake", recorder.Calls);
        world.Host.Step();
        Assert.Contains("Shake", recorder.Calls);
    }

    [Fact]
    public void JumpingOverAnEventSkipsIt()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        (Animation animation, EventRecorder recorder) = CutScene(world);
        animation.Play();
        world.Host.Step();
        // The jump goes from 0.1 to 0.8 over Shake at 0.5. Setting the time is not playback, so
        // only Close is left to fire.
        animation.DefaultState.Time = 0.8f;
        world.Host.Run(30);
        Assert.Equal(["Open", "Close"], recorder.Calls);
    }

    /// <summary>
    /// Loop runs 45 * 0.05 = 2.25 seconds and meets Shake at 0.5 and 1.5. PingPong runs 2.05
    /// seconds and meets it once going forward and once coming back, at the same moments.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 0.05f, 45, 2)]
    [InlineData(WrapMode.PingPong, 0.05f, 41, 2)]
    public void WrappingClipsFireTheirEventsOncePerPass(WrapMode wrap, float deltaTime, int frames, int expectedShakes)
    {
        using var world = new TestWorld(new() { FrameSeconds = deltaTime });
        (Animation animation, EventRecorder recorder) = CutScene(world, wrap);
        animation.Play();
        world.Host.Run(frames);
        Assert.Equal(expectedShakes, recorder.Calls.Count(c => c == "Shake"));
    }

    [Fact]
    public void LoopShorterThanAFrameFiresItsEventForEveryCycleItRanThrough()
    {
        using var world = new TestWorld(new() { FrameSeconds = 0.1f });
        GameObject drum = world.Create("Drum");
        EventRecorder recorder = drum.AddComponent<EventRecorder>();
        Animation animation = drum.AddComponent<Animation>();
        // Four frames of 0.1 make 0.4 seconds, or ten cycles of 0.04. One frame spans two and a
        // half cycles, so firing at most once per frame would give 4 calls instead of 10.
        animation.Clip = AnimationClip.Build("Roll", 0.04f).Event(0.02f, nameof(EventRecorder.Shake)).Wrap(WrapMode.Loop);
        animation.Play();
        world.Host.Run(4);
        Assert.Equal(10, recorder.Calls.Count);
    }
}
