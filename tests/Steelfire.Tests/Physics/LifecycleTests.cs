/*
 * Checks that the physics world keeps in step with the scene: objects switched off and on, scenes
 * replaced, layers filtered, compound bodies and scaled shapes. Several tests compare body and
 * collider counts, where a collider without a Rigidbody adds to the second count only. Others let
 * bodies settle, or cast a ray that would strike anything wrongly left behind.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Physics.PhysicsScenery;

namespace Steelfire.Tests.Physics;

public sealed class LifecycleTests
{
    [Fact]
    public void DeactivatedBodyLeavesTheWorldAndComesBackWhereItsTransformIs()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddGroundBox(scene);
            AddBox(scene, "Crate", new Vector3(0f, 5f, 0f), Vector3.One);
        });
        GameObject crate = harness.Find("Crate");
        harness.Host.Run(10);
        // The crate is the one body; the ground adds a collider but no body.
        Assert.Equal((1, 2), (harness.Physics().BodyCount, harness.Physics().ColliderCount));

        crate.SetActive(false);
        // Read with no frame in between, so deactivation has to remove the body and its collider
        // at once.
        Assert.Equal((0, 1), (harness.Physics().BodyCount, harness.Physics().ColliderCount));
        // From y = 20 a ray of 19 ends at y = 1, short of the ground, so the crate is the one
        // thing it could have hit.
        Assert.False(harness.Physics().Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out RaycastHit hit, maxDistance: 19f));

        // Moved while inactive, so the body must be rebuilt from the Transform; a remembered pose
        // would bring it down near x = 0.
        crate.Transform.Position = new Vector3(10f, 8f, 0f);
        crate.SetActive(true);
        harness.Host.RunFor(3f);
        Assert.Equal(new Vector3(10f, 0.5f, 0f), crate.Transform.Position, new Vector3Near(0.03f));
    }

    [Fact]
    public void LoadingAnotherSceneClearsTheOldScenesPhysics()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddTerrain(scene, (_, _) => 0f, samples: 20);
            for (int i = 0; i < 5; i++) AddBox(scene, $"Crate{i}", new Vector3(i * 2f, 3f, 0f), Vector3.One);
        });
        harness.Host.Run(10);
        Assert.Equal((5, 6), (harness.Physics().BodyCount, harness.Physics().ColliderCount));
        harness.Runtime.Scenes.Register("Next", scene => AddBox(scene, "Only", Vector3.Zero, Vector3.One));

        harness.Runtime.Scenes.LoadImmediately("Next");
        harness.Host.Run(2);

        Assert.Equal((1, 1), (harness.Physics().BodyCount, harness.Physics().ColliderCount));
        // The old Crate0 stood at y = 3 above this same spot, so if it had survived the ray would
        // meet it before the new box.
        Assert.True(harness.Physics().Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit hit));
        Assert.Equal("Only", hit.GameObject.Name);
    }

    /// <summary>
    /// The number is read in two ways: the expected resting height when the layers collide, and a
    /// height the crate must have dropped below when they don't.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, -10f)]
    public void LayerCollisionDecidesWhetherABodyLandsOrFallsThrough(bool collide, float expectedTopBelow)
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddGroundBox(scene).Layer = 9;
            AddBox(scene, "Crate", new Vector3(0f, 2f, 0f), Vector3.One).GameObject.Layer = 8;
        });
        harness.Physics().SetLayerCollision(8, 9, collide);

        harness.Host.RunFor(2f);

        float y = harness.Find("Crate").Transform.Position.Y;
        if (collide) Assert.Equal(expectedTopBelow, y, 0.03f);
        else Assert.True(y < expectedTopBelow, $"y {y}");
    }

    [Fact]
    public void CompoundBodyCentreOfMassIsTheCentroidOfItsSolidColliders()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            // Two equal boxes centred at z = 0 and z = -2 put the centroid at -1. The trigger at z
            // = 10 would pull it forward if it counted.
            Rigidbody body = AddBox(scene, "Body", Vector3.Zero, new Vector3(2f, 1f, 2f));
            body.UseGravity = false;
            body.GameObject.AddChild("Rear", new Vector3(0f, 0f, -2f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1f, 2f));
            body.GameObject.AddChild("Sensor", new Vector3(0f, 0f, 10f)).AddComponent<SphereCollider>(c => c.IsTrigger = true);
        });
        Rigidbody body = harness.Find("Body").GetComponent<Rigidbody>()!;
        harness.Host.Step();

        Assert.Equal(new Vector3(0f, 0f, -1f), body.CenterOfMass, new Vector3Near(1e-4f));
        Assert.Equal(new Vector3(0f, 0f, -1f), body.WorldCenterOfMass, new Vector3Near(1e-4f));

        // An assigned centre replaces the computed one and is given in the body's local space. The
        // body must not shift when it changes, hence the position check.
        body.CenterOfMass = new Vector3(0f, -0.4f, 0f);
        harness.Host.Step();
        Assert.Equal(new Vector3(0f, -0.4f, 0f), body.WorldCenterOfMass, new Vector3Near(1e-4f));
        Assert.Equal(Vector3.Zero, body.Transform.Position, new Vector3Near(1e-5f));
    }

    [Fact]
    public void ScaledBodyRestsOnItsScaledShape()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            AddGroundBox(scene);
            GameObject ball = scene.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0f, 4f, 0f);
            // The sphere keeps its default radius, so the expected height of 1.5 is 0.5 times the
            // scale of 3.
            ball.Transform.LocalScale = new Vector3(3f, 3f, 3f);
            ball.AddComponent<SphereCollider>();
            ball.AddComponent<Rigidbody>();
        });

        harness.Host.RunFor(3f);

        Assert.Equal(1.5f, harness.Find("Ball").Transform.Position.Y, 0.03f);
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors up to a given distance apart, measured over the whole
    /// vector rather than per axis.
    /// </summary>
    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and nearness can't be hashed, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
