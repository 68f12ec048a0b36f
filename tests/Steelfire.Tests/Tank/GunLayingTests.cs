/*
 * Tests gun elevation at two levels. The first tests spawn a tank with a turret, a gun and one
 * launcher, call Aim every frame until the gun settles, and measure where it points in world
 * space. The others call Ballistics.Elevation directly and check its angle against the equations
 * of flight. Elevations are in degrees, positive upwards, and the launcher's speed and gravity
 * scale decide how much drop the gun allows for.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Tanks;

/// <summary>Point aiming lays the gun at the elevation that carries its round to the point, within the gun's limits.</summary>
public sealed class GunLayingTests : IDisposable
{
    private const float GunHeight = 2f;
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private Tank SpawnTank(float speed, float gravityScale, float hullPitch = 0f)
    {
        GameObject hull = _world.Spawn("Tank", root =>
        {
            GameObject turret = TankParts.AddTurret(root);
            // Taking off the turret's own offset puts the gun GunHeight above the hull's origin,
            // the height the targets are measured from.
            GameObject gun = turret.AddChild("MainGun", new Vector3(0, GunHeight - TankParts.TurretOffset.Y, 0));
            gun.AddChild("Weapons").AddComponent<WeaponController>();
            gun.Transform.Find("Weapons")!.GameObject.AddChild("Cannon").AddComponent<WeaponLauncher>(l =>
            {
                l.ProjectileSpeed = speed;
                l.ProjectileGravityScale = gravityScale;
            });
            root.AddComponent<Tank>(t =>
            {
                t.Turret = turret;
                t.MainGun = gun;
                // The limits are elevations in degrees: 10 below level and 20 above, which the
                // cases at heights -30 and 60 run into.
                t.MaingunMinTurnX = -10;
                t.MaingunMaxTurnX = 20;
            });
        }, rotation: Rotation.Euler(hullPitch, 0, 0));
        _world.Step();
        return hull.GetComponent<Tank>()!;
    }

    /// <summary>The gun's elevation above the world's horizontal once it has settled on the point.</summary>
    private float LaidElevation(Tank tank, Vector3 target)
    {
        // 1200 frames are 20 seconds at the default 60 frames a second, time for the gun to turn
        // to its final angle.
        for (int frame = 0; frame < 1200; frame++)
        {
            _world.Step();
            tank.Aim(target);
        }
        // The forward vector has length 1, so its Y is the sine of the elevation; the clamp keeps
        // a rounding excess from turning the arcsine into NaN.
        return MathF.Asin(Math.Clamp(tank.MainGun!.Transform.Forward.Y, -1, 1)) * Rotation.Rad2Deg;
    }

    /// <summary>
    /// Without gravity the angle is atan(height / 40): 10 gives 14.04, while 60 would give 56.3 and
    /// stops at 20. With gravity, a level target needs half of asin(9.81 * 40 / 120²), about 0.78.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 0f, 14.04f)]
    [InlineData(-5f, 0f, -7.13f)]
    [InlineData(-30f, 0f, -10f)]
    [InlineData(60f, 0f, 20f)]
    [InlineData(0f, 1f, 0.78f)]
    [InlineData(10f, 1f, 14.8f)]
    public void TheGunLooksAtTheTargetAllowingForTheShellsDropAndStopsAtItsLimits(float height, float gravityScale, float expected)
    {
        Tank tank = SpawnTank(speed: 120, gravityScale);

        float elevation = LaidElevation(tank, new Vector3(0, GunHeight + height, 40));

        Assert.Equal(expected, elevation, 0.3f);
        bool withinLimits = expected is > -10f and < 20f;
        // At a limit the gun cannot point where it should, so the aim error is checked only for
        // angles strictly between the limits.
        if (withinLimits) Assert.True(tank.AimingAngle < 0.5f, $"aim error {tank.AimingAngle}");
    }

    [Fact]
    public void OnAHullPitchedNoseUpTheGunStillLooksLevelAtALevelTarget()
    {
        // A pitch of -8 raises the nose, so the gun must sink 8 degrees relative to the hull to
        // look level, which its limit of -10 still allows.
        Tank tank = SpawnTank(speed: 0, gravityScale: 0, hullPitch: -8f);
        Vector3 gun = tank.MainGun!.Transform.Position;

        float elevation = LaidElevation(tank, gun + new Vector3(0, 0, 40));

        Assert.Equal(0f, elevation, 0.3f);
    }

    [Theory]
    [InlineData(40f, 0f, 120f, 9.81f)]
    [InlineData(40f, 10f, 120f, 9.81f)]
    [InlineData(60f, -8f, 95f, 9.81f)]
    [InlineData(400f, 0f, 60f, 9.81f)]
    public void TheElevationCarriesARoundToThePointOrAsFarAsItCanReach(float range, float height, float speed, float gravity)
    {
        float elevation = Ballistics.Elevation(range, height, speed, gravity);

        float radians = elevation * Rotation.Deg2Rad;
        (float sin, float cos) = MathF.SinCos(radians);
        // The horizontal speed is constant, so it gives the flight time over the range; the next
        // line gives the round's height at that moment.
        float time = range / (speed * cos);
        float arrives = speed * sin * time - 0.5f * gravity * time * time;
        // The launch angle has a real solution only if this holds. For range 400 at speed 60 it
        // fails, 12.96 million against about 15.4 million, and 45 degrees is expected instead.
        bool reachable = speed * speed * speed * speed >= gravity * (gravity * range * range + 2 * height * speed * speed);
        if (reachable) Assert.Equal(height, arrives, 0.05f);
        else Assert.Equal(45f, elevation, 0.01f);
        Assert.InRange(elevation, -90f, 45f);
    }

    /// <summary>
    /// Speed 0 means no drop is reckoned even though gravity is given: the result is atan(3 / 40),
    /// about 4.29 degrees.
    /// </summary>
    [Fact]
    public void WithoutDropTheElevationIsTheStraightLine() =>
        Assert.Equal(MathF.Atan2(3f, 40f) * Rotation.Rad2Deg, Ballistics.Elevation(40f, 3f, speed: 0f, gravity: 9.81f), 4);
}
