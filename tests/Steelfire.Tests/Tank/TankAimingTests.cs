/*
 * Checks the two ways a Tank turns its turret and gun through Aim. A Vector2 is stick input, which
 * turns at a fixed rate and is held to yaw and pitch limits; a Vector3 is a point in the world,
 * which the turret turns to first and the gun after it, without those limits. The constructor
 * builds one tank with tilted parts, and each test steps the world before every Aim call, as Aim
 * turns by the time of the current frame.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Game.Tank;
using Steelfire.Tests.Engine;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Tanks;

public sealed class TankAimingTests : IDisposable
{
    private const float GunStartPitch = 10f;
    private const float TurretStartPitch = 5f;

    private readonly TestWorld _world = new();
    private readonly Tank _tank;
    private readonly Transform _turret;
    private readonly Transform _gun;

    public TankAimingTests()
    {
        GameObject hull = _world.Spawn("Tank", root =>
        {
            GameObject turret = TankParts.AddTurret(root);
            // Turret and gun start with different pitches, so a test can tell whether an angle was
            // kept, offset from its start or overwritten.
            turret.Transform.LocalEulerAngles = new Vector3(TurretStartPitch, 0, 0);
            GameObject gun = TankParts.AddGun(turret);
            gun.Transform.LocalEulerAngles = new Vector3(GunStartPitch, 0, 0);
            root.AddComponent<Tank>(t =>
            {
                t.Turret = turret;
                t.MainGun = gun;
            });
        });
        _tank = hull.GetComponent<Tank>()!;
        _turret = _tank.Turret!.Transform;
        _gun = _tank.MainGun!.Transform;
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private void AimEachFrame(Vector2 aim, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _world.Step();
            _tank.Aim(aim);
        }
    }

    /// <summary>
    /// The first frame turns left by 20/60 of a degree, which reads as about 359.67. On the next
    /// frame that value counts as above the upper limit of 45, so the turret jumps there.
    /// </summary>
    [Fact]
    public void TurningLeftFromZeroWrapsPastTheLowerLimitAndClampsToTheUpperOne()
    {
        AimEachFrame(new Vector2(-1, 0), 1);
        Approx.SameAngle(-20f / 60f, _turret.LocalEulerAngles.Y);

        AimEachFrame(new Vector2(-1, 0), 1);
        Assert.Equal(45f, _turret.LocalEulerAngles.Y, 3);
        Assert.Equal(TurretStartPitch, _turret.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void TurningRightStopsAtTheUpperYawLimit()
    {
        AimEachFrame(new Vector2(1, 0), 60);
        Assert.Equal(20f, _turret.LocalEulerAngles.Y, 2);

        AimEachFrame(new Vector2(1, 0), 120);
        Assert.Equal(45f, _turret.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// One second at 20 degrees a second raises rotationX to 20, and the gun stands at 10 - 20 =
    /// -10. Two more seconds would make 60 but stop at 45, and ten seconds downwards end at the
    /// lower limit of -10.
    /// </summary>
    [Fact]
    public void RaisingTheGunAccumulatesPitchUpToTheLimitAsAnOffsetFromTheStartAngle()
    {
        AimEachFrame(new Vector2(0, 1), 60);
        Assert.Equal(20f, _tank.rotationX, 2);
        Approx.SameAngle(GunStartPitch - 20f, _gun.LocalEulerAngles.X, 0.05f);

        AimEachFrame(new Vector2(0, 1), 120);
        Assert.Equal(45f, _tank.rotationX);
        Approx.SameAngle(GunStartPitch - 45f, _gun.LocalEulerAngles.X);

        AimEachFrame(new Vector2(0, -1), 600);
        Assert.Equal(-10f, _tank.rotationX);
    }

    [Fact]
    public void PointAimingTurnsTheTurretFirstAndTheGunOnlyOnceTheTurretIsWithinThreeDegrees()
    {
        var target = new Vector3(20, 1.8f, 0);
        // The point lies along +x, a yaw of 90 degrees, and the turret keeps its own starting
        // pitch.
        Quaternion turretGoal = Rotation.Euler(TurretStartPitch, 90, 0);
        Quaternion gunAtStart = _gun.LocalRotation;
        int gunFirstMoved = -1;

        for (int frame = 0; frame < 3000 && gunFirstMoved < 0; frame++)
        {
            float turretErrorBefore = Rotation.Angle(_turret.LocalRotation, turretGoal);
            _world.Step();
            _tank.Aim(target);
            float turretError = Rotation.Angle(_turret.LocalRotation, turretGoal);
            if (_gun.LocalRotation != gunAtStart)
            {
                gunFirstMoved = frame;
                Assert.True(turretError < 3f, $"the gun moved with the turret still {turretError} degrees off");
            }
            else
            {
                Assert.True(turretError < turretErrorBefore, "the turret must close in on its goal");
                // While the turret is still turning, AimingAngle reports its remaining error.
                Assert.Equal(turretError, _tank.AimingAngle, 2);
            }
        }

        Assert.True(gunFirstMoved > 0, "the gun never started aiming");
        // The cap of 3000 frames makes a gun that never settles fail the assertion below instead
        // of looping forever.
        for (int frame = 0; frame < 3000 && _tank.AimingAngle >= 1f; frame++)
        {
            _world.Step();
            _tank.Aim(target);
        }
        Assert.True(_tank.AimingAngle < 1f, $"aim error stays at {_tank.AimingAngle}");
    }

    [Fact]
    public void PointAimingIgnoresTheInputLimits()
    {
        var behindLeft = new Vector3(-20, 1.8f, -20);

        for (int frame = 0; frame < 3000; frame++)
        {
            _world.Step();
            _tank.Aim(behindLeft);
        }

        // The point is behind and to the left at -135 degrees, read as 225, far beyond the 45 that
        // limits stick input.
        Assert.Equal(225f, _turret.LocalEulerAngles.Y, 1);
    }
}
