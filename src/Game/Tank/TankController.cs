using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Platform.Camera;
using Steelfire.Platform.OnScreen;
using Steelfire.Platform.Radar;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Tank;

/// <summary>
/// Turns the player's input into commands for the player's tank: finds the tank by its player marker once
/// it is placed, hands it to the camera rig and the radar, then each frame reads the on-screen controls or
/// the keyboard and mouse. Sits on the object of the camera rig and the radar.
/// </summary>
public sealed class TankController : Component
{
    private const float OnScreenAimScale = 0.1f;

    public bool UseMobileControl;
    public TankCamera? tankCamera;
    public RadarDisplay? radar;
    public Tank? TargetTank;

    /// <summary>The mission's pause, called on Escape; the mission binds it, and without it Escape does nothing.</summary>
    public static Action? PauseRequested { get; set; }

    protected override void Start()
    {
        tankCamera = GetComponent<TankCamera>();
        radar = GetComponent<RadarDisplay>();
        if (tankCamera.Exists() && TargetTank.Exists()) tankCamera.AddCameras(TargetTank.GameObject);
        if (UseMobileControl) Log.Warning("Mobile control is on: the scene must hold the on-screen control set.");
    }

    protected override void Update()
    {
        if (TargetTank.Exists() && !TargetTank.GameObject.IsInPlay()) LetGoOfLostTank();
        if (!TargetTank.Exists()) TakePlayerTank();
        if (radar.Exists() && TargetTank.Exists()) radar.CenterObject = TargetTank.GameObject;
        KeepPointer();
        KeyController();
    }

    /// <summary>
    /// The mouse aims only while the tank is played: the pointer is locked then and free the rest of the time,
    /// whatever stopped play (a dialog, the pause, an ad, the tank's loss).
    /// </summary>
    private void KeepPointer()
    {
        bool aiming = !UseMobileControl && TargetTank.Exists() && tankCamera.Exists() && Time.TimeScale > 0 && !Input.Suspended;
        if (aiming) PointerLock.Lock(Input);
        else PointerLock.Release(Input);
    }

    public void FireWeapon()
    {
        if (TargetTank.Exists()) TargetTank.FireWeapon();
    }

    public void SwithCamera()
    {
        if (TargetTank.Exists() && tankCamera.Exists()) tankCamera.SwitchCameras();
    }

    public void SwithGun()
    {
        if (TargetTank.Exists()) TargetTank.SwitchWeapon();
    }

    /// <summary>Reads this frame's input and drives the tank; nothing is read while the game stands still.</summary>
    public void KeyController()
    {
        if (!TargetTank.Exists() || Time.TimeScale == 0 || !tankCamera.Exists()) return;
        if (UseMobileControl) ReadOnScreenControls(TargetTank);
        else ReadKeyboardAndMouse(TargetTank);
    }

    /// <summary>
    /// A lost tank that went back to the pool, switched off, is let go of as a destroyed one would be: the rig and the
    /// radar hold still until the next tank comes, and the rig snaps to that one even when it is this tank come back.
    /// </summary>
    private void LetGoOfLostTank()
    {
        GameObject lost = TargetTank!.GameObject;
        TargetTank = null;
        if (radar.Exists()) radar.CenterObject = null;
        if (!tankCamera.Exists()) return;
        tankCamera.RemoveCameras(lost);
        tankCamera.Target = null;
        tankCamera.SnapToTarget();
    }

    // The player's tank is placed some time after the scene starts, so it is looked for every frame until found.
    private void TakePlayerTank()
    {
        TankPlayer? marker = FindObjectOfType<TankPlayer>();
        if (!marker.Exists() || !marker.IsMine || !marker.tank.Exists()) return;
        TargetTank = marker.tank;
        if (tankCamera.Exists())
        {
            tankCamera.AddCameras(TargetTank.GameObject);
            tankCamera.Distance = TargetTank.cameraDistance;
            if (!tankCamera.Target.Exists()) tankCamera.Target = FollowPoint(TargetTank);
        }
    }

    /// <summary>The rig looks at the main gun, else the turret, else the hull.</summary>
    private static GameObject FollowPoint(Tank tank)
    {
        if (tank.MainGun.Exists()) return tank.MainGun;
        if (tank.Turret.Exists()) return tank.Turret;
        return tank.GameObject;
    }

    // A full deflection of the aiming stick turns at a tenth of the turret's rate: finer than the mouse.
    private void ReadOnScreenControls(Tank tank)
    {
        if (OnScreenInput.GetButton(Runtime, "Fire3")) FireWeapon();
        if (OnScreenInput.GetButtonDown(Runtime, "Fire2")) SwithCamera();
        var move = new Vector2(OnScreenInput.GetAxis(Runtime, "Horizontal"), OnScreenInput.GetAxis(Runtime, "Vertical"));
        var aim = new Vector2(OnScreenInput.GetAxis(Runtime, "Horizontal2"), OnScreenInput.GetAxis(Runtime, "Vertical2"));
        tank.Aim(aim * OnScreenAimScale);
        tank.Move(move);
    }

    private void ReadKeyboardAndMouse(Tank tank)
    {
        // Fire is asked for every frame the button is held; the weapon's own fire rate decides when a shot leaves.
        if (Input.GetButton("Fire1")) FireWeapon();
        if (Input.GetButtonDown("Fire2")) SwithCamera();
        if (Input.GetKeyDown(Key.Q)) SwithGun();
        if (Input.GetKeyDown(Key.Escape)) PauseRequested?.Invoke();
        tank.Move(new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical")));
        tank.Aim(new Vector2(Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y")));
    }
}
