/*
 * Checks how a tank turns steer and throttle into tread motion, movement, turning and engine
 * pitch. The constructor builds a new hull with two tracks and an engine source for each test case
 * and runs one frame. A test then sets the shared CheckTrigger flags or the pose, calls Move or
 * MoveTo itself and reads the result straight away. Tread speed is worked out from the growth of a
 * track's Offset divided by the frame time, so no frame may run between the move and the reading.
 */
using System.Numerics;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Game.Tank;
using Steelfire.Platform.Tracks;
using Steelfire.Tests.Engine;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Tanks;

public sealed class TankDrivingTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly Tank _tank;
    private readonly TrackAnimator _leftTrack;
    private readonly TrackAnimator _rightTrack;
    private readonly AudioSource _engine;

    public TankDrivingTests()
    {
        GameObject hull = _world.Spawn("Tank", root =>
        {
            root.AddChild("LeftTrack", new Vector3(-1.4f, 0.5f, 0)).AddComponent<TrackAnimator>();
            root.AddChild("RightTrack", new Vector3(1.4f, 0.5f, 0)).AddComponent<TrackAnimator>();
            root.AddComponent<AudioSource>();
            root.AddComponent<Tank>();
        });
        _tank = hull.GetComponent<Tank>()!;
        _leftTrack = hull.Transform.Find("LeftTrack")!.GameObject.GetComponent<TrackAnimator>()!;
        _rightTrack = hull.Transform.Find("RightTrack")!.GameObject.GetComponent<TrackAnimator>()!;
        _engine = hull.GetComponent<AudioSource>()!;
        // Runs a frame before the first Move, since movement is scaled by the frame time and
        // TrackValue divides by it.
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The value the treads were told to scroll by in the latest move, undoing the frame time.</summary>
    private float TrackValue(TrackAnimator tread, float offsetBefore) => (tread.Offset - offsetBefore) / _world.Runtime.Time.DeltaTime;

    /// <summary>
    /// Left is throttle plus steer and right is throttle minus steer, each held within -1 to 1.
    /// Steer -0.3 with throttle 1 gives 0.7 on the left and 1.3, cut to 1, on the right.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f)]
    [InlineData(0f, -1f, -1f, -1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 0.4f, 0.4f, 0.4f)]
    [InlineData(1f, 0f, 1f, -1f)]
    [InlineData(-1f, 0f, -1f, 1f)]
    [InlineData(0.5f, 0.5f, 1f, 0f)]
    [InlineData(0.3f, 0.4f, 0.7f, 0.1f)]
    [InlineData(-0.3f, 1f, 0.7f, 1f)]
    [InlineData(0.5f, -1f, -0.5f, -1f)]
    public void TreadsRollForwardWithTheThrottleAndEachFollowsItsSideWhenSteering(float steer, float throttle, float left, float right)
    {
        _tank.Move(new Vector2(steer, throttle));

        Assert.Equal(left, TrackValue(_leftTrack, 0f), 3);
        Assert.Equal(right, TrackValue(_rightTrack, 0f), 3);
    }

    [Theory]
    [InlineData(true, 1f, -1f)]
    [InlineData(false, -1f, 1f)]
    public void ASensorBlocksOnlyItsOwnDirection(bool front, float blockedThrottle, float freeThrottle)
    {
        if (front) CheckTrigger.fwd = true;
        else CheckTrigger.bwd = true;

        _tank.Move(new Vector2(0, blockedThrottle));
        Assert.Equal(Vector3.Zero, _tank.Transform.Position);
        Assert.Equal(1f, _engine.Pitch);

        // The blocked move left the hull at the origin, so the whole position comes from this one
        // move.
        _tank.Move(new Vector2(0, freeThrottle));
        Approx.Equal(new Vector3(0, 0, freeThrottle * _tank.TankSpeed * _world.Runtime.Time.DeltaTime), _tank.Transform.Position);
        Assert.Equal(2f, _engine.Pitch);
    }

    /// <summary>
    /// With both flags set only the forward one counts: backwards stays open, although the backward
    /// flag alone would block it.
    /// </summary>
    [Fact]
    public void ATankAstrideAHurdleCanBackOffItButNotDriveOn()
    {
        CheckTrigger.fwd = true;
        CheckTrigger.bwd = true;

        _tank.Move(new Vector2(0, 1));
        Assert.Equal(Vector3.Zero, _tank.Transform.Position);

        _tank.Move(new Vector2(0, -1));
        Assert.True(_tank.Transform.Position.Z < 0, "the tank backs off the hurdle");
    }

    [Fact]
    public void BlockedForwardStillSpinsTheTreadsForwards()
    {
        CheckTrigger.fwd = true;

        _tank.Move(new Vector2(0, 1));

        Assert.Equal(1f, TrackValue(_leftTrack, 0f), 3);
    }

    /// <summary>
    /// The 60 moves add up to 20 degrees, a third of a degree each. Steering alone must leave both
    /// the position and the engine pitch untouched.
    /// </summary>
    [Fact]
    public void FullRightSteerTurnsClockwiseAtTheTurnRateWithoutDriving()
    {
        for (int frame = 0; frame < 60; frame++)
        {
            _world.Step();
            _tank.Move(new Vector2(1, 0));
        }

        Approx.SameAngle(20f, _tank.Transform.EulerAngles.Y, 0.01f);
        Assert.True(_tank.Transform.Forward.X > 0, "seen from above, a right turn goes from +z towards +x");
        Assert.Equal(Vector3.Zero, _tank.Transform.Position);
        Assert.Equal(1f, _engine.Pitch);
    }

    /// <summary>
    /// The rows fit speed / 0.6 held between 1 and 2: 0.3 would give 0.5 and is raised to 1, 0.9
    /// gives 1.5, and 5 is cut to 2. Driving backwards shows that the distance counts without its
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f)]
    [InlineData(0.6f, 1f)]
    [InlineData(0.9f, 1.5f)]
    [InlineData(1.2f, 2f)]
    [InlineData(5f, 2f)]
    public void EnginePitchFollowsTheDistanceMovedThisFrame(float speed, float expectedPitch)
    {
        _tank.TankSpeed = speed;

        _tank.Move(new Vector2(0, -1));

        Assert.Equal(expectedPitch, _engine.Pitch, 3);
        Assert.Equal(1f, _engine.SpatialBlend);
    }

    [Fact]
    public void MoveToTakesTheNavigatorsHeadingAndDrivesAtFullSpeedPastTheSensors()
    {
        CheckTrigger.fwd = true;
        GameObject navigator = _world.Create("Navigator");
        navigator.Transform.Rotation = Rotation.Euler(0, 90, 0);

        _tank.MoveTo(navigator);

        float yaw = _tank.Transform.EulerAngles.Y;
        // One call turns only part of the way towards the navigator's 90 degrees.
        Assert.InRange(yaw, 1f, 10f);
        Assert.Equal(_tank.TankSpeed * _world.Runtime.Time.DeltaTime, _tank.Transform.Position.Length(), 4);
        // The path lies along the new heading, so the turn comes before the drive.
        Approx.Equal(Vector3.Normalize(_tank.Transform.Position), _tank.Transform.Forward, 1e-3f);
        Assert.Equal(1f, TrackValue(_leftTrack, 0f), 3);
        Assert.Equal(2f, _engine.Pitch);
    }

    /// <summary>
    /// No frame runs between tipping the hull and the calls, so the tilt has to be judged at the
    /// time of the move, not remembered from the last frame.
    /// </summary>
    [Fact]
    public void ATippedTankNeitherDrivesNorTurns()
    {
        _tank.Transform.Rotation = Rotation.Euler(0, 0, 90);
        GameObject navigator = _world.Create("Navigator");
        navigator.Transform.Rotation = Rotation.Euler(0, 90, 0);

        _tank.Move(new Vector2(1, -1));
        _tank.MoveTo(navigator);

        Assert.Equal(Vector3.Zero, _tank.Transform.Position);
        Approx.SameRotation(Rotation.Euler(0, 0, 90), _tank.Transform.Rotation);
        Assert.Equal(0f, _leftTrack.Offset);
    }
}
