using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Navigation;
using Steelfire.Engine.Physics;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Tank;

/// <summary>
/// Drives an enemy tank. Without a target it patrols to random ground points; with one it circles the
/// target at a random offset, aims with a random spread and fires in random bursts while it has a clear
/// line and the gun is on target. It steers through its navigator, which walks the navigation mesh.
/// </summary>
public sealed class TankAI : Component
{
    private const int Choosing = 0;
    private const int Moving = 1;
    private const float PatrolDropHeight = 1000;
    private const float NavigatorLeash = 1;
    private const float AimOnTargetDegrees = 5;
    private const float SpreadUnit = 0.001f;

    public Tank? tank;
    public GameObject? currentTarget;
    public NavigatorInstance? navigator;
    public float aiTime;
    public int aiMoveState;
    public float aiFireDelay;
    public float aiFireTime;
    public int PatrolDurationMax = 20;
    public int PatrolDistance = 100;
    public float StopDistance = 2;
    public float FiringDurationMax = 5;
    public float FiringDelay = 10;
    public float FireDistance = 20;
    public int FiringSpread = 500;
    public float SwitchWeaponChance = 49;
    public Prefab? Navigator;
    public string[] TargetTag = ["Enemy"];
    public Vector3 positionAround;
    public Vector3 aimAround;

    // Looked up once: every enemy asks for them every frame.
    private TargetFinder? _finder;
    private PhysicsWorld? _physics;

    private PhysicsWorld Physics => _physics ??= PhysicsWorld.Of(Runtime);

    protected override void Awake() => tank = GetComponent<Tank>();

    protected override void Start()
    {
        if (tank.Exists() && tank.weapon.Exists()) tank.weapon.TargetTag = TargetTag;
        if (Navigator is not null) CreateNavigator(Navigator);
    }

    protected override void Update()
    {
        if (!tank.Exists()) return;
        // Taken before this frame's decision can move the goal.
        float goalDistance = Vector3.Distance(Transform.Position, positionAround);
        if (currentTarget.Exists()) Attack(tank, currentTarget, goalDistance);
        else Patrol(tank, goalDistance);
    }

    /// <summary>Takes the nearest object carrying one of <see cref="TargetTag"/>; the last tag with any candidate decides.</summary>
    public void FindNewTarget()
    {
        if (!_finder.Exists()) _finder = TargetFinder.Find(Runtime);
        TargetFinder? finder = _finder;
        if (!finder.Exists()) return;
        currentTarget = null;
        foreach (string tag in TargetTag)
        {
            IReadOnlyList<GameObject?>? targets = finder.GetTargets(tag);
            GameObject? nearest = targets is null ? null : NearestOf(targets);
            if (nearest is not null) currentTarget = nearest;
        }
    }

    /// <summary>The ground straight below a point, or the point itself when there is nothing below it.</summary>
    public Vector3 DetectGround(Vector3 position) =>
        Physics.Raycast(position, -Vector3.UnitY, out RaycastHit hit) ? hit.Point : position;

    private void CreateNavigator(Prefab template)
    {
        // Identity leaves the template's own rotation: its recipe sets any turn it needs.
        GameObject created = Instantiate(template, Transform.Position, Quaternion.Identity);
        navigator = created.GetComponent<NavigatorInstance>();
        // The navigator finds its agent only on its own first frame, so the speed goes straight to the agent.
        NavMeshAgent? agent = created.GetComponent<NavMeshAgent>();
        if (agent.Exists() && tank.Exists()) agent.Speed = tank.TankSpeed;
        if (navigator.Exists()) navigator.Owner = GameObject;
    }

    private void Patrol(Tank self, float goalDistance)
    {
        FindNewTarget();
        if (aiMoveState == Moving)
        {
            if (navigator.Exists())
            {
                KeepNavigatorClose(navigator);
                if (goalDistance > StopDistance)
                {
                    navigator.SetDestination(positionAround);
                    self.MoveTo(navigator.GameObject);
                }
            }
            self.Aim(positionAround);
        }
        else if (aiMoveState == Choosing)
        {
            int x = Random.Range(-PatrolDistance, PatrolDistance);
            int z = Random.Range(-PatrolDistance, PatrolDistance);
            positionAround = DetectGround(Transform.Position + new Vector3(x, PatrolDropHeight, z));
            aiMoveState = Moving;
            aiTime = Random.Range(0, PatrolDurationMax);
        }
        if (aiTime > 0) aiTime -= Time.DeltaTime;
        else aiMoveState = Choosing;
    }

    private void Attack(Tank self, GameObject target, float goalDistance)
    {
        Vector3 targetPosition = target.Transform.Position;
        float distance = Vector3.Distance(Transform.Position, targetPosition);
        Vector3 direction = Vector3.Normalize(targetPosition - Transform.Position);
        bool canFire = HasClearLine(targetPosition, direction) && distance <= FireDistance;
        if (aiMoveState == Choosing) ChooseAttackGoal(targetPosition, distance);
        // With a clear line and the goal close by, the tank holds its place and only aims.
        if (navigator.Exists() && (!canFire || goalDistance > FireDistance * 0.5f))
        {
            navigator.SetDestination(positionAround);
            self.MoveTo(navigator.GameObject);
            KeepNavigatorClose(navigator);
        }
        self.Aim(targetPosition + aimAround);
        // The burst timers run only while the tank could hit: a blocked line or an off aim freezes them.
        if (canFire && self.AimingAngle < AimOnTargetDegrees) FireBurst(self);
        if (aiTime > 0) aiTime -= Time.DeltaTime;
        else
        {
            aiMoveState = Choosing;
            FindNewTarget();
        }
    }

    private void ChooseAttackGoal(Vector3 targetPosition, float distance)
    {
        int ax = Random.Range(-FiringSpread, FiringSpread);
        int ay = Random.Range(0, FiringSpread);
        int az = Random.Range(-FiringSpread, FiringSpread);
        aimAround = new Vector3(ax, distance + ay, az) * SpreadUnit;
        float ox = Random.Range(-FireDistance, FireDistance);
        float oz = Random.Range(-FireDistance, FireDistance);
        positionAround = targetPosition + new Vector3(ox, 0, oz);
        aiMoveState = Moving;
        aiTime = Random.Range(0, PatrolDurationMax);
    }

    private void FireBurst(Tank self)
    {
        if (aiFireDelay <= 0)
        {
            aiFireTime = Random.Range(0f, FiringDurationMax);
            aiFireDelay = Random.Range(0f, FiringDelay);
            if (self.weapon.Exists()) MaybeSwitchWeapon(self.weapon);
        }
        else
        {
            aiFireDelay -= Time.DeltaTime;
        }
        if (aiFireTime > 0)
        {
            self.FireWeapon();
            aiFireTime -= Time.DeltaTime;
        }
    }

    // The chance counts from the top of the draw: with 49, draws of 52 to 99 switch.
    private void MaybeSwitchWeapon(WeaponController weapon)
    {
        int draw = Random.Range(0, 100);
        if (Math.Clamp(100 - SwitchWeaponChance, 0, 100) < draw) weapon.SwitchWeapon();
    }

    /// <summary>Clear when a ray from just in front of the target back towards this tank meets this tank first.</summary>
    private bool HasClearLine(Vector3 targetPosition, Vector3 direction)
    {
        Vector3 origin = targetPosition + Vector3.UnitY - 2 * direction;
        return Physics.Raycast(origin, -direction, out RaycastHit hit) && hit.GameObject == GameObject;
    }

    private void KeepNavigatorClose(NavigatorInstance walker)
    {
        if (Vector3.Distance(walker.Transform.Position, Transform.Position) > NavigatorLeash) walker.Transform.Position = Transform.Position;
    }

    private GameObject? NearestOf(IReadOnlyList<GameObject?> candidates)
    {
        GameObject? nearest = null;
        float best = float.MaxValue;
        // By index: a foreach over the interface would box the list's enumerator every call.
        for (int i = 0; i < candidates.Count; i++)
        {
            GameObject? candidate = candidates[i];
            if (!candidate.Exists() || candidate == GameObject) continue;
            float distance = Vector3.Distance(Transform.Position, candidate.Transform.Position);
            // Strictly nearer only: among equals the first stays.
            if (distance < best)
            {
                best = distance;
                nearest = candidate;
            }
        }
        return nearest;
    }
}
