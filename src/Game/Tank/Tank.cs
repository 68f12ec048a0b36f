using System.Numerics;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Engine.UI;
using Steelfire.Platform.Tracks;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Tank;

/// <summary>
/// Makes an object a tank, the player's or an enemy's: drives and turns the hull, aims the turret and
/// main gun, fires through its weapon controller, scrolls the treads, bends the engine sound with speed
/// and wears down a tank that has tipped over.
/// </summary>
public sealed class Tank : DamageReceiver
{
    private const int TippedDamagePerFrame = 3;
    private const float GunWaitsForTurretDegrees = 3f;
    // Following a heading or a point eases in gently: a tenth of the input rate, as a share of the way left.
    private const float FollowRateFactor = 0.1f;
    // Radians per second the hull may roll or pitch at most: a blast or a bump rocks a tank but never throws it over.
    private const float MaxTipRate = 1f;

    public GameObject? Turret;
    public GameObject? MainGun;
    public Vector3 TurretBaseAxis = new(0, 1, 0);
    public Vector3 MainGunBaseAxis = new(1, 0, 0);
    public float TurretSpeed = 20;
    public float TankSpeed = 5;
    public float TurnSpeed = 20;
    public int maxAmmo = 1000;
    public float MaingunMinTurnX = -10;
    public float MaingunMaxTurnX = 45;
    public float MaingunMinTurnY = -10;
    public float MaingunMaxTurnY = 45;
    public float FlipRatio = 0.7f;
    public float rotationX;
    public Vector3 turrentEulerAngle;
    public Vector3 maingunEulerAngle;
    public TrackAnimator[] track = [];
    public AudioSource? audioSource;
    public Vector3 positionTemp;
    public Slider? healthSlider;
    public WeaponController? weapon;
    public float AimingAngle;
    public float cameraDistance = 15;

    private Rigidbody? _body;

    private bool IsTipped => Vector3.Dot(Transform.Up, Vector3.UnitY) < FlipRatio;

    protected override void Awake()
    {
        // The pool handle, when a pool made this tank: a dead enemy goes back there to come in again as a new one.
        base.Awake();
        track = [.. GetComponentsInChildren<TrackAnimator>()];
        audioSource = GetComponent<AudioSource>();
        weapon = GetComponentInChildren<WeaponController>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        // The turret's and the gun's turns as the tank was made: aiming counts from them, and a tank placed again from
        // the pool starts from them.
        if (Turret.Exists()) turrentEulerAngle = Turret.Transform.LocalEulerAngles;
        if (MainGun.Exists()) maingunEulerAngle = MainGun.Transform.LocalEulerAngles;
        ITankCatalogue? catalogue = GetComponent<ITankCatalogue>();
        if (catalogue is not null)
        {
            TankSpeed += catalogue.getTankSpeedValue();
            HP += (int)catalogue.getTankHealthValue();
        }
        RememberFullHealth();
        if (healthSlider.Exists()) healthSlider.MaxValue = HP;
    }

    /// <summary>Placed again after a life (from the pool): full health (the receiver's part), turret and gun at rest, treads and engine as new.</summary>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (!HasStarted) return;
        if (Turret.Exists()) Turret.Transform.LocalEulerAngles = turrentEulerAngle;
        if (MainGun.Exists()) MainGun.Transform.LocalEulerAngles = maingunEulerAngle;
        rotationX = 0;
        AimingAngle = 0;
        positionTemp = Transform.Position;
        foreach (TrackAnimator tread in track) tread.Offset = 0;
        if (audioSource.Exists()) audioSource.Pitch = 1;
    }

    protected override void Update()
    {
        // Per frame, not per second: a tipped tank dies after the same number of frames at any frame rate or time scale.
        if (IsTipped) ApplyDamage(TippedDamagePerFrame);
        if (healthSlider.Exists()) healthSlider.Value = HP;
        LimitTipping();
    }

    /// <summary>Caps how fast the hull rolls or pitches; turning about the upright axis is left alone.</summary>
    private void LimitTipping()
    {
        if (!_body.Exists() || _body.IsKinematic) return;
        Vector3 spin = _body.AngularVelocity;
        var turn = new Vector3(0, spin.Y, 0);
        Vector3 tip = spin - turn;
        float rate = tip.Length();
        if (rate > MaxTipRate) _body.AngularVelocity = turn + tip * (MaxTipRate / rate);
    }

    /// <summary>Drives with a stick: x steers (positive turns right), y is the throttle (positive forward).</summary>
    public void Move(Vector2 moveVector)
    {
        if (IsTipped) return;
        positionTemp = Transform.Position;
        Transform.Rotate(Vector3.UnitY, moveVector.X * TurnSpeed * Time.DeltaTime);
        float throttle = moveVector.Y;
        // On top of a hurdle both sensors touch it; backing off must still be possible.
        bool astride = CheckTrigger.fwd && CheckTrigger.bwd;
        bool free = (throttle > 0 && !CheckTrigger.fwd) || (throttle < 0 && (!CheckTrigger.bwd || astride));
        if (free) Transform.Position += Transform.Forward * (throttle * TankSpeed * Time.DeltaTime);
        ScrollTracks(moveVector.Y, moveVector.X);
        UpdateEngineSound();
    }

    /// <summary>Takes the navigator's heading and drives forward at full speed; the sensors do not stop it.</summary>
    public void MoveTo(GameObject navigator)
    {
        if (IsTipped) return;
        Vector3 own = Transform.EulerAngles;
        Quaternion goal = Rotation.Euler(own.X, navigator.Transform.EulerAngles.Y, own.Z);
        Transform.Rotation = Rotation.Interpolate(Transform.Rotation, goal, TurnSpeed * FollowRateFactor * Time.DeltaTime);
        positionTemp = Transform.Position;
        Transform.Position += Transform.Forward * (TankSpeed * Time.DeltaTime);
        ScrollTracks(1, 0);
        UpdateEngineSound();
    }

    /// <summary>Rate aiming from input: x turns the turret within the yaw limits, y raises the gun within the pitch limits.</summary>
    public void Aim(Vector2 aimVector)
    {
        float step = TurretSpeed * Time.DeltaTime;
        if (Turret.Exists())
        {
            // The yaw is read back in [0, 360), so a turn left of 0 lands near 360 and clamps to the upper limit.
            float yaw = Math.Clamp(Turret.Transform.LocalEulerAngles.Y + aimVector.X * step, MaingunMinTurnY, MaingunMaxTurnY);
            Turret.Transform.LocalEulerAngles = TurretAngles(yaw);
        }
        if (MainGun.Exists())
        {
            rotationX = Math.Clamp(rotationX + aimVector.Y * step, MaingunMinTurnX, MaingunMaxTurnX);
            // Negative x pitches the gun up, so raising the stick raises the barrel.
            MainGun.Transform.LocalEulerAngles = maingunEulerAngle - MainGunBaseAxis * rotationX;
        }
    }

    /// <summary>
    /// Point aiming: turns the turret towards a world point, then lays the gun on it, and keeps <see cref="AimingAngle"/>
    /// current. The turret turns all the way round; the gun keeps to its pitch limits.
    /// </summary>
    public void Aim(Vector3 target)
    {
        float rate = TurretSpeed * Time.DeltaTime * FollowRateFactor;
        float turretError = Turret.Exists() ? AimTurret(Turret.Transform, target, rate) : 0f;
        // The gun waits until the turret is nearly on target, so it does not swing with the turret.
        float gunError = turretError < GunWaitsForTurretDegrees && MainGun.Exists() ? AimGun(MainGun.Transform, target, rate) : 0f;
        AimingAngle = turretError + gunError;
    }

    public void FireWeapon()
    {
        if (weapon.Exists()) weapon.LaunchWeapon();
    }

    public void FireWeapon(int index)
    {
        if (weapon.Exists()) weapon.LaunchWeapon(index);
    }

    public void SwitchWeapon()
    {
        if (weapon.Exists()) weapon.SwitchWeapon();
    }

    /// <summary>
    /// Rolls each tread at its own side's speed: forward with the throttle, and when steering the outer tread faster
    /// and the inner one slower, so turning on the spot runs them opposite ways. A tread on the hull's centre line follows the throttle.
    /// </summary>
    private void ScrollTracks(float throttle, float steer)
    {
        foreach (TrackAnimator tread in track)
        {
            if (!tread.Exists()) continue;
            // Steering right (positive) speeds up the left tread, the one on the hull's negative x.
            float side = -MathF.Sign(Transform.InverseTransformPoint(tread.Transform.Position).X);
            tread.MoveTrack(new Vector2(Math.Clamp(throttle + side * steer, -1, 1), 0));
        }
    }

    // Follows the distance moved this frame: 1 at rest, up to 2 at 0.02 units a frame and above.
    private void UpdateEngineSound()
    {
        if (!audioSource.Exists()) return;
        audioSource.Pitch = Math.Clamp(Vector3.Distance(Transform.Position, positionTemp) * 100, 1, 2);
        audioSource.SpatialBlend = 1;
    }

    /// <summary>The turret's local angles with the driven component set to yaw and the others kept at their start values.</summary>
    private Vector3 TurretAngles(float yaw) => TurretBaseAxis * yaw + (Vector3.One - TurretBaseAxis) * turrentEulerAngle;

    private float AimTurret(Transform turret, Vector3 target, float rate)
    {
        Vector3 local = InParentSpace(turret, target);
        float yaw = Rotation.ToEuler(Rotation.LookRotation(local - turret.LocalPosition)).Y;
        Quaternion goal = Rotation.Euler(TurretAngles(yaw));
        turret.LocalRotation = Rotation.Interpolate(turret.LocalRotation, goal, rate);
        return Rotation.Angle(turret.LocalRotation, goal);
    }

    /// <summary>
    /// Lays the gun at the elevation that carries the current weapon's round to the point (its drop included), seen
    /// from the gun's own mount so a tilted hull is allowed for, and within the gun's pitch limits.
    /// </summary>
    private float AimGun(Transform gun, Vector3 target, float rate)
    {
        Vector3 toTarget = target - gun.Position;
        var flat = new Vector3(toTarget.X, 0, toTarget.Z);
        float horizontal = flat.Length();
        float elevation = weapon?.Current is { } launcher
            ? launcher.ElevationTo(horizontal, toTarget.Y)
            : Ballistics.Elevation(horizontal, toTarget.Y, speed: 0, gravity: 0);
        (float up, float along) = MathF.SinCos(elevation * Rotation.Deg2Rad);
        Vector3 line = horizontal > 1e-4f ? flat / horizontal * along + Vector3.UnitY * up : Vector3.UnitY * MathF.Sign(toTarget.Y);
        Vector3 mounted = gun.Parent?.InverseTransformDirection(line) ?? line;
        float raise = MathF.Atan2(mounted.Y, new Vector2(mounted.X, mounted.Z).Length()) * Rotation.Rad2Deg;
        // Like rotationX in input aiming, the pitch counts from the gun's start angle, and negative x raises the gun.
        float pitch = raise + Rotation.WrapAngle(Vector3.Dot(MainGunBaseAxis, maingunEulerAngle));
        Quaternion goal = Rotation.Euler(maingunEulerAngle - MainGunBaseAxis * Math.Clamp(pitch, MaingunMinTurnX, MaingunMaxTurnX));
        gun.LocalRotation = Rotation.Interpolate(gun.LocalRotation, goal, rate);
        return Rotation.Angle(gun.LocalRotation, goal);
    }

    private static Vector3 InParentSpace(Transform part, Vector3 world) => part.Parent?.InverseTransformPoint(world) ?? world;
}
