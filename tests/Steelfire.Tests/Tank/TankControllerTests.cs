/*
 * Tests TankController on a rig that also carries the TankCamera and the RadarDisplay. The
 * constructor builds the rig without a tank; tests then place one, and a step lets the controller
 * find the tank whose TankPlayer is marked as mine and connect cameras, follow point and radar to
 * it. Input tests hold keys in the world's simulated input and count the effects, with ShotCounter
 * standing for the guns. The same tests often run under both control schemes, chosen by
 * UseMobileControl.
 */
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Engine.Rendering;
using Steelfire.Game.Tank;
using Steelfire.Platform.Camera;
using Steelfire.Platform.Radar;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Tanks;

public sealed class TankControllerTests : IDisposable
{
    private readonly TestWorld _world = new(new() { InputSettings = SettingsWithMouseXOnL() });
    private readonly TankController _controller;
    private readonly TankCamera _rig;
    private readonly RadarDisplay _radar;

    public TankControllerTests()
    {
        GameObject rig = _world.Create("Rig");
        _rig = rig.AddComponent<TankCamera>();
        _radar = rig.AddComponent<RadarDisplay>();
        _controller = rig.AddComponent<TankController>();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The shipped bindings, with "Mouse X" also on the L key so both schemes can be turned by one key.</summary>
    private static InputSettings SettingsWithMouseXOnL()
    {
        InputSettings settings = InputSettings.CreateDefault();
        // L is the positive end of the axis, so holding it turns the turret to the right.
        settings.AddAxis("Mouse X", clamp: false, new KeyAxis(Key.J, Key.L));
        return settings;
    }

    /// <summary>The player's tank with three cameras; tagged as an enemy so its launch attempts reach the shot counter.</summary>
    private Tank PlacePlayerTank(bool isMine = true, bool turret = true, bool gun = true, float cameraDistance = 22)
    {
        GameObject hull = _world.Spawn("PlayerTank", root =>
        {
            root.Tag = "Enemy";
            root.AddComponent<Camera>();
            GameObject? turretPart = turret ? TankParts.AddTurret(root) : null;
            // Without a turret the gun would hang directly on the hull.
            GameObject? gunPart = gun ? TankParts.AddGun(turretPart ?? root) : null;
            root.AddChild("Gunner").AddComponent<Camera>();
            root.AddChild("Commander").AddComponent<Camera>();
            TankParts.AddWeapons(root, launchers: 2);
            root.AddComponent<Tank>(t =>
            {
                t.Turret = turretPart;
                t.MainGun = gunPart;
                t.cameraDistance = cameraDistance;
            });
            root.AddComponent<TankPlayer>(p => p.IsMine = isMine);
        });
        return hull.GetComponent<Tank>()!;
    }

    /// <summary>
    /// The camera follows the most forward part there is: the gun, else the turret, else the hull
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(true, true, "MainGun")]
    [InlineData(true, false, "Turret")]
    [InlineData(false, false, "PlayerTank")]
    public void ATankPlacedLaterIsTakenOverWithItsCamerasDistanceAndFollowPoint(bool turret, bool gun, string followed)
    {
        // Half a second without any tank shows that the controller keeps looking after its first
        // frame.
        _world.Step(30);
        Assert.Null(_controller.TargetTank);

        Tank tank = PlacePlayerTank(turret: turret, gun: gun);
        _world.Step();

        Assert.Same(tank, _controller.TargetTank);
        // The rig's own follow camera comes first, then the tank's three.
        Assert.Equal(1 + 3, _rig.Cameras.Count);
        Assert.Equal(22f, _rig.Distance);
        Assert.Equal(followed, _rig.Target?.Name);
        Assert.Same(tank.GameObject, _radar.CenterObject);
    }

    [Fact]
    public void ARigThatAlreadyFollowsSomethingKeepsItsTarget()
    {
        GameObject spectator = _world.Create("Spectator");
        _rig.Target = spectator;
        PlacePlayerTank();

        _world.Step();

        Assert.Same(spectator, _rig.Target);
    }

    [Fact]
    public void AMarkerThatIsNotMineIsIgnored()
    {
        PlacePlayerTank(isMine: false);

        _world.Step(5);

        Assert.Null(_controller.TargetTank);
        Assert.Null(_rig.Target);
    }

    [Fact]
    public void AfterThePlayersTankIsDestroyedTheNextOneIsTakenOver()
    {
        Tank first = PlacePlayerTank();
        _world.Step();
        first.Dead();
        // Gives the destroyed tank time to be gone, so the controller is free to look for another
        // one.
        _world.Step(3);

        Tank second = PlacePlayerTank(cameraDistance: 30);
        _world.Step();

        Assert.Same(second, _controller.TargetTank);
        Assert.Equal(30f, _rig.Distance);
        // The old follow point went with the first tank, so the rig takes the new one, unlike a
        // rig whose target still exists.
        Assert.Same(second.MainGun, _rig.Target);
    }

    [Fact]
    public void NoInputIsReadWhileTheTimeScaleIsZero()
    {
        ShotCounter shots = ShotCounter.Install();
        int pauses = 0;
        // The handler is a static member, shared by every controller, so it outlives this test's
        // world unless something clears it.
        TankController.PauseRequested = () => pauses++;
        Tank tank = PlacePlayerTank();
        _world.Runtime.Time.TimeScale = 0;
        PressAll();
        _world.Step(5);

        Assert.Equal(0, shots.Attempts);
        Assert.Equal(0, _rig.CurrentIndex);
        Assert.Equal(0, tank.weapon!.CurrentWeapon);
        Assert.Equal(0, pauses);
        Assert.False(_world.Runtime.Input.PointerLocked);

        _world.Runtime.Time.TimeScale = 1;
        // The keys are let go for a frame because camera, weapon and pause react to the press
        // itself; keys held since the pause would not count as pressed again.
        _world.Input.ReleaseAll();
        _world.Step();
        PressAll();
        _world.Step();

        Assert.Equal(1, shots.Attempts);
        Assert.Equal(1, _rig.CurrentIndex);
        Assert.Equal(1, tank.weapon.CurrentWeapon);
        Assert.Equal(1, pauses);
        Assert.True(_world.Runtime.Input.PointerLocked);
    }

    private void PressAll()
    {
        // Covers each kind of input at once: fire, camera, weapon, pause, driving and turning.
        foreach (Key key in new[] { Key.LeftControl, Key.C, Key.Q, Key.Escape, Key.W, Key.L })
            _world.Input.Hold(key);
    }

    [Fact]
    public void EscapeWithoutABoundPauseIsHarmless()
    {
        PlacePlayerTank();
        _world.Input.Hold(Key.Escape);

        _world.Step(2);

        // Holds only if no handler from another test is still set on the static member.
        Assert.Null(TankController.PauseRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HoldingFire2SwitchesTheCameraOnce(bool mobile)
    {
        _controller.UseMobileControl = mobile;
        PlacePlayerTank();
        _world.Step();

        _world.Input.Hold(Key.C);
        _world.Step(10);

        Assert.Equal(1, _rig.CurrentIndex);
    }

    /// <summary>
    /// Ten frames held give ten attempts, because ShotCounter counts requests before the launcher's
    /// fire-rate test. The other scheme's button must give none.
    /// </summary>
    [Theory]
    [InlineData(true, Key.Space, 10)]
    [InlineData(true, Key.LeftControl, 0)]
    [InlineData(false, Key.LeftControl, 10)]
    [InlineData(false, Key.Space, 0)]
    public void EachSchemeFiresEveryFrameItsOwnFireButtonIsHeld(bool mobile, Key key, int expectedAttempts)
    {
        ShotCounter shots = ShotCounter.Install();
        _controller.UseMobileControl = mobile;
        PlacePlayerTank();
        _world.Step();

        _world.Input.Hold(key);
        _world.Step(10);

        Assert.Equal(expectedAttempts, shots.Attempts);
    }

    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 20f)]
    public void TheOnScreenAimingStickTurnsAtATenthOfTheMouseRate(bool mobile, float degreesPerSecond)
    {
        _controller.UseMobileControl = mobile;
        Tank tank = PlacePlayerTank();
        _world.Step();

        _world.Input.Hold(Key.L);
        // Sixty frames are one second, so the angle reached equals the rate in degrees a second.
        _world.Step(60);

        Assert.Equal(degreesPerSecond, tank.Turret!.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void TheKeyboardDrivesTheTank()
    {
        Tank tank = PlacePlayerTank();
        _world.Step();

        _world.Input.Hold(Key.W);
        _world.Step(60);

        // After one second at full speed the distance covered equals TankSpeed.
        Assert.Equal(tank.TankSpeed, tank.Transform.Position.Z, 2);
        Assert.Equal(0f, tank.Transform.Position.X);
    }

    [Fact]
    public void AnEditorSetTankGetsTheRigsCamerasAtTheFirstFrame()
    {
        // Marked as not mine, so the controller would not pick this tank up by itself; the cameras
        // can only come from TargetTank being set by hand.
        Tank tank = PlacePlayerTank(isMine: false);
        _controller.TargetTank = tank;

        _world.Step();

        Assert.Equal(1 + 3, _rig.Cameras.Count);
    }
}
