/*
 * Switches objects off, changes them while they are off, and switches them on again, then looks at
 * velocity, shape, body count and allocations. Rays tell whether a collider is present in the
 * simulation, and reference checks tell whether the same physics objects were kept. The order
 * within a test matters: the state to compare against is taken before the object goes off, and
 * changes of place or size are made while it is off.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Physics.PhysicsScenery;

namespace Steelfire.Tests.Physics;

/// <summary>
/// A body and its colliders switched off and on again, as a pooled tank or wreck is all through a fight: it keeps its
/// Jitter body and shapes, yet comes back at rest, where it is put, and in the shape it has then.
/// </summary>
public sealed class SwitchedOffBodyTests
{
    /// <summary>
    /// The ground's top is at y = 0, so a unit crate that has landed has its centre at 0.5.
    /// </summary>
    private static TestWorld CrateOverGround() => TestWorld.WithScene(scene =>
    {
        AddGroundBox(scene);
        AddBox(scene, "Crate", new Vector3(0f, 10f, 0f), Vector3.One);
    });

    [Fact]
    public void ABodySwitchedOffInFlightComesBackAtRestWhereItIsPutWithItsOwnJitterBodyAndShape()
    {
        using TestWorld world = CrateOverGround();
        GameObject crate = world.Find("Crate");
        Rigidbody body = crate.GetComponent<Rigidbody>()!;
        BoxCollider box = crate.GetComponent<BoxCollider>()!;
        world.RunFor(0.5f);
        (object? jitterBody, object? shapes) = (body.Body, box.Binding);
        // Guards the later check for zero velocity: the crate must really be falling when it is
        // switched off.
        Assert.True(body.Velocity.Y < -3f, $"falling at {body.Velocity}");

        crate.SetActive(false);
        // The ray ends at 20 - 19 = 1, above the ground, so only the crate could be hit. A longer
        // ray would find the ground and prove nothing.
        Assert.False(world.Physics().Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out _, maxDistance: 19f));
        crate.Transform.Position = new Vector3(20f, 4f, 0f);
        crate.SetActive(true);

        // Checked before any step, so the velocity must be cleared by the switching itself.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        world.Step();
        Assert.Same(jitterBody, body.Body);
        Assert.Same(shapes, box.Binding);
        // The crate has had one step since it was put at y = 4, so it is still high above the
        // ground and must be what the ray meets.
        Assert.True(world.Physics().Raycast(new Vector3(20f, 20f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(crate, hit.GameObject);
        world.RunFor(2.5f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        // An unchanged x shows that no sideways motion or old position came back with the body.
        Assert.Equal(20f, crate.Transform.Position.X, 0.03f);
    }

    [Fact]
    public void AColliderResizedWhileSwitchedOffComesBackInItsNewSize()
    {
        using TestWorld world = TestWorld.WithScene(scene => scene.CreateObject("Wall").AddComponent<BoxCollider>(c => c.Size = Vector3.One));
        GameObject wall = world.Find("Wall");
        world.Step();
        // At x = 1.5 the ray passes a box of width 1, which ends at 0.5, but meets one of width 4,
        // which ends at 2.
        var beside = new Vector3(1.5f, 10f, 0f);
        Assert.False(world.Physics().Raycast(beside, -Vector3.UnitY, out _));

        wall.SetActive(false);
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(4f, 1f, 1f);
        wall.SetActive(true);

        // No step runs after switching on, so the new size has to be in place for queries at once.
        Assert.True(world.Physics().Raycast(beside, -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal(0.5f, hit.Point.Y, 1e-3f);
    }

    [Fact]
    public void BodiesSwitchedOffAndOnOverAndOverBuildNothingOnceEachHasBeenOffOnce()
    {
        using TestWorld world = CrateOverGround();
        GameObject crate = world.Find("Crate");
        world.Step();
        int jitterBodies = world.Physics().JitterBodyCount;
        // One round switches the crate off, steps, moves it, switches it on and lets it fall for
        // five steps. The place cycles through five x values, so the body comes back somewhere new
        // from one round to the next.
        void Cycle(int times)
        {
            for (int i = 0; i < times; i++)
            {
                crate.SetActive(false);
                world.Step();
                crate.Transform.Position = new Vector3(i % 5, 3f, 0f);
                crate.SetActive(true);
                world.Step(5);
            }
        }
        // These rounds let anything built on first use come into being before the measurement
        // starts.
        Cycle(3);

        long allocated = AllocationMeter.BytesAllocatedBy(() => Cycle(20));

        Assert.Equal(0, allocated);
        Assert.Equal(jitterBodies, world.Physics().JitterBodyCount);
    }

    [Fact]
    public void ABodyDestroyedWhileSwitchedOffLeavesTheJitterWorld()
    {
        using TestWorld world = CrateOverGround();
        GameObject crate = world.Find("Crate");
        world.Step();
        int withCrate = world.Physics().JitterBodyCount;

        crate.SetActive(false);
        // A body that is only switched off stays in the Jitter world, so the count does not drop
        // until the object is destroyed.
        Assert.Equal(withCrate, world.Physics().JitterBodyCount);
        world.Runtime.Lifecycle.DestroyNow(crate);
        world.Step();

        Assert.Equal(withCrate - 1, world.Physics().JitterBodyCount);
        Assert.Empty(world.Errors);
    }
}
