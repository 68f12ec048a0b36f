/*
 * Builds scenes of static ground and falling crates, steps them, and checks both the count of
 * shapes refreshed per step and where bodies come to rest. The rest heights show that a static
 * shape left alone is still solid, and that one moved by code is met at its new place. A last test
 * looks inside the colliders' bindings to see that equal hulls share one underlying shape while
 * rays still find each at its own position.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Physics.PhysicsScenery;

namespace Steelfire.Tests.Physics;

/// <summary>
/// The ground and the scenery never move by themselves, so the broad phase leaves their boxes alone from the first
/// step on, while what falls or drives still meets them.
/// </summary>
public sealed class StaticShapesTests
{
    [Fact]
    public void OnlyTheShapesOfBodiesAwakeAreRefreshedEachStepAndBodiesStillLandOnTheStaticOnes()
    {
        using TestWorld world = TestWorld.WithScene(scene =>
        {
            AddTerrain(scene, (x, z) => 0.05f * x);
            // The block's centre is set half a unit below its top, so the top stays at y = 3 after
            // the move to x = 20.
            AddGroundBox(scene, top: 3f, size: 4f).Transform.Position = new Vector3(20f, 2.5f, 0f);
            AddBox(scene, "Crate", new Vector3(0f, 6f, 0f), Vector3.One);
            AddBox(scene, "Crate on the block", new Vector3(20f, 6f, 0f), Vector3.One);
        });
        world.Step();
        // Two crates are falling, so two shapes are refreshed; the terrain and the block do not
        // count.
        Assert.Equal(2, world.Physics().ShapesRefreshedEachStep);

        world.RunFor(3f);

        Assert.Equal(0.5f, world.Find("Crate").Transform.Position.Y, 0.1f);
        // The crate's centre rests at 3 + 0.5. Had it fallen through the block it would lie near
        // 1.5, as the slope is 0.05 * 20 = 1 high there.
        Assert.Equal(3.5f, world.Find("Crate on the block").Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void AStaticColliderMovedByCodeIsMetWhereItNowStands()
    {
        using TestWorld world = TestWorld.WithScene(scene =>
        {
            AddGroundBox(scene, top: 0f, size: 4f).Transform.Position = new Vector3(0f, -0.5f, 0f);
            AddBox(scene, "Crate", new Vector3(30f, 6f, 0f), Vector3.One);
        });
        // This step runs with the ground at its first place, so the move that follows changes a
        // static shape the simulation has already used.
        world.Step();
        world.Find("Ground").Transform.Position = new Vector3(30f, -0.5f, 0f);
        world.RunFor(3f);

        Assert.Equal(0.5f, world.Find("Crate").Transform.Position.Y, 0.05f);
        // The ray comes from above the crate and must meet it before the ground underneath.
        Assert.True(world.Physics().Raycast(new Vector3(30f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Same(world.Find("Crate"), hit.GameObject);
    }

    [Fact]
    public void HullsOfTheSamePointsShareOneHullAndEachStillStandsWhereItIs()
    {
        // Each call makes a new array, so sharing has to come from equal point values and not from
        // a shared array instance.
        Vector3[] Roof() => [new(-2f, 0f, -3f), new(2f, 0f, -3f), new(-2f, 0f, 3f), new(2f, 0f, 3f), new(0f, 1.5f, -3f), new(0f, 1.5f, 3f)];
        using TestWorld world = TestWorld.WithScene(scene =>
        {
            scene.CreateObject("Roof A").AddComponent<ConvexHullCollider>(c => c.Points = Roof());
            GameObject b = scene.CreateObject("Roof B");
            b.Transform.Position = new Vector3(10f, 0f, 0f);
            b.AddComponent<ConvexHullCollider>(c => c.Points = Roof());
        });
        world.Step();
        var a = (ConvexBinding)world.Find("Roof A").GetComponent<ConvexHullCollider>()!.Binding!;
        var b = (ConvexBinding)world.Find("Roof B").GetComponent<ConvexHullCollider>()!.Binding!;

        Assert.Same(a.Shape.OriginalShape, b.Shape.OriginalShape);
        // The wrapper around the shared hull must differ per collider, since each one carries its
        // own placement.
        Assert.NotSame(a.Shape, b.Shape);
        foreach ((float x, string name) in new[] { (0f, "Roof A"), (10f, "Roof B") })
        {
            Assert.True(world.Physics().Raycast(new Vector3(x, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
            Assert.Equal(name, hit.GameObject.Name);
            // The ridge runs along z at x = 0 and y = 1.5 in the hull's own space, so a ray
            // straight down at each roof's x strikes it at 1.5.
            Assert.Equal(1.5f, hit.Point.Y, 1e-3f);
        }
    }
}
