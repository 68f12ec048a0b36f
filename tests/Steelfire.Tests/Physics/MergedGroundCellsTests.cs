using System.Numerics;
using Steelfire.Engine.Physics;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Physics.PhysicsScenery;

namespace Steelfire.Tests.Physics;

/// <summary>
/// Ground flat enough is held by larger shapes, a square of cells each: far fewer for the broad phase and for a tank to
/// be tested against, yet never more than the tolerance off the ground's own samples; curved or broken ground keeps
/// every cell.
/// </summary>
public sealed class MergedGroundCellsTests
{
    private const int Samples = 130;
    private const int Cells = (Samples - 1) * (Samples - 1);

    public static TheoryData<string, int, int> Grounds => new()
    {
        // name, the fewest and the most shapes
        { "flat", 1, Cells / 12 },
        { "tilted plane", 1, Cells / 12 },
        { "rolling hills", 1, Cells / 4 },
        { "jagged", Cells, Cells },
    };

    private static float Height(string ground, float x, float z) => ground switch
    {
        "flat" => 0f,
        "tilted plane" => 0.2f * x - 0.1f * z,
        "rolling hills" => 3.5f * MathF.Sin(x / 14f) * MathF.Cos(z / 17f),
        "jagged" => ((int)MathF.Floor(x) + (int)MathF.Floor(z)) % 2 == 0 ? 0f : 0.3f,
        _ => throw new ArgumentOutOfRangeException(nameof(ground)),
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void TheGroundIsHeldByAsFewShapesAsItsFlatnessAllowsAndRaysMeetItWithinTheTolerance(string ground, int fewest, int most)
    {
        using TestWorld world = TestWorld.WithScene(scene => AddTerrain(scene, (x, z) => Height(ground, x, z), Samples));
        world.Step();
        TerrainCollider terrain = world.Find("Terrain").GetComponent<TerrainCollider>()!;

        int shapes = terrain.Binding!.Shapes.Count;
        Assert.InRange(shapes, fewest, most);

        var random = new Random(5);
        float half = (Samples - 1) * 0.5f;
        for (int i = 0; i < 400; i++)
        {
            // On the samples themselves, where the ground's own height is known exactly.
            int sx = random.Next(Samples), sz = random.Next(Samples);
            float x = sx - half, z = sz - half;
            Assert.True(world.Physics().Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, out RaycastHit hit), $"nothing under ({x}, {z})");
            Assert.Equal(Height(ground, x, z), hit.Point.Y, TerrainCollider.MergeTolerance + 1e-4f);
        }
    }
}
