using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Navigation;

/// <summary>
/// Walks its own object along a path on the scene's <see cref="NavigationSurface"/> grid: at <see cref="Speed"/>,
/// speeding up and braking at <see cref="Acceleration"/>, at ground height, halting <see cref="StoppingDistance"/>
/// short of the path's end, and turning its yaw towards the way it moves at <see cref="AngularSpeed"/>. Vehicles
/// steer by its heading and <see cref="Velocity"/>.
/// Without a navigation surface (or with one that has no source) the agent heads straight for its destination
/// across a flat plane at its own current height, ignoring obstacles.
/// </summary>
public sealed class NavMeshAgent : Component
{
    // Room for a long path from the start, so a new agent's first plans in a fight grow nothing.
    private readonly List<Vector3> _path = new(64);
    private int _nextWaypoint;
    private NavigationSurface? _surface;
    private NavigationGrid? _plannedOn;
    private Vector3 _destination;
    private Vector3 _plannedDestination;
    private bool _hasDestination;
    private bool _replanWanted;
    private float _lastPlanClock = float.NegativeInfinity;
    private float _speed;

    /// <summary>Cruising speed in units per second.</summary>
    public float Speed { get; set; } = 5f;

    /// <summary>Turn rate of the heading in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Speed gained or shed per second, in units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How far short of the path's end the agent comes to rest.</summary>
    public float StoppingDistance { get; set; } = 0.5f;

    /// <summary>A destination moved further than this from the one the path was planned for is re-planned at once.</summary>
    public float ReplanDistance { get; set; } = 2f;

    /// <summary>Smaller moves of the destination are re-planned at most once per this many scaled seconds.</summary>
    public float ReplanInterval { get; set; } = 0.25f;

    /// <summary>While set, the agent brakes to a halt and stays, keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>World velocity of the last frame's movement.</summary>
    public Vector3 Velocity { get; private set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool HasPath => _path.Count > 0;

    /// <summary>The waypoints of the current path, at ground height; the last one is the reachable point nearest the destination.</summary>
    public IReadOnlyList<Vector3> Path => _path;

    /// <summary>Distance left along the path over the ground plane; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_nextWaypoint >= _path.Count) return 0f;
            float total = HorizontalDistance(Transform.Position, _path[_nextWaypoint]);
            for (int k = _nextWaypoint + 1; k < _path.Count; k++) total += HorizontalDistance(_path[k - 1], _path[k]);
            return total;
        }
    }

    /// <summary>
    /// Plans a path to the destination at once, unless it lies within <see cref="ReplanDistance"/> of the one already
    /// planned for; then the new path waits for the next planning slot, which keeps a destination that follows a
    /// moving target cheap.
    /// </summary>
    public void SetDestination(Vector3 destination)
    {
        _destination = destination;
        if (!_hasDestination || !HasPath || HorizontalDistance(destination, _plannedDestination) > ReplanDistance)
        {
            _hasDestination = true;
            Replan();
        }
        else
        {
            _replanWanted = destination != _plannedDestination;
        }
    }

    /// <summary>Moves the agent to a point (at ground height) at once, keeping its velocity, and plans afresh from there.</summary>
    public void Warp(Vector3 position)
    {
        NavigationGrid? grid = FindGrid();
        Transform.Position = grid is null ? position : position with { Y = grid.SampleHeight(position.X, position.Z) };
        if (_hasDestination) Replan();
    }

    /// <summary>Switched on again after a life of its own (a pooled walker placed anew): no destination, no path, at rest.</summary>
    protected internal override void OnEnable()
    {
        if (!HasStarted) return;
        _path.Clear();
        _nextWaypoint = 0;
        _plannedOn = null;
        _destination = _plannedDestination = Vector3.Zero;
        _hasDestination = _replanWanted = false;
        _lastPlanClock = float.NegativeInfinity;
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (_hasDestination && (GridChanged() || (_replanWanted && Time.GameClock - _lastPlanClock >= ReplanInterval))) Replan();

        Vector3 before = Transform.Position;
        float toStop = MathF.Max(0f, RemainingDistance - StoppingDistance);
        UpdateSpeed(toStop, dt);
        Vector3 after = Advance(before, MathF.Min(_speed * dt, toStop));
        Transform.Position = after;
        Velocity = (after - before) / dt;
        TurnTowards(Velocity, dt);
    }

    private void Replan()
    {
        NavigationGrid? grid = FindGrid();
        Vector3 from = Transform.Position;
        _path.Clear();
        _nextWaypoint = 0;
        if (grid is null)
        {
            _path.Add(from);
            _path.Add(_destination with { Y = from.Y });
        }
        else
        {
            // A grid without any walkable cell leaves the path empty, and the agent stays where it is.
            grid.TryFindPath(from, _destination, _path);
        }
        _plannedOn = grid;
        _plannedDestination = _destination;
        _replanWanted = false;
        _lastPlanClock = Time.GameClock;
    }

    private NavigationGrid? FindGrid()
    {
        if (!_surface.Exists()) _surface = Scenes.FindObjectOfType<NavigationSurface>();
        return _surface?.Grid;
    }

    private bool GridChanged() => _surface.Exists() && _surface.Grid != _plannedOn;

    /// <summary>Cruise towards the set speed, but never faster than lets the agent brake to rest in the distance left.</summary>
    private void UpdateSpeed(float toStop, float dt)
    {
        float cruise = IsStopped || !HasPath ? 0f : Speed;
        float brakingLimit = MathF.Sqrt(2f * Acceleration * toStop);
        float accelerated = _speed < cruise ? MathF.Min(cruise, _speed + Acceleration * dt) : MathF.Max(cruise, _speed - Acceleration * dt);
        _speed = MathF.Min(accelerated, brakingLimit);
    }

    private Vector3 Advance(Vector3 position, float distance)
    {
        while (distance > 0f && _nextWaypoint < _path.Count)
        {
            Vector3 waypoint = _path[_nextWaypoint];
            float gap = HorizontalDistance(position, waypoint);
            if (gap <= distance)
            {
                position = waypoint;
                distance -= gap;
                _nextWaypoint++;
            }
            else
            {
                Vector3 along = waypoint - position;
                position += new Vector3(along.X, 0f, along.Z) * (distance / gap);
                distance = 0f;
            }
        }
        return _plannedOn is null ? position : position with { Y = _plannedOn.SampleHeight(position.X, position.Z) };
    }

    private void TurnTowards(Vector3 velocity, float dt)
    {
        if (velocity.X * velocity.X + velocity.Z * velocity.Z < 1e-8f) return;
        float target = MathF.Atan2(velocity.X, velocity.Z) * Rotation.Rad2Deg;
        float current = Transform.EulerAngles.Y;
        float turn = Math.Clamp(DeltaAngle(current, target), -AngularSpeed * dt, AngularSpeed * dt);
        Transform.Rotation = Rotation.Euler(0f, current + turn, 0f);
    }

    /// <summary>Shortest signed turn in degrees, in [-180, 180), from one heading to another.</summary>
    private static float DeltaAngle(float from, float to) => Rotation.NormalizeAngle(to - from + 180f) - 180f;

    private static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
