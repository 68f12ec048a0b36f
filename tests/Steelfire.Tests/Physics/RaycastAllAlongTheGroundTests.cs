using System.Numerics;
using Steelfire.Engine.Physics;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Physics.PhysicsScenery;

namespace Steelfire.Tests.Physics;

/// <summary>
/// Rays that graze rolling ground over many cells, as a gun's line of sight does: listing every hit along a ray
/// must find the same nearest point as the nearest-hit cast, and nothing beyond the ray's length.
/// </summary>
public sealed class RaycastAllAlongTheGroundTests
{
    private static TestWorld LoadRollingGround() => TestWorld.WithScene(scene =>
    {
        AddTerrain(scene, (x, z) => 1.5f * MathF.Sin(x * 0.31f) * MathF.Cos(z * 0.23f));
        AddBox(scene, "Tank", new Vector3(20f, 1f, 3f), TankSize).UseGravity = false;
    });

    [Theory]
    // From a turret's height, low over the ground, across many cells and in several headings.
    [InlineData(-40f, 2.5f, -30f, 1f, -0.02f, 0.7f)]
    [InlineData(30f, 3f, 35f, -0.8f, -0.05f, -1f)]
    [InlineData(-10f, 2f, 40f, 0.3f, -0.01f, -1f)]
    [InlineData(0f, 4f, 0f, 1f, -0.08f, 0.05f)]
    public void TheFirstHitListedIsTheNearestHitAndNoneLiesBeyondTheLength(float x, float y, float z, float dx, float dy, float dz)
    {
        using TestWorld world = LoadRollingGround();
        var origin = new Vector3(x, y, z);
        Vector3 direction = Vector3.Normalize(new Vector3(dx, dy, dz));
        var hits = new List<RaycastHit>();

        Assert.True(world.Physics().Raycast(origin, direction, out RaycastHit nearest, 120f));
        world.Physics().RaycastAll(origin, direction, hits, 120f);

        Assert.NotEmpty(hits);
        Assert.Same(nearest.Collider, hits[0].Collider);
        Assert.Equal(nearest.Distance, hits[0].Distance, 1e-4f);
        Assert.Equal(hits.Count, hits.Select(h => h.Collider).Distinct().Count());

        // Just short of the nearest hit nothing is listed; just past it, that hit is.
        world.Physics().RaycastAll(origin, direction, hits, nearest.Distance - 0.01f);
        Assert.Empty(hits);
        world.Physics().RaycastAll(origin, direction, hits, nearest.Distance + 0.01f);
        Assert.Equal([nearest.Collider], hits.Select(h => h.Collider));
    }
}
