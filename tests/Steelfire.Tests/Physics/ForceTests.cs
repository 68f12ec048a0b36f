/*
 * Checks the velocities that forces, impulses and explosions give a body, and that a kinematic
 * body is unaffected by them. Most tests switch gravity off, so the velocity read back comes from
 * the applied push alone and can be compared with hand-worked figures. Impulses are read back
 * without a further step, while a continuous force needs one to act.
 */
using System.Numerics;
using Steelfire.Engine.Physics;
using static Steelfire.Tests.Physics.PhysicsScenery;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Physics;

public sealed class ForceTests
{
    /// <summary>
    /// A unit cube at the origin with gravity off, so its centre of mass is at zero and it stays
    /// put until pushed.
    /// </summary>
    private static TestWorld LoadFloating(float mass) => TestWorld.WithScene(scene =>
    {
        Rigidbody body = AddBox(scene, "Body", Vector3.Zero, Vector3.One, mass);
        body.UseGravity = false;
    });

    /// <summary>
    /// For a push of 10 on a mass of 2: Force acts over one step, 10 / 60 / 2 ≈ 0.083; Impulse
    /// divides by mass, 5; VelocityChange ignores mass, 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f / 60f / 2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void AddForceChangesVelocityByMode(ForceMode mode, float expectedSpeed)
    {
        using var harness = LoadFloating(mass: 2f);
        Rigidbody body = harness.Find("Body").GetComponent<Rigidbody>()!;
        harness.Host.Step();

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Three frames rather than one show that a force is used up by a single step; if it
        // lingered, the Force case would reach 0.25.
        harness.Host.Run(3);

        Assert.Equal(expectedSpeed, body.Velocity.X, 1e-4f);
        Assert.Equal(0f, body.Velocity.Y, 1e-6f);
        Assert.True(body.AngularVelocity.Length() < 1e-6f);
    }

    [Fact]
    public void ImpulseAboveTheCentreOfMassAlsoSpinsTheBody()
    {
        using var harness = LoadFloating(mass: 1f);
        Rigidbody body = harness.Find("Body").GetComponent<Rigidbody>()!;
        harness.Host.Step();

        // The point is given in world space, one metre above the centre of mass. No step follows,
        // so the impulse has to show in the velocities at once.
        body.AddForceAtPosition(new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f), ForceMode.Impulse);

        Assert.Equal(1f, body.Velocity.X, 1e-4f);
        // Torque (0,1,0) x (1,0,0) = (0,0,-1) on a unit cube of inertia 1/6.
        Assert.Equal(-6f, body.AngularVelocity.Z, 1e-3f);
    }

    [Fact]
    public void ExplosionPushesBodiesAwayWeakerWithDistanceAndNothingBeyondItsRadius()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            // The far box's nearest face is at 11.5, outside the blast radius of 10.
            foreach ((string name, Vector3 at) in new[] { ("Near", new Vector3(2f, 0f, 0f)), ("Middle", new Vector3(0f, 0f, 6f)), ("Far", new Vector3(-12f, 0f, 0f)) })
                AddBox(scene, name, at, Vector3.One, mass: 10f).UseGravity = false;
        });
        harness.Host.Step();
        Rigidbody Body(string name) => harness.Find(name).GetComponent<Rigidbody>()!;

        foreach (string name in new[] { "Near", "Middle", "Far" })
            Body(name).AddExplosionForce(100f, Vector3.Zero, 10f, mode: ForceMode.Impulse);

        Vector3 near = Body("Near").Velocity, middle = Body("Middle").Velocity;
        Assert.True(near.X > 0f && MathF.Abs(near.Z) < 1e-4f, $"near {near}");
        Assert.True(middle.Z > 0f && MathF.Abs(middle.X) < 1e-4f, $"middle {middle}");
        // Falloff from the nearest point of each box: 1 - 1.5/10 and 1 - 5.5/10, over a mass of 10.
        Assert.Equal(10f * 0.85f, near.Length(), 1e-3f);
        // An impulse of 100 on a mass of 10 gives 10 m/s before falloff, so the near box should
        // leave at 8.5 and the middle one at 4.5.
        Assert.Equal(10f * 0.45f, middle.Length(), 1e-3f);
        Assert.Equal(Vector3.Zero, Body("Far").Velocity);
    }

    [Fact]
    public void UpwardsModifierLiftsWhatTheExplosionHits()
    {
        using var harness = LoadFloating(mass: 1f);
        Rigidbody body = harness.Find("Body").GetComponent<Rigidbody>()!;
        harness.Host.Step();

        // The blast centre is level with the body, so without the modifier the push would be
        // purely along X; any upward speed comes from the modifier.
        body.AddExplosionForce(10f, new Vector3(-3f, 0f, 0f), 10f, upwardsModifier: 2f, mode: ForceMode.Impulse);

        Assert.True(body.Velocity.X > 0f && body.Velocity.Y > 0f, $"{body.Velocity}");
    }

    [Fact]
    public void KinematicBodyIgnoresGravityAndForcesButCarriesWhatLandsOnIt()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            Rigidbody platform = AddBox(scene, "Platform", Vector3.Zero, new Vector3(6f, 1f, 6f), mass: 500f);
            platform.IsKinematic = true;
            AddBox(scene, "Crate", new Vector3(0f, 3f, 0f), Vector3.One);
        });
        Rigidbody platform = harness.Find("Platform").GetComponent<Rigidbody>()!;

        // On a dynamic body of mass 500 this would give 2 m/s upwards, so the exact position check
        // below would catch it.
        platform.AddForce(new Vector3(0f, 1000f, 0f), ForceMode.Impulse);
        harness.Host.RunFor(2f);

        Assert.Equal(Vector3.Zero, platform.Transform.Position);
        // The platform's top is at 0.5, and half the crate's height adds another 0.5.
        Assert.Equal(1f, harness.Find("Crate").Transform.Position.Y, 0.03f);
    }
}
