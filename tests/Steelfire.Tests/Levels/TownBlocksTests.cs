/*
 * Tests the town's houses as placed in the layout, and then as built, through the navigation grid
 * and physics rays. The layout test needs no scene; the others load the level first, because the
 * grid and colliders come from the built scene. Ground turns layout points into world points, and
 * AssertReaches judges the paths. The test of spawn points covers all the levels, the rest the
 * Burning City alone.
 */
using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Content.Terrain;
using Steelfire.Engine.Core;
using Steelfire.Engine.Navigation;
using Steelfire.Engine.Physics;
using Steelfire.Tests.Support;
using MissionLevels = Steelfire.Content.Levels.Levels;

namespace Steelfire.Tests.Levels;

/// <summary>The Burning City's blocks of houses: a town to fight through that never walls a tank in or out.</summary>
public sealed class TownBlocksTests
{
    /// <summary>
    /// The level is found by its name, so renaming it makes Single throw and fails the whole class.
    /// </summary>
    private static readonly LevelDefinition BurningCity = MissionLevels.All.Single(l => l.Name == "Burning City");

    private static IEnumerable<PropPlacement> Houses(LevelDefinition level) =>
        level.Layout.Where(p => p.Kind is PropKind.TerracedHouse or PropKind.GuttedHouse);

    [Fact]
    public void TheCityIsRowsOfHousesSomeBurntOutAndNoneStandsOnAStreet()
    {
        List<PropPlacement> houses = [.. Houses(BurningCity)];
        Func<float, float, float> street = BurningCity.Palette.RoadDistance!;

        Assert.InRange(houses.Count, 60, 120);
        // The limits use whole-number division: 60 houses allow 12 to 30 gutted ones, and 64 also
        // start at 12.
        Assert.InRange(houses.Count(h => h.Kind == PropKind.GuttedHouse), houses.Count / 5, houses.Count / 2);
        foreach (PropPlacement house in houses)
        {
            // The collider's half size gives the four corners, which are turned by the yaw and
            // then moved to the house. The position's Y is the world's z, so it is added to the
            // corner's Z.
            Vector3 half = LevelProps.ColliderSize(house) * 0.5f;
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, house.Yaw * MathF.PI / 180f);
            for (int x = -1; x <= 1; x += 2)
                for (int z = -1; z <= 1; z += 2)
                {
                    Vector3 corner = Vector3.Transform(new Vector3(x * half.X, 0f, z * half.Z), turn);
                    float d = street(house.Position.X + corner.X, house.Position.Y + corner.Z);
                    Assert.True(d >= BurningCity.Palette.RoadHalfWidth, $"The house at {house.Position} reaches {d:F1} m from a street's middle.");
                }
        }
    }

    [Theory]
    // Every level, not the town alone: steep dune faces and forest slopes have walled spawn points off before.
    [MemberData(nameof(LevelTests.Indices), MemberType = typeof(LevelTests))]
    public void FromTheStartATankReachesEverySpawnPointAndEverySpawnPointTheStart(int index)
    {
        LevelDefinition level = MissionLevels.All[index];
        using var game = new TestWorld();
        game.Load(scene => LevelBuilder.Build(scene, level));
        // The grid can only be read after the level is loaded, since it belongs to a surface in
        // the scene.
        NavigationGrid grid = game.Runtime.Scenes.FindObjectOfType<NavigationSurface>()!.Grid!;
        Vector3 start = Ground(level.PlayerStart);

        foreach (Vector2 spawn in level.EnemySpawns)
        {
            AssertReaches(grid, start, Ground(spawn), "the start", $"the spawn point at {spawn}");
            // The way back is searched separately, so a spawn point that can be entered but not
            // left is caught.
            AssertReaches(grid, Ground(spawn), start, $"the spawn point at {spawn}", "the start");
        }
    }

    [Fact]
    public void EveryHouseFrontsAStreetATankCanReachHasAnOpenYardBehindAndStopsAShellFiredAtIt()
    {
        using var game = new TestWorld();
        game.Load(scene => LevelBuilder.Build(scene, BurningCity));
        NavigationGrid grid = game.Runtime.Scenes.FindObjectOfType<NavigationSurface>()!.Grid!;
        PhysicsWorld physics = PhysicsWorld.Of(game.Runtime);
        Vector3 start = Ground(BurningCity.PlayerStart);
        HeightMap map = LevelTerrain.Build(BurningCity.Terrain);

        foreach (PropPlacement house in Houses(BurningCity))
        {
            // This is a unit vector out of the front door: yaw 0 looks along +Z and yaw 90 along
            // +X. Adding it leads to the street and subtracting it to the yard.
            var front = new Vector3(MathF.Sin(house.Yaw * MathF.PI / 180f), 0f, MathF.Cos(house.Yaw * MathF.PI / 180f));
            // On the street's paving, a few metres out from the front door.
            Vector3 street = Ground(house.Position) + front * (LevelProps.ColliderSize(house).Z * 0.5f + 4.5f);
            AssertReaches(grid, start, street, "the start", $"the street before the house at {house.Position}");
            // The yard behind the row is open to the side streets: a tank that turns in drives out again.
            Vector3 yard = Ground(house.Position) - front * (LevelProps.ColliderSize(house).Z * 0.5f + 4f);
            // Checking the yard itself first tells a yard too narrow to stand in from one that is
            // merely cut off.
            Assert.True(grid.IsWalkable(yard), $"The yard behind the house at {house.Position} is too narrow to drive in.");
            AssertReaches(grid, yard, start, $"the yard behind the house at {house.Position}", "the start");

            // A gun's height over the street, aimed at the house's middle as high up.
            Vector3 muzzle = street with { Y = map.HeightAt(street.X, street.Z) + 2.5f };
            // Both ends are 2.5 m above their own ground, so the shot follows the slope of the
            // land. The front wall is about 4.5 m from the muzzle, well within the ray's 12 m.
            Vector3 target = new(house.Position.X, map.HeightAt(house.Position.X, house.Position.Y) + 2.5f, house.Position.Y);
            Assert.True(physics.Raycast(muzzle, Vector3.Normalize(target - muzzle), out RaycastHit hit, 12f), $"A shot at the house at {house.Position} met nothing.");
            // The leading letters of the collider's name must spell the house's kind, so a number
            // or other mark after them is ignored. A shot that met the ground or another kind of
            // prop would fail here.
            Assert.Equal($"{house.Kind}", new string([.. hit.Collider.GameObject.Name.TakeWhile(char.IsLetter)]));
        }
    }

    [Fact]
    public void ARayFromTheSkyMeetsEveryTerracedHousesRoofOnItsSlopeNotTheFlatTopOfItsWalls()
    {
        using var game = new TestWorld();
        game.Load(scene => LevelBuilder.Build(scene, BurningCity));
        PhysicsWorld physics = PhysicsWorld.Of(game.Runtime);
        HeightMap map = LevelTerrain.Build(BurningCity.Terrain);
        // The roof rises 2.2 m from the walls' top to the ridge over the middle and reaches 3.3 m out to the eaves.
        const float ridge = 2.2f, eaves = 3.3f;

        foreach (PropPlacement house in BurningCity.Layout.Where(p => p.Kind == PropKind.TerracedHouse))
        {
            float ground = map.HeightAt(house.Position.X, house.Position.Y);
            // The samples are the ridge and a point on either slope. By the formula below, the
            // roof stands 2.2 m, 1.2 m and about 0.53 m above the walls at these distances.
            foreach (float outward in new[] { 0f, 1.5f, -2.5f })
            {
                var front = new Vector2(MathF.Sin(house.Yaw * MathF.PI / 180f), MathF.Cos(house.Yaw * MathF.PI / 180f));
                Vector2 at = house.Position + front * outward;
                Assert.True(physics.Raycast(new Vector3(at.X, ground + 40f, at.Y), -Vector3.UnitY, out RaycastHit hit, 60f),
                    $"Nothing over the house at {house.Position}.");
                float expected = ground + LevelProps.ColliderSize(house).Y + ridge * (1f - MathF.Abs(outward) / eaves);
                // The lowest sample is still 0.53 m above the walls, so with a tolerance of 0.15 m
                // a ray that stopped at their flat top would fail.
                Assert.True(MathF.Abs(hit.Point.Y - expected) < 0.15f,
                    $"A ray down {outward} m out from the ridge of the house at {house.Position} met {hit.Collider.GameObject.Name} at {hit.Point.Y:F2}, not the roof at {expected:F2}.");
            }
        }
    }

    /// <summary>A point of the map at sea level: paths are found over x and z alone.</summary>
    private static Vector3 Ground(Vector2 point) => new(point.X, 0f, point.Y);

    /// <summary>
    /// A path being found is not enough: its last point must also lie within 4 m of the goal,
    /// measured over x and z, so one that stops short fails.
    /// </summary>
    private static void AssertReaches(NavigationGrid grid, Vector3 from, Vector3 to, string fromWhat, string toWhat)
    {
        var path = new List<Vector3>();
        Assert.True(grid.TryFindPath(from, to, path), $"No path at all from {fromWhat} to {toWhat}.");
        Vector3 end = path[^1];
        Assert.True(new Vector2(end.X - to.X, end.Z - to.Z).Length() < 4f, $"The way from {fromWhat} to {toWhat} ends at {end}, short of it.");
    }
}
