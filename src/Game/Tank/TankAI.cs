using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Navigation;
using Steelfire.Engine.Physics;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Tank;

/// <summary>
/// Drives an enemy tank. Without a target it patrols to random ground points; with one it circles the
/// target at a random offset, aims at the target's hull with a random error that grows with the distance,
/// and fires in random bursts while it has a clear line from its gun, the gun is on target and it has had
/// the target in sight for its reaction time. It steers through its navigator, which walks the navigation
/// mesh, and gives way to another tank or a wreck standing just ahead of its hull: it waits, and if the
/// way stays shut it picks a new goal. While the game stands still it does nothing at all.
/// </summary>
public sealed class TankAI : Component
{
    private const int Choosing = 0;
    private const int Moving = 1;
    private const float PatrolDropHeight = 1000;
    private const float NavigatorLeash = 1;
    // The gun must have settled: a gun still swinging by several degrees throws its shots metres wide, and the miss
    // should come from the aim error the difficulty sets, not from firing early.
    private const float AimOnTargetDegrees = 1.5f;
    private const float SpreadUnit = 0.001f;
    private const float StandOffShare = 0.4f;
    // Aim errors above the target reach a quarter as far as those below it.
    private const int HighShare = 4;
    // The space kept clear ahead of the hull: a ball this far in front of the tank's origin, at this height, this wide.
    private const float ClearAheadDistance = 5.5f;
    private const float ClearAheadHeight = 1.2f;
    private const float ClearAheadRadius = 2.5f;
    // What stands lower than this above the tank's origin is ground to drive over (a bridge deck, a ramp).
    private const float DriveOverHeight = 0.5f;
    private const float GiveWaySeconds = 1.5f;
    // After giving way in vain the tank takes a new goal and pushes on for this long whatever stands ahead, so two
    // tanks that wait for each other, or a queue behind a stuck one, never lock up.
    private const float PushOnSeconds = 4f;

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
    /// <summary>Aim error in thousandths of a unit per unit of distance to the target (milliradians), drawn afresh for every burst.</summary>
    public int FiringSpread = 500;
    /// <summary>Seconds a target must stay in clear sight before the first shot at it.</summary>
    public float ReactionTime;
    /// <summary>Takes aim error, reaction time and fire pauses from the player's "Difficulty" setting at the first frame.</summary>
    public bool FollowsDifficulty;
    public float SwitchWeaponChance = 49;
    public Prefab? Navigator;
    public string[] TargetTag = ["Enemy"];
    public Vector3 positionAround;
    public Vector3 aimAround;

    // Sized as the tank is made for what a crowded fight puts ahead of a hull, so it grows no more in it.
    private readonly List<Collider> _ahead = new(16);
    private float _waitedFor;
    private float _pushOnUntil;
    /// <summary>The latest aim error drawn, per unit of distance; <see cref="aimAround"/> is it scaled by the distance now.</summary>
    private Vector3 _aimError;
    private GameObject? _inSight;
    private float _inSightFor;
    // Looked up once: every enemy asks for them every frame.
    private TargetFinder? _finder;
    private PhysicsWorld? _physics;
    private NavMeshAgent? _agent;
    // The line of sight passes through these: the hull, the engine deck.
    private Collider[] _ownColliders = [];

    private PhysicsWorld Physics => _physics ??= PhysicsWorld.Of(Runtime);

    // The navigator is made with the tank, so that a tank the pool made ready ahead of the fight builds nothing as it comes in.
    protected override void Awake()
    {
        tank = GetComponent<Tank>();
        _ownColliders = [.. GetComponentsInChildren<Collider>(includeInactive: true)];
        if (Navigator is not null) CreateNavigator(Navigator);
    }

    protected override void Start()
    {
        if (FollowsDifficulty) Difficulty.For(Prefs).ApplyTo(this);
        if (tank.Exists() && tank.weapon.Exists()) tank.weapon.TargetTag = TargetTag;
        // The navigator finds its agent only on its own first frame, so the speed (the tank's, with its bonuses now) goes straight to the agent.
        if (_agent.Exists() && tank.Exists()) _agent.Speed = tank.TankSpeed;
    }

    /// <summary>
    /// The navigator comes in at the tank's side. Placed again after a life (from the pool), the tank has no target,
    /// no goal, no burst under way and no wait, as one just made; its navigator has no path.
    /// </summary>
    protected override void OnEnable()
    {
        if (HasStarted) ForgetTheLastLife();
        if (!navigator.Exists()) return;
        navigator.Transform.SetPositionAndRotation(Transform.Position, Quaternion.Identity);
        navigator.GameObject.SetActive(true);
    }

    // The navigator is an object of its own: it waits, switched off, while this tank is in the pool.
    protected override void OnDisable()
    {
        if (navigator.Exists()) navigator.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (navigator.Exists()) Destroy(navigator.GameObject);
    }

    protected override void Update()
    {
        // Paused: no decision, no aim and no trigger pull, so nothing queues up while time stands still.
        if (!tank.Exists() || Time.TimeScale == 0) return;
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
        _agent = created.GetComponent<NavMeshAgent>();
        if (navigator.Exists()) navigator.Owner = GameObject;
    }

    private void ForgetTheLastLife()
    {
        currentTarget = null;
        aiMoveState = Choosing;
        aiTime = aiFireDelay = aiFireTime = 0;
        positionAround = aimAround = _aimError = Vector3.Zero;
        _waitedFor = _pushOnUntil = _inSightFor = 0;
        _inSight = null;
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
                    Drive(self, navigator);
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
        Vector3 hull = HullCentre(target);
        float distance = Vector3.Distance(Transform.Position, targetPosition);
        bool canFire = distance <= FireDistance && HasClearLine(self, target, hull);
        if (aiMoveState == Choosing) ChooseAttackGoal(targetPosition);
        // With a clear line and the goal close by, the tank holds its place and only aims.
        if (navigator.Exists() && (!canFire || goalDistance > FireDistance * 0.5f))
        {
            navigator.SetDestination(positionAround);
            Drive(self, navigator);
            KeepNavigatorClose(navigator);
        }
        aimAround = hull - targetPosition + _aimError * distance;
        self.Aim(targetPosition + aimAround);
        // The burst timers run only while the tank could hit: a blocked line, an off aim or a target not yet taken in freezes them.
        if (Reacted(target, canFire) && self.AimingAngle < AimOnTargetDegrees) FireBurst(self);
        if (aiTime > 0) aiTime -= Time.DeltaTime;
        else
        {
            aiMoveState = Choosing;
            FindNewTarget();
        }
    }

    /// <summary>True once the target has been in clear sight for the reaction time; losing the line starts the count again.</summary>
    private bool Reacted(GameObject target, bool inSight)
    {
        if (inSight && _inSight == target) _inSightFor += Time.DeltaTime;
        else
        {
            _inSight = inSight ? target : null;
            _inSightFor = 0;
        }
        return inSight && _inSightFor >= ReactionTime;
    }

    private void ChooseAttackGoal(Vector3 targetPosition)
    {
        DrawAimError();
        float ox = Random.Range(-FireDistance, FireDistance);
        float oz = Random.Range(-FireDistance, FireDistance);
        positionAround = targetPosition + StandOff(new Vector3(ox, 0, oz));
        aiMoveState = Moving;
        aiTime = Random.Range(0, PatrolDurationMax);
    }

    /// <summary>An attack goal never closer to the target than <see cref="StandOffShare"/> of the fire distance: tanks fight from range, not nose to nose.</summary>
    private Vector3 StandOff(Vector3 offset)
    {
        float least = FireDistance * StandOffShare, length = offset.Length();
        if (length >= least) return offset;
        return length > 1e-3f ? offset * (least / length) : Transform.Forward with { Y = 0 } * least;
    }

    /// <summary>
    /// Draws the error of the next shots: each way the sum of two draws, so most shots fall near and a few go wide; and
    /// rarely high, since a shot aimed over a tank sails on far beyond it while one aimed short lands close.
    /// </summary>
    private void DrawAimError()
    {
        float ax = Wobble(-FiringSpread, FiringSpread);
        float ay = Wobble(-FiringSpread, FiringSpread / HighShare);
        float az = Wobble(-FiringSpread, FiringSpread);
        _aimError = new Vector3(ax, ay, az) * SpreadUnit;
    }

    /// <summary>The mean of two whole draws in [low, high): anywhere in the range, most often near its middle.</summary>
    private float Wobble(int low, int high) => (Random.Range(low, high) + Random.Range(low, high)) * 0.5f;

    private void FireBurst(Tank self)
    {
        if (aiFireDelay <= 0)
        {
            aiFireTime = Random.Range(0f, FiringDurationMax);
            aiFireDelay = Random.Range(0f, FiringDelay);
            if (self.weapon.Exists()) MaybeSwitchWeapon(self.weapon);
            DrawAimError();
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

    /// <summary>
    /// Clear when nothing but the target stands on the line from this tank's gun to the target's hull: a hill crest,
    /// a house or another tank blocks it, the slope the tank stands on does not.
    /// </summary>
    private bool HasClearLine(Tank self, GameObject target, Vector3 hull)
    {
        Vector3 gun = GunPosition(self);
        Vector3 line = hull - gun;
        float length = line.Length();
        if (length < 1e-3f) return true;
        // The nearest hit that is not this tank's own decides: far cheaper than listing every hit on the line.
        return !WeaponRays.FirstHit(Physics, gun, line, length, _ownColliders, out RaycastHit hit) || hit.Transform.Root == target.Transform.Root;
    }

    /// <summary>Where the shots leave: the current muzzle, else the gun, the turret or the hull.</summary>
    private static Vector3 GunPosition(Tank self)
    {
        if (self.weapon.Exists() && self.weapon.Current is { } launcher) return (launcher.Muzzle ?? launcher.Transform).Position;
        GameObject? part = self.MainGun.Exists() ? self.MainGun : self.Turret.Exists() ? self.Turret : null;
        return part.Exists() ? part.Transform.Position : self.Transform.Position + Vector3.UnitY;
    }

    /// <summary>The middle of the target's solid shape, which the gun is laid on; its position when it has no shape.</summary>
    private static Vector3 HullCentre(GameObject target)
    {
        if (target.GetComponent<Rigidbody>() is { } body) return body.Bounds.Center;
        return target.GetComponent<Collider>() is { } shape ? shape.Bounds.Center : target.Transform.Position;
    }

    /// <summary>
    /// Drives after the navigator unless the way ahead is taken; a wait that lasts gives up the goal for a new one,
    /// and the tank then pushes on for a while without waiting again.
    /// </summary>
    private void Drive(Tank self, NavigatorInstance walker)
    {
        if (Time.GameClock < _pushOnUntil || !WayAheadTaken())
        {
            _waitedFor = 0;
            self.MoveTo(walker.GameObject);
            return;
        }
        _waitedFor += Time.DeltaTime;
        if (_waitedFor < GiveWaySeconds) return;
        _waitedFor = 0;
        _pushOnUntil = Time.GameClock + PushOnSeconds;
        aiMoveState = Choosing;
    }

    /// <summary>
    /// Another tank or a wreck stands just ahead of the hull, above the ground it drives on. Buildings, walls and
    /// trees are left to the navigator's path, which goes round them.
    /// </summary>
    private bool WayAheadTaken()
    {
        Vector3 centre = Transform.Position + Vector3.UnitY * ClearAheadHeight + Transform.Forward * ClearAheadDistance;
        // Only bodies can be a tank or a wreck to give way to; the ground cells under the sphere are not even tested.
        Physics.OverlapSphere(centre, ClearAheadRadius, _ahead, bodiesOnly: true);
        Transform own = Transform.Root;
        float floor = Transform.Position.Y + DriveOverHeight;
        foreach (Collider collider in _ahead)
        {
            if (collider.Transform.Root == own || !GivenWayTo(collider)) continue;
            // Only what lies ahead of this tank's middle: of two tanks that meet side by side, the one behind waits.
            if (Vector3.Dot(collider.Transform.Root.Position - Transform.Position, Transform.Forward) <= 0) continue;
            Bounds box = collider.Bounds;
            if (box.Center.Y + box.Extents.Y > floor) return true;
        }
        return false;
    }

    /// <summary>Another tank or a wreck; light vehicles and loose crates are pushed aside.</summary>
    private static bool GivenWayTo(Collider collider) =>
        collider.AttachedRigidbody is { } body && (body.GetComponent<Tank>() is not null || body.GetComponent<WreckRest>() is not null);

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
