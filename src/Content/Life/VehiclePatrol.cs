using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;

namespace Steelfire.Content.Life;

/// <summary>
/// Drives a light vehicle about the place where it first stood: to random points near it, slowing into sharp
/// turns, riding on the terrain and tilting with it, and never further than <see cref="Range"/> from it. Anything
/// solid ahead makes it choose another point, so it neither rams tanks nor climbs houses.
/// </summary>
public sealed class VehiclePatrol : Component
{
    private const float ArriveDistance = 2.5f;
    private const float BumperHeight = 0.8f;
    private const float ProbeHeight = 4f;
    private const float SlowestTurnShare = 0.25f;
    // Goals stay well inside the range, leaving room to swing round at the far end.
    private const float GoalShareOfRange = 0.6f;

    public float Speed = 5f;
    public float TurnRate = 70f;
    public float Range = 12f;
    public float LookAhead = 4f;

    /// <summary>From the vehicle's centre to just inside its front, where the look ahead starts.</summary>
    public float FrontReach = 1.5f;

    public float RideHeight = 0.1f;

    private readonly List<RaycastHit> _below = [];
    private float _yaw;
    private float _giveUpIn;
    private Vector3 _goal;

    /// <summary>Where it stood at its first frame: the centre of its roaming.</summary>
    public Vector3 Home { get; private set; }

    protected override void Start()
    {
        Home = Transform.Position;
        _yaw = Transform.EulerAngles.Y;
        ChooseGoal();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        _giveUpIn -= dt;
        Vector3 toGoal = _goal - Transform.Position;
        toGoal.Y = 0f;
        // A point inside the turning circle is never reached: the time limit lets it go.
        if (toGoal.Length() < ArriveDistance || _giveUpIn <= 0f)
        {
            ChooseGoal();
            return;
        }
        float off = Rotation.NormalizeAngle(MathF.Atan2(toGoal.X, toGoal.Z) * Rotation.Rad2Deg - _yaw + 180f) - 180f;
        _yaw += Math.Clamp(off, -TurnRate * dt, TurnRate * dt);
        var heading = new Vector3(MathF.Sin(_yaw * Rotation.Deg2Rad), 0f, MathF.Cos(_yaw * Rotation.Deg2Rad));
        if (SomethingAhead(heading)) ChooseGoal();
        else Drive(heading, Math.Clamp(MathF.Cos(off * Rotation.Deg2Rad), SlowestTurnShare, 1f) * Speed * dt);
    }

    /// <summary>Moves on along the heading, or at the end of its leash only turns.</summary>
    private void Drive(Vector3 heading, float step)
    {
        Vector3 next = Transform.Position + heading * step;
        bool onLeash = Vector2.Distance(new Vector2(next.X, next.Z), new Vector2(Home.X, Home.Z)) <= Range;
        StandOnGround(onLeash ? next : Transform.Position, heading);
    }

    private void ChooseGoal()
    {
        float angle = Random.Range(0f, MathF.Tau);
        float distance = Random.Range(Range * GoalShareOfRange * 0.5f, Range * GoalShareOfRange);
        _goal = Home + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * distance;
        Vector3 way = _goal - Transform.Position;
        way.Y = 0f;
        _giveUpIn = 2f * way.Length() / MathF.Max(Speed, 0.1f) + 2f;
    }

    /// <summary>Solid ground rising ahead is a slope to drive up; anything else is in the way.</summary>
    private bool SomethingAhead(Vector3 heading)
    {
        Vector3 bumper = Transform.Position + Vector3.UnitY * BumperHeight + heading * FrontReach;
        return PhysicsWorld.Of(Runtime).Raycast(bumper, heading, out RaycastHit hit, LookAhead) && hit.Collider is not TerrainCollider;
    }

    /// <summary>Stands on the terrain at the point, nose along the heading and up along the ground; stays put off the terrain.</summary>
    private void StandOnGround(Vector3 point, Vector3 heading)
    {
        PhysicsWorld.Of(Runtime).RaycastAll(point + Vector3.UnitY * ProbeHeight, -Vector3.UnitY, _below, ProbeHeight * 3f);
        foreach (RaycastHit hit in _below)
        {
            if (hit.Collider is not TerrainCollider) continue;
            Vector3 up = hit.Normal;
            Vector3 along = heading - up * Vector3.Dot(heading, up);
            Transform.SetPositionAndRotation(hit.Point + Vector3.UnitY * RideHeight, Rotation.LookRotation(along, up));
            return;
        }
    }
}
