using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Platform.Paths;

/// <summary>
/// Moves its object along a path of waypoints, given in the space of the object's parent (the world's for an
/// object at the root), at <see cref="Speed"/> metres per second of game time. <see cref="StartMove"/> puts the
/// object on the first waypoint and sets off; reaching a waypoint calls the <see cref="Events"/> placed on it.
/// The speed of a motion is taken when it starts: setting <see cref="Speed"/> later only tells the next start,
/// while <see cref="ChangeSpeed"/> also changes the motion under way. An inactive object does not move.
/// </summary>
public sealed class PathFollower : Component
{
    private PathCurve? _curve;
    private MotionState _state;
    private float _distance;
    private float _motionSpeed;
    private float _pauseRemaining;
    private int _nextWaypoint;
    // Bumped by every start and stop, so an event that restarts or stops the motion ends the old one's step.
    private int _motion;

    public Vector3[] Waypoints { get; set; } = [];

    public PathShape Shape { get; set; } = PathShape.Straight;

    /// <summary>Metres per second for the next start.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Turns the object to head where the path goes; it stays upright, so a climb or a drop keeps the last heading.</summary>
    public bool FaceAlongPath { get; set; }

    public List<WaypointEvent> Events { get; set; } = [];

    /// <summary>Under way, paused or not, until the last waypoint or a stop.</summary>
    public bool IsMoving => _state is MotionState.Moving or MotionState.Paused;

    public bool IsPaused => _state == MotionState.Paused;

    /// <summary>Puts the object on the first waypoint, calls that waypoint's events and sets off towards the next.</summary>
    public void StartMove()
    {
        if (Waypoints.Length == 0)
        {
            Log.Warning($"{this}: no waypoints to follow.");
            return;
        }
        _curve = new PathCurve(Waypoints, Shape);
        _motion++;
        _state = MotionState.Moving;
        _distance = 0f;
        _nextWaypoint = 0;
        _motionSpeed = Speed;
        Advance(0f);
    }

    /// <summary>Holds the motion for a number of seconds of game time; 0 or less holds it until <see cref="Resume"/>.</summary>
    public void Pause(float seconds = 0f)
    {
        if (!IsMoving) return;
        _state = MotionState.Paused;
        _pauseRemaining = seconds > 0f ? seconds : 0f;
    }

    public void Resume()
    {
        if (_state == MotionState.Paused) _state = MotionState.Moving;
    }

    /// <summary>Ends the motion where the object stands; only a new start moves it again.</summary>
    public void Stop()
    {
        _motion++;
        _state = MotionState.Stopped;
    }

    /// <summary>Sets the speed, and the motion under way goes on at the new speed from where it is.</summary>
    public void ChangeSpeed(float speed)
    {
        Speed = speed;
        if (IsMoving) _motionSpeed = speed;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_state == MotionState.Paused && _pauseRemaining > 0f)
        {
            _pauseRemaining -= dt;
            if (_pauseRemaining > 0f) return;
            // The part of the frame after the pause ran out is spent moving.
            _state = MotionState.Moving;
            dt = -_pauseRemaining;
        }
        if (_state == MotionState.Moving) Advance(_motionSpeed * dt);
    }

    /// <summary>Moves on by a distance, stopping at each waypoint on the way to call its events.</summary>
    private void Advance(float step)
    {
        PathCurve curve = _curve!;
        int motion = _motion;
        float target = MathF.Min(_distance + MathF.Max(step, 0f), curve.Length);
        while (_nextWaypoint < curve.WaypointCount && curve.DistanceAt(_nextWaypoint) <= target)
        {
            int reached = _nextWaypoint++;
            MoveTo(curve.DistanceAt(reached));
            if (reached == curve.WaypointCount - 1) _state = MotionState.Finished;
            if (!FireEvents(reached, motion) || _state != MotionState.Moving) return;
        }
        MoveTo(target);
    }

    /// <summary>False when an event ended this motion or switched the follower off.</summary>
    private bool FireEvents(int waypoint, int motion)
    {
        foreach (WaypointEvent e in Events.ToArray())
        {
            if (e.Waypoint != waypoint) continue;
            GameObject? receiver = e.Receiver ?? GameObject;
            if (!receiver.Exists()) continue;
            receiver.SendMessage(e.Operation);
            if (motion != _motion || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private void MoveTo(float distance)
    {
        _distance = distance;
        PathCurve curve = _curve!;
        Transform.LocalPosition = curve.PositionAt(distance);
        if (!FaceAlongPath) return;
        Vector3 direction = curve.DirectionAt(distance);
        var heading = new Vector3(direction.X, 0f, direction.Z);
        if (heading.LengthSquared() > 1e-6f) Transform.LocalRotation = Rotation.LookRotation(heading);
    }

    private enum MotionState
    {
        Idle,
        Moving,
        Paused,
        Finished,
        Stopped,
    }
}
