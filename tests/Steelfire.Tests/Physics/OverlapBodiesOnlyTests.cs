/*
 * Runs the same sphere query twice over a mixed scene, first unfiltered and then with bodiesOnly,
 * so the difference between the results is exactly what the flag leaves out.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Physics.PhysicsScenery;

namespace Steelfire.Tests.Physics;

/// <summary>A look for vehicles around a point: the ground and buildings are passed over, moving and kinematic bodies found.</summary>
public sealed class OverlapBodiesOnlyTests
{
    [Fact]
    public void BodiesOnlyFindsEveryDynamicAndKinematicBodyInReachAndNoneOfTheStaticWorld()
    {
        using TestWorld world = TestWorld.WithScene(scene =>
        {
            AddTerrain(scene, (_, _) => 0f);
            GameObject house = scene.CreateObject("House");
            house.Transform.Position = new Vector3(2f, 1f, 0f);
            house.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 2f, 2f));
            AddBox(scene, "Tank", new Vector3(-2f, 0.5f, 0f), Vector3.One).UseGravity = false;
            AddBox(scene, "Wreck", new Vector3(0f, 0.5f, 2f), Vector3.One).IsKinematic = true;
            // At x = 30 this lies far outside the radius of 3, so it must be missing from both
            // results.
            AddBox(scene, "Far tank", new Vector3(30f, 0.5f, 0f), Vector3.One).UseGravity = false;
        });
        var found = new List<Collider>();

        world.Physics().OverlapSphere(new Vector3(0f, 0.5f, 0f), 3f, found);
        // Sorted by name, descending, because the test doesn't depend on the order in which the
        // query reports colliders.
        Assert.Equal(["Wreck", "Terrain", "Tank", "House"], found.Select(c => c.GameObject.Name).OrderByDescending(n => n));

        // The list still holds four entries here; expecting two names afterwards also checks that
        // a query replaces the old contents instead of adding to them.
        world.Physics().OverlapSphere(new Vector3(0f, 0.5f, 0f), 3f, found, bodiesOnly: true);
        Assert.Equal(["Wreck", "Tank"], found.Select(c => c.GameObject.Name).OrderByDescending(n => n));
    }
}
