/*
 * Checks the ten mission levels, first as data and then as built scenes. The definitions are
 * compared with one another for order, difficulty and variety, while LevelStage builds single
 * levels whose markers, obstacles and render counts are tested through the scene and its physics.
 * The minimap tests render from a definition or a built level and read the pixels back. Indices
 * supplies the level numbers to the theories here and in other test classes.
 */
using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Physics;
using Steelfire.Tests.Support;
using MissionLevels = Steelfire.Content.Levels.Levels;

namespace Steelfire.Tests.Levels;

public class LevelTests
{
    /// <summary>The visible ground budget of the software rasteriser.</summary>
    private const int GroundTriangleBudget = 20_000;

    public static TheoryData<int> Indices => [.. Enumerable.Range(0, 10)];

    [Fact]
    public void TenLevelsInOrderGetHarderAndLongerAndEachIsAPlaceOfItsOwn()
    {
        IReadOnlyList<LevelDefinition> levels = MissionLevels.All;

        Assert.Equal(Enumerable.Range(0, 10), levels.Select(l => l.Index));
        for (int i = 1; i < levels.Count; i++)
        {
            // Neighbouring levels may tie in enemies and time; only the first and last must differ
            // in enemies, as checked after the loop.
            Assert.True(levels[i].TotalEnemies >= levels[i - 1].TotalEnemies, $"Level {i} has fewer enemies than level {i - 1}.");
            Assert.True(levels[i].LevelTimeInSec >= levels[i - 1].LevelTimeInSec, $"Level {i} is shorter than level {i - 1}.");
        }
        Assert.True(levels[^1].TotalEnemies > levels[0].TotalEnemies);
        Assert.Equal(10, levels.Select(l => l.Terrain.Kind).Distinct().Count());
        Assert.Equal(10, levels.Select(l => l.Atmosphere.SunColor).Distinct().Count());
        Assert.Equal(10, levels.Select(l => l.Name).Distinct().Count());
        // The objective text must hold the enemy total in digits, so changing a level's enemies
        // means changing its text too.
        Assert.All(levels, l => Assert.Contains(l.TotalEnemies.ToString(), l.Objective));
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void EveryLevelBuildsWithItsMarkersOnOpenGroundAheadOfTheStart(int index)
    {
        LevelDefinition level = MissionLevels.All[index];
        using TestWorld world = LevelStage.Load(level, out BuiltLevel built);
        GameRuntime runtime = world.Runtime;
        PhysicsWorld physics = PhysicsWorld.Of(runtime);

        Assert.Same(built.PlayerPosition, built.Root.Transform.Find(BuiltLevel.PlayerPositionName)?.GameObject);
        Assert.Same(built.EnemyPositions, built.Root.Transform.Find(BuiltLevel.EnemyPositionsName)?.GameObject);
        float yaw = level.PlayerYaw * MathF.PI / 180f;
        // Yaw is in degrees about the vertical: 0 faces along +Z and 90 along +X. Both vectors
        // have unit length, so their distance measures how far apart the directions are.
        Assert.True(Vector3.Distance(new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)), built.PlayerPosition.Transform.Forward) < 1e-3f, "The start does not face its yaw.");
        var spawns = built.EnemyPositions.Transform.Children.Select(c => c.GameObject).ToList();
        Assert.InRange(spawns.Count, 4, 8);
        Assert.Equal(spawns.Count, level.EnemySpawns.Count);

        Vector3 start = built.PlayerPosition.Transform.Position;
        AssertOnOpenGround(physics, start, "the player start");
        for (int i = 0; i < spawns.Count; i++)
        {
            Vector3 at = spawns[i].Transform.Position;
            // The markers must stand in the same order as the definition's spawns and at exactly
            // the same place. The spawn's Y is the world's z.
            Assert.Equal(level.EnemySpawns[i], new Vector2(at.X, at.Z));
            AssertOnOpenGround(physics, at, spawns[i].Name);
            Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(start.X, start.Z)), 60f, 90f);
            Assert.True(at.Y > level.Palette.WaterLevel + 0.3f, $"{spawns[i].Name} stands in water.");
        }
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void EveryLevelKeepsToTheRenderBudgetAndItsObstaclesAreHurdles(int index)
    {
        using TestWorld world = LevelStage.Load(MissionLevels.All[index], out BuiltLevel built);
        GameRuntime runtime = world.Runtime;

        // The lower limits of 1 make a build that produced nothing fail too, not just one over
        // budget.
        Assert.InRange(built.GroundTriangles, 1, GroundTriangleBudget);
        Assert.InRange(built.RendererCount, 1, 60);
        Assert.InRange(built.SceneryTriangles, 1, 20_000);
        List<BoxCollider> boxes = built.Root.GetComponentsInChildren<BoxCollider>();
        Assert.NotEmpty(boxes);
        // Barrels and bridges are exempt by the start of their object names, so renaming them
        // would bring them under this rule. The other boxes need the hurdle tag, which
        // AssertOnOpenGround looks for.
        Assert.All(boxes.Where(b => b.GameObject.Name.StartsWith("Barrel") is false && !b.GameObject.Name.StartsWith("Bridge")),
            b => Assert.Equal(LevelProps.HurdleTag, b.GameObject.Tag));
    }

    [Fact]
    public void SwitchingTheLevelRootOffHidesItsSceneryAndObstacles()
    {
        using TestWorld world = LevelStage.Load(MissionLevels.All[6], out BuiltLevel built);
        GameRuntime runtime = world.Runtime;
        BoxCollider anyBox = built.Root.GetComponentInChildren<BoxCollider>()!;
        // The ray starts 20 m above the box and runs 40 m down, far enough to reach the ground
        // once the box is gone. The same ray is cast before and after the switch, so only the
        // root's state differs.
        Vector3 top = anyBox.Transform.Position + new Vector3(0f, 20f, 0f);
        PhysicsWorld physics = PhysicsWorld.Of(runtime);
        Assert.True(physics.Raycast(top, -Vector3.UnitY, out RaycastHit before, 40f));
        Assert.Same(anyBox, before.Collider);

        built.Root.SetActive(false);

        Assert.True(physics.Raycast(top, -Vector3.UnitY, out RaycastHit after, 40f));
        // The ground's collider has to stay active while the level root is off, or this ray would
        // meet nothing.
        Assert.IsType<TerrainCollider>(after.Collider);
    }

    [Theory]
    [InlineData(4, 64)]
    [InlineData(9, 256)]
    [InlineData(0, 1)]
    public void TheMinimapIsASquareOfTheAskedSizeWithWaterAndObstaclesMarked(int index, int size)
    {
        using TestWorld world = LevelStage.Load(MissionLevels.All[index], out BuiltLevel built);
        GameRuntime runtime = world.Runtime;

        var fromBuilt = LevelMinimap.Render(built, size);
        var fromData = LevelMinimap.Render(built.Definition, size);

        Assert.Equal((size, size), (fromBuilt.Width, fromBuilt.Height));
        // Rendering from the bare definition must match the built level byte for byte, so a map
        // can be drawn without building a scene.
        Assert.Equal(fromBuilt.Pixels, fromData.Pixels);
        // The fourth byte of a pixel is its alpha, which must be fully opaque.
        Assert.All(Enumerable.Range(0, size * size), p => Assert.Equal(255, fromBuilt.Pixels[p * 4 + 3]));
    }

    [Fact]
    public void TheRiverShowsBlueAndABuildingShowsDarkOnTheMinimap()
    {
        LevelDefinition river = MissionLevels.All[4];
        var map = LevelMinimap.Render(river, 240);
        // One pixel per metre: pixel (x + 120, 120 − z) is world (x, z).
        (byte R, byte G, byte B) Pixel(float x, float z)
        {
            // Rows run from north to south with four bytes to a pixel. World (0, 0) is row 120,
            // column 120, which is pixel 28,920 and byte 115,680.
            int at = ((int)(120f - z) * 240 + (int)(x + 120f)) * 4;
            return (map.Pixels[at], map.Pixels[at + 1], map.Pixels[at + 2]);
        }

        var water = Pixel(0f, LevelTerrain.RiverLine(0f, river.Terrain.Seed * 0.37f));
        Assert.True(water.B > water.R && water.B > water.G, $"River pixel {water} is not blue.");
        PropPlacement house = river.Layout.First(p => p.Kind == PropKind.House);
        var roof = Pixel(house.Position.X, house.Position.Y);
        Assert.True(roof.R < 50 && roof.G < 50 && roof.B < 50, $"House pixel {roof} is not dark.");
    }

    [Fact]
    public void AMinimapOfNoPixelsIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelMinimap.Render(MissionLevels.All[0], 0));

    /// <summary>A ray dropped from high above lands on the ground within a metre of the point, not on a hurdle.</summary>
    private static void AssertOnOpenGround(PhysicsWorld physics, Vector3 point, string what)
    {
        // The ray reaches from 60 m above the point to 60 m below it. Anything standing over the
        // point is met first and fails the type check that follows.
        Assert.True(physics.Raycast(point + new Vector3(0f, 60f, 0f), -Vector3.UnitY, out RaycastHit hit, 120f), $"Nothing below {what}.");
        Assert.IsType<TerrainCollider>(hit.Collider);
        Assert.True(MathF.Abs(hit.Point.Y - point.Y) < 1f, $"{what} is {hit.Point.Y - point.Y} m off the ground.");
        var near = new List<Collider>();
        // The sphere dips 1.5 m below the point, so the ground itself may be among the colliders
        // found. That is why the tag is tested and not whether the list is empty.
        physics.OverlapSphere(point + new Vector3(0f, 1.5f, 0f), 3f, near);
        Assert.DoesNotContain(near, c => c.GameObject.CompareTag(LevelProps.HurdleTag));
    }
}
