/*
 * Casts rays and overlap spheres into small scenes and checks which colliders come back, in what
 * order and at what distance. Most tests load the same line of objects through LoadRange, so their
 * expected numbers follow from one layout of unit boxes at x = 2, 5 and 10 over flat ground at y =
 * -1. Two tests build their own scene instead, for a child collider on a body and for a terrain
 * made of saddles. Several tests query straight after loading, without a step, while others step
 * first or change a collider between casts.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Scenes;
using static Steelfire.Tests.Physics.PhysicsScenery;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// The layer numbers are bit positions in a query's mask: 1 &lt;&lt; WallLayer selects only the
    /// wall, and its complement selects everything but the wall.
    /// </summary>
    private const int WallLayer = 8;
    private const int UnitLayer = 9;

    /// <summary>Along +x from the origin: a trigger at 2, a static wall at 5 (layer 8), a body at 10 (layer 9), a terrain below.</summary>
    private static TestWorld LoadRange() => TestWorld.WithScene(scene =>
    {
        // The ground lies one unit below the ray's line, so it never interferes with casts along
        // x, yet it is within reach of downward rays and larger spheres.
        AddTerrain(scene, (_, _) => -1f);
        AddStaticBox(scene, "Gate", new Vector3(2f, 0f, 0f), isTrigger: true);
        AddStaticBox(scene, "Wall", new Vector3(5f, 0f, 0f)).Layer = WallLayer;
        Rigidbody unit = AddBox(scene, "Unit", new Vector3(10f, 0f, 0f), Vector3.One);
        // Without gravity the unit stays at x = 10 in the tests that step the world before
        // casting.
        unit.UseGravity = false;
        unit.GameObject.Layer = UnitLayer;
    });

    /// <summary>
    /// The box gets a collider and no Rigidbody, which is what makes it static and why a hit on it
    /// reports a null body.
    /// </summary>
    private static GameObject AddStaticBox(Scene scene, string name, Vector3 position, bool isTrigger = false)
    {
        GameObject box = scene.CreateObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>(c => c.IsTrigger = isTrigger);
        return box;
    }

    [Fact]
    public void RaycastReturnsTheClosestSolidHitWithPointNormalAndDistance()
    {
        using var harness = LoadRange();

        // The direction has length 3 on purpose: the distance must still come out in world units.
        // The wall's near face is at 5 - 0.5 = 4.5, not at 1.5 lengths of the direction. The gate
        // at x = 2 is a trigger and is passed over by default.
        Assert.True(harness.Physics().Raycast(Vector3.Zero, new Vector3(3f, 0f, 0f), out RaycastHit hit));

        Assert.Equal("Wall", hit.GameObject.Name);
        Assert.Null(hit.Rigidbody);
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
        Assert.Equal(4.5f, hit.Point.X, 1e-3f);
        Assert.Equal(-1f, hit.Normal.X, 1e-3f);
    }

    [Theory]
    [InlineData(PhysicsWorld.AllLayers, false, 4f, "Gate")]
    [InlineData(PhysicsWorld.AllLayers, false, 100f, "Wall")]
    [InlineData(PhysicsWorld.AllLayers, true, 100f, "Gate")]
    [InlineData(~(1 << WallLayer), false, 100f, "Unit")]
    [InlineData(1 << UnitLayer, true, 100f, "Unit")]
    [InlineData(1 << WallLayer, false, 4f, null)]
    public void RaycastHonoursLayerMaskTriggersAndRange(int layerMask, bool hitTriggers, float maxDistance, string? expected)
    {
        using var harness = LoadRange();
        // A row naming the gate without asking for triggers stands for a miss. With a range of 4
        // the ray skips the gate and stops short of the wall's face at 4.5, so nothing is left to
        // hit.
        if (expected == "Gate" && !hitTriggers) expected = null;

        bool hit = harness.Physics().Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit result, maxDistance, layerMask, hitTriggers);

        Assert.Equal(expected is not null, hit);
        // The out value is read only after a hit, since a miss has no object to name.
        if (hit) Assert.Equal(expected, result.GameObject.Name);
    }

    [Fact]
    public void RaycastReportsTheBodyOfACompoundChild()
    {
        using var harness = TestWorld.WithScene(scene =>
        {
            Rigidbody tank = AddBox(scene, "Tank", new Vector3(0f, 0f, 10f), new Vector3(3f, 1f, 6f), mass: 1000f);
            tank.UseGravity = false;
            // The turret's centre is at (0, 1, 10), so its box spans y from 0.5 to 1.5 and its
            // front face lies at z = 10 - 1 = 9. The hull's top is at 0.5, so a ray at y = 1
            // clears the hull and can meet only the turret.
            GameObject turret = tank.GameObject.AddChild("Turret", new Vector3(0f, 1f, 0f));
            turret.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1f, 2f));
        });

        Assert.True(harness.Physics().Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out RaycastHit hit));

        // The hit names the child object that owns the collider, while its Rigidbody is the one on
        // the parent.
        Assert.Equal("Turret", hit.GameObject.Name);
        Assert.Equal("Tank", hit.Rigidbody?.GameObject.Name);
        Assert.Equal(9f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void RaycastStartingInsideAColliderIgnoresIt()
    {
        using var harness = LoadRange();

        // The ray starts at the wall's centre. The wall must not be reported at distance zero or
        // at its far face, so the unit is the first hit.
        Assert.True(harness.Physics().Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out RaycastHit hit));

        Assert.Equal("Unit", hit.GameObject.Name);
    }

    [Theory]
    [InlineData(-20.3f, 7.7f)]
    [InlineData(0f, 0f)] // on the diagonal two triangles share
    [InlineData(0.5f, 0.5f)] // on a grid vertex
    [InlineData(0.5f, -0.2f)] // on an edge between cells
    public void RaycastDownHitsTheTerrainSurface(float x, float z)
    {
        // The x and z pairs stay clear of the boxes, so each ray falls from y = 10 to the ground
        // at -1, a distance of 11. The chosen spots catch a ray that slips between triangles where
        // they share an edge or a corner.
        using var harness = LoadRange();

        Assert.True(harness.Physics().Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out RaycastHit hit));

        Assert.Equal("Terrain", hit.GameObject.Name);
        Assert.Equal(11f, hit.Distance, 1e-3f);
        Assert.Equal(1f, hit.Normal.Y, 1e-3f);
    }

    [Fact]
    public void RaycastDownMeetsACellsOwnTriangleEvenWhereTheCellIsASaddle()
    {
        // Corners alternate between 1 and 0: every cell is a saddle, its two triangles meeting along a low diagonal.
        const int samples = 20;
        // Adding 9.5 turns the half-unit grid coordinates into whole indices, whose sum decides
        // the height: at (0.5, 0.5) it is 10 + 10 = 20, which is even, so that corner is high.
        using var harness = TestWorld.WithScene(scene => AddTerrain(scene, (x, z) => ((int)(x + 9.5f) + (int)(z + 9.5f)) % 2 == 0 ? 1f : 0f, samples));

        // A fifth of a cell in from the high corner at (0.5, 0.5), on the triangle through it and the two low corners.
        Assert.True(harness.Physics().Raycast(new Vector3(0.7f, 10f, 0.7f), -Vector3.UnitY, out RaycastHit hit));

        // On the plane through the high corner and its two low neighbours the height is 1 - 0.2 -
        // 0.2 = 0.6. Blending all four corners would give 0.64 + 0.04 = 0.68 instead, so the
        // distance tells the real triangle from a smoothed surface. That plane falls equally along
        // x and z, which gives the normal a y of 1/√3.
        Assert.Equal(10f - 0.6f, hit.Distance, 1e-3f);
        Assert.Equal(1f / MathF.Sqrt(3f), hit.Normal.Y, 1e-3f);
    }

    [Fact]
    public void RaycastAllListsEveryColliderOnceNearestFirst()
    {
        using var harness = LoadRange();
        var hits = new List<RaycastHit>();

        int solid = harness.Physics().RaycastAll(new Vector3(-1f, 0f, 0f), Vector3.UnitX, hits);
        Assert.Equal(["Wall", "Unit"], hits.Select(h => h.GameObject.Name));
        Assert.Equal(2, solid);
        Assert.Equal([5.5f, 10.5f], hits.Select(h => MathF.Round(h.Distance, 3)));

        // The same list is passed again and must hold only the new results. From x = -1 the gate's
        // face is 2.5 away and the wall's 5.5, while the unit's 10.5 is beyond the range of 8.
        harness.Physics().RaycastAll(new Vector3(-1f, 0f, 0f), Vector3.UnitX, hits, maxDistance: 8f, hitTriggers: true);
        Assert.Equal(["Gate", "Wall"], hits.Select(h => h.GameObject.Name));

        harness.Physics().RaycastAll(new Vector3(2f, 5f, 0f), new Vector3(0f, -1f, 0f), hits, hitTriggers: true);
        Assert.Equal(["Gate", "Terrain"], hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void OverlapSphereFindsEachColliderWithinReachOnce()
    {
        using var harness = LoadRange();
        var found = new List<Collider>();

        harness.Physics().OverlapSphere(new Vector3(5f, 0f, 0f), 1.2f, found);
        // Names are sorted before comparing, so the test does not depend on the order in which the
        // overlap lists its finds. The ground is 1 away and within the radius of 1.2.
        Assert.Equal(["Wall", "Terrain"], found.Select(c => c.GameObject.Name).OrderByDescending(n => n));

        // The faces of the wall and the unit are each 2 away along x and the ground is 1.8 below,
        // all beyond 1.5. The empty result also shows that the earlier finds were cleared.
        harness.Physics().OverlapSphere(new Vector3(7.5f, 0.8f, 0f), 1.5f, found);
        Assert.Empty(found);

        // With a radius of 3 the wall, the unit and the ground are all in reach, so only the mask
        // narrows the result to the unit.
        harness.Physics().OverlapSphere(new Vector3(7.5f, 0f, 0f), 3f, found, layerMask: 1 << UnitLayer);
        Assert.Equal(["Unit"], found.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void DisabledColliderLeavesQueriesAtOnce()
    {
        using var harness = LoadRange();
        harness.Host.Step();

        // No step runs between switching the collider and casting, in either direction: the query
        // itself must see the change.
        harness.Find("Wall").GetComponent<BoxCollider>()!.Enabled = false;
        Assert.True(harness.Physics().Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit));
        Assert.Equal("Unit", hit.GameObject.Name);

        harness.Find("Wall").GetComponent<BoxCollider>()!.Enabled = true;
        Assert.True(harness.Physics().Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        Assert.Equal("Wall", hit.GameObject.Name);
    }

    [Fact]
    public void MovedAndScaledStaticColliderIsFoundWhereItNowIs()
    {
        using var harness = LoadRange();
        GameObject wall = harness.Find("Wall");

        wall.Transform.Position = new Vector3(0f, 0f, 5f);
        // The scale of 4 stretches the unit box to a half-length of 2 along z, so its near face is
        // at 5 - 2 = 3.
        wall.Transform.LocalScale = new Vector3(1f, 1f, 4f);
        harness.Host.Step();

        Assert.True(harness.Physics().Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("Wall", hit.GameObject.Name);
        Assert.Equal(3f, hit.Distance, 1e-3f);
        // Nothing solid may remain at the old place. The range of 8 stops before the unit's face
        // at 9.5, so a hit here could only be a stale wall.
        Assert.False(harness.Physics().Raycast(new Vector3(0f, 0f, 0f), Vector3.UnitX, out hit, maxDistance: 8f));
    }
}
