/*
 * Moves objects along waypoint paths in a headless world and checks timing, position and the
 * events called on the way. Begin loads an empty scene, Spawn adds a mover carrying a PathFollower
 * and a Recorder, and StartMove sets it off. Waypoint events name Recorder methods, which either
 * note the clock and position or act on the follower from inside its own event. Expected times
 * follow from path length over speed, give or take a frame or two.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Platform.Paths;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Paths;

public sealed class PathFollowerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Two legs of 10 units: at the default speed of 5 the corner comes after 2 s and the end after
    /// 4 s.
    /// </summary>
    private static readonly Vector3[] LShape = [new(0, 0, 0), new(0, 0, 10), new(10, 0, 10)];

    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so no world is
    /// shared between them.
    /// </summary>
    private readonly TestWorld _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Keeps when and where each call of <see cref="Mark"/> came.</summary>
    private sealed class Recorder : Component
    {
        public List<(float Clock, Vector3 At)> Marks { get; } = [];

        public void Mark() => Marks.Add((Time.GameClock, Transform.Position));

        /// <summary>
        /// Together with the two methods below, lets an event change the motion while the follower
        /// is still working through that waypoint's events.
        /// </summary>
        public void Halt() => GetComponent<PathFollower>()!.Stop();

        public void Hold() => GetComponent<PathFollower>()!.Pause(0f);

        public void SwitchOff() => GameObject.SetActive(false);
    }

    /// <summary>
    /// Without an events function, every waypoint gets one event that calls Mark, so the recorder
    /// logs the whole trip. A parent makes the mover its child, which puts the waypoints in the
    /// parent's space.
    /// </summary>
    private (PathFollower Follower, Recorder Recorder) Spawn(Vector3[] waypoints, PathShape shape = PathShape.Straight, float speed = 5f,
        Func<GameObject, IEnumerable<WaypointEvent>>? events = null, GameObject? parent = null)
    {
        GameObject obj = parent is null ? _game.Runtime.Scenes.ActiveScene.CreateObject("Mover") : parent.AddChild("Mover");
        Recorder recorder = obj.AddComponent<Recorder>();
        PathFollower follower = obj.AddComponent<PathFollower>(f =>
        {
            f.Waypoints = waypoints;
            f.Shape = shape;
            f.Speed = speed;
            f.Events = [.. events?.Invoke(obj) ?? [.. Enumerable.Range(0, waypoints.Length).Select(i => new WaypointEvent(i, nameof(Recorder.Mark)))]];
        });
        return (follower, recorder);
    }

    /// <summary>
    /// Call this before Spawn, which creates its objects in the active scene.
    /// </summary>
    private void Begin() => _game.Load(static _ => { });

    [Theory]
    [InlineData(PathShape.Straight)]
    [InlineData(PathShape.Smooth)]
    public void TheObjectPassesEveryWaypointInTurnCallingItsEventsThereAndStopsOnTheLast(PathShape shape)
    {
        Begin();
        (PathFollower follower, Recorder recorder) = Spawn(LShape, shape);

        follower.StartMove();
        _game.Host.RunFor(10f);

        // A frame rarely ends exactly on a waypoint, so the narrow tolerance shows that the object
        // is at the waypoint when its event is called, not where the frame would have carried it.
        Assert.Equal(LShape, recorder.Marks.Select(m => m.At), new VectorComparer(1e-3f));
        Assert.Equal(LShape[^1], follower.Transform.Position);
        Assert.False(follower.IsMoving);
        // The first waypoint's events come with the start itself.
        Assert.Equal(0f, recorder.Marks[0].Clock);
    }

    [Fact]
    public void AStraightPathTakesItsLengthOverTheSpeedAndASmoothOneMovesEvenly()
    {
        // The smooth path's waypoints are unevenly spaced, about 10, 18 and 16 units apart, so a
        // motion that gave each stretch equal time would change its pace visibly.
        Begin();
        (PathFollower straight, Recorder straightMarks) = Spawn(LShape, PathShape.Straight, speed: 4f);
        (PathFollower smooth, _) = Spawn([new(0, 0, 0), new(2, 0, 10), new(20, 0, 12), new(30, 0, 0)], PathShape.Smooth, speed: 6f);
        straight.StartMove();
        smooth.StartMove();

        var steps = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            Vector3 before = smooth.Transform.Position;
            _game.Host.Step();
            steps.Add(Vector3.Distance(before, smooth.Transform.Position));
        }
        _game.Host.RunFor(5f);

        // The path is 20 units long, and 20 / 4 = 5 s.
        Assert.Equal(5f, straightMarks.Marks[^1].Clock, Frame * 1.5f);
        // At 6 units per second a frame covers 0.1 units, and each step may differ from that by 3
        // percent.
        Assert.All(steps, step => Assert.Equal(6f * Frame, step, 6f * Frame * 0.03f));
    }

    [Fact]
    public void APauseForSecondsGoesOnByItselfAndAPauseWithoutOneWaitsForResume()
    {
        Begin();
        (PathFollower timed, Recorder timedMarks) = Spawn(LShape, speed: 10f, events: _ => [new WaypointEvent(2, nameof(Recorder.Mark))]);
        (PathFollower held, Recorder heldMarks) = Spawn(LShape, speed: 10f, events: _ => [new WaypointEvent(2, nameof(Recorder.Mark))]);
        timed.StartMove();
        held.StartMove();
        _game.Host.RunFor(0.5f);

        timed.Pause(3f);
        held.Pause(0f);
        Vector3 heldAt = held.Transform.Position;
        _game.Host.RunFor(8f);

        // Half a second of travel, 3 s of pause and the last 15 units at speed 10 add up to 0.5 +
        // 3 + 1.5 = 5 s.
        Assert.Equal(5f, timedMarks.Marks.Single().Clock, Frame * 2f);
        Assert.Empty(heldMarks.Marks);
        Assert.Equal(heldAt, held.Transform.Position);
        // A paused follower still counts as moving; only the pause flag tells the two states
        // apart.
        Assert.True(held.IsPaused && held.IsMoving);

        held.Resume();
        _game.Host.RunFor(2f);
        Assert.Equal(8.5f + 1.5f, heldMarks.Marks.Single().Clock, Frame * 2f);
    }

    [Theory]
    // Setting the speed value tells only the next start; changing it speeds up the motion under way.
    [InlineData(false, 4f)]
    [InlineData(true, 2.5f)]
    public void OnlyChangeSpeedRescalesAMotionUnderWay(bool change, float arrival)
    {
        // The first second covers 5 of the 20 units. With ChangeSpeed the other 15 take 1.5 s,
        // arriving at 2.5 s; setting Speed alone leaves the arrival at 20 / 5 = 4 s.
        Begin();
        (PathFollower follower, Recorder recorder) = Spawn(LShape, speed: 5f, events: _ => [new WaypointEvent(2, nameof(Recorder.Mark))]);
        follower.StartMove();
        _game.Host.RunFor(1f);

        if (change) follower.ChangeSpeed(10f);
        else follower.Speed = 10f;
        _game.Host.RunFor(5f);

        Assert.Equal(arrival, recorder.Marks.Single().Clock, Frame * 2f);
        Assert.Equal(10f, follower.Speed);
    }

    [Theory]
    [InlineData(nameof(Recorder.Halt))]
    [InlineData(nameof(Recorder.SwitchOff))]
    public void AnEventThatStopsTheMotionOrSwitchesItOffEndsItThereAndNoLaterEventFires(string operation)
    {
        Begin();
        (PathFollower follower, Recorder recorder) = Spawn(LShape, events: _ =>
            [new WaypointEvent(1, operation), new WaypointEvent(1, nameof(Recorder.Mark)), new WaypointEvent(2, nameof(Recorder.Mark))]);

        follower.StartMove();
        _game.Host.RunFor(6f);

        // The operation is listed before Mark on the same waypoint, so even events due at that
        // very point must be dropped.
        Assert.Empty(recorder.Marks);
        Assert.Equal(LShape[1], follower.Transform.Position);
        // Only Halt has to clear IsMoving; for SwitchOff the condition holds whatever the follower
        // reports.
        Assert.False(follower.IsMoving && operation == nameof(Recorder.Halt));
    }

    [Fact]
    public void APauseFromAnEventStillLetsTheOtherEventsOfThatWaypointFire()
    {
        Begin();
        (PathFollower follower, Recorder recorder) = Spawn(LShape, events: _ => [new WaypointEvent(1, nameof(Recorder.Hold)), new WaypointEvent(1, nameof(Recorder.Mark))]);

        follower.StartMove();
        _game.Host.RunFor(6f);

        // Unlike a stop, a pause lets the rest of the waypoint's events through before the object
        // waits.
        Assert.Equal(LShape[1], recorder.Marks.Single().At);
        Assert.Equal(LShape[1], follower.Transform.Position);
        Assert.True(follower.IsPaused);
    }

    [Fact]
    public void StopHoldsTheObjectWhereItIsAndANewStartBeginsAgainFromTheFirstWaypoint()
    {
        Begin();
        (PathFollower follower, Recorder recorder) = Spawn(LShape);
        follower.StartMove();
        _game.Host.RunFor(1f);

        follower.Stop();
        Vector3 stoppedAt = follower.Transform.Position;
        // Resume must not revive a stopped motion; only StartMove may set it going again.
        follower.Resume();
        _game.Host.RunFor(5f);
        Assert.Equal(stoppedAt, follower.Transform.Position);
        // The single mark is the first waypoint's: after one second the object is still 5 units
        // short of the corner.
        Assert.Single(recorder.Marks);

        follower.StartMove();
        // Checked before any frame runs, so the jump back to the start belongs to StartMove
        // itself.
        Assert.Equal(LShape[0], follower.Transform.Position);
        _game.Host.RunFor(5f);
        // One mark from the broken-off trip and three from the full one.
        Assert.Equal(1 + LShape.Length, recorder.Marks.Count);
    }

    [Fact]
    public void EventsGoToTheirReceiverAndAnInactiveFollowerWaits()
    {
        Begin();
        GameObject listener = _game.Runtime.Scenes.ActiveScene.CreateObject("Listener");
        Recorder heard = listener.AddComponent<Recorder>();
        (PathFollower follower, Recorder own) = Spawn(LShape, events: _ => [new WaypointEvent(1, nameof(Recorder.Mark), listener)]);
        follower.StartMove();
        follower.GameObject.SetActive(false);
        _game.Host.RunFor(5f);
        Assert.Equal(LShape[0], follower.Transform.Position);

        follower.GameObject.SetActive(true);
        _game.Host.RunFor(5f);

        Assert.Empty(own.Marks);
        // The 5 s spent inactive do not count towards the motion: the corner comes 2 s after the
        // object is switched on again, at 7 s.
        Assert.Equal(7f, heard.Marks.Single().Clock, Frame * 2f);
    }

    [Fact]
    public void WaypointsLieInTheParentsSpaceAndFacingTurnsOnlyAboutTheVertical()
    {
        Begin();
        GameObject carrier = _game.Runtime.Scenes.ActiveScene.CreateObject("Carrier");
        // The offset makes local and world positions differ, so local (0, 0, 5) has to appear at
        // (100, 50, 5).
        carrier.Transform.Position = new Vector3(100, 50, 0);
        (PathFollower follower, _) = Spawn([new(0, 0, 0), new(0, 0, 10), new(0, -10, 10), new(10, -10, 10)], parent: carrier);
        follower.FaceAlongPath = true;
        follower.StartMove();

        _game.Host.RunFor(1f);
        Assert.Equal(new Vector3(100, 50, 5), follower.Transform.Position, new VectorComparer(0.05f));
        Assert.Equal(Vector3.UnitZ, follower.Transform.Forward, new VectorComparer(1e-3f));

        // Half way down the drop the heading stays the last one, and the object upright.
        _game.Host.RunFor(2f);
        // Fifteen units along, 10 forward and 5 down, which is local (0, -5, 10).
        Assert.Equal(new Vector3(100, 45, 10), follower.Transform.Position, new VectorComparer(0.05f));
        Assert.Equal(Vector3.UnitZ, follower.Transform.Forward, new VectorComparer(1e-3f));

        _game.Host.RunFor(2f);
        // After 25 units the object is half way along the last leg, which runs along +X.
        Assert.Equal(Vector3.UnitX, follower.Transform.Forward, new VectorComparer(1e-3f));
        Assert.Equal(Vector3.UnitY, follower.Transform.Up, new VectorComparer(1e-3f));
    }

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
