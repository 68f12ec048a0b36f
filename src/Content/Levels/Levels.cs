/*
 * Builds every mission's definition once, when the type is initialised, and keeps them in one
 * shared list. Each builder method picks a terrain recipe, gets from Plan a planner whose start
 * and enemy spawns are already set, chains props and life areas onto it, and ends in Define, which
 * copies the planner's lists into a LevelDefinition. A level's index is a literal repeated in its
 * Plan and Define calls, and it has to agree with the level's slot in the list and in the two
 * number tables. Where a road, river, canyon or street grid shapes a level, one function or object
 * positions the pieces along it, so they shift together.
 */
using System.Numerics;
using Steelfire.Content.Life;
using Steelfire.Content.Terrain;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Content.Levels;

/// <summary>The ten mission levels, easiest first: each its own ground, sky and layout.</summary>
public static class Levels
{
    /// <summary>
    /// Indexed by level. Define puts the number both in the definition and in the objective text,
    /// so the two can't disagree. Static initialisers run from top to bottom, so both tables must
    /// stay above All: below it they would still be null when Define reads them, and initialising
    /// the type would fail.
    /// </summary>
    private static readonly int[] Enemies = [3, 4, 5, 6, 7, 8, 9, 11, 12, 14];
    /// <summary>
    /// The totals rise but the time per enemy falls: 240 / 3 gives 80 seconds each on the first
    /// level, 420 / 14 only 30 on the last. Changing an enemy count therefore changes the pace too.
    /// </summary>
    private static readonly int[] Seconds = [240, 255, 270, 290, 310, 330, 350, 370, 395, 420];

    /// <summary>
    /// The order here must follow the index each builder passes to Define, because nothing derives
    /// one from the other. The builders run once, so callers share the same definitions, and an
    /// exception in any one of them makes the whole type unusable.
    /// </summary>
    public static IReadOnlyList<LevelDefinition> All { get; } =
    [
        ValleyRoad(), HarvestFarms(), SandSea(), FrozenFront(), RiverCrossing(),
        RedCanyon(), NightTown(), MistyForest(), MountainPass(), BurningCity(),
    ];

    /// <summary>Spawn points grow with the level: four at first, eight at the end.</summary>
    private static int SpawnCount(int index) => Math.Min(8, 4 + index / 2);

    /// <summary>
    /// Closes a level. The spreads copy the planner's props, spawns and life areas as they are now,
    /// so anything added to the plan afterwards would not reach the definition. The objective goes
    /// through string.Format: {0} becomes the enemy count, and a literal brace in the text would
    /// have to be doubled.
    /// </summary>
    private static LevelDefinition Define(int index, string name, string objective, TerrainRecipe terrain, GroundPalette palette,
        Atmosphere atmosphere, LayoutPlanner plan) =>
        new(index, name, string.Format(objective, Enemies[index]), Enemies[index], Seconds[index], terrain, palette, atmosphere, [.. plan.Props], plan.Start, plan.Yaw, [.. plan.Spawns], [.. plan.LifeAreas]);

    /// <summary>
    /// Sets the spawn points before any scenery, because the planner may leave out a piece that
    /// would crowd a spawn point or the start. The count comes from integer division: index 0 and 1
    /// give 4, index 8 and 9 give 8, so the cap of 8 would only bite from index 10. Of the palette
    /// just the water level is used.
    /// </summary>
    private static LayoutPlanner Plan(int index, TerrainRecipe terrain, GroundPalette palette, Vector2 start, float yaw, float spawnHalfAngle) =>
        new LayoutPlanner(terrain, palette.WaterLevel, start, yaw).SpawnArc(SpawnCount(index), spawnHalfAngle);

    private static LevelDefinition ValleyRoad()
    {
        // The seed also sets the phase of the road's curve below, so a new seed moves the road and
        // the pieces placed relative to it.
        var terrain = new TerrainRecipe(TerrainKind.Valley, Seed: 3, Relief: 14f);
        LayoutPlanner plan = Plan(0, terrain, GroundPalette.Meadow, new Vector2(0f, -62f), 0f, 26f);
        // The road's x at a given z, with phase 3 * 0.37 = 1.11. Pieces by the road and the
        // ground's road colouring both use it; a fixed x in its place would drift off the road as
        // the curve or seed changes.
        float Road(float z) => LevelTerrain.Meander(z, 12f, 90f, terrain.Seed * 0.37f);
        // Jeeps patrol the road beyond the enemies; supplies wait by the first house.
        plan.Life(-3f, 42f, 6f, 6f, 2, 40f, LifeKind.Jeep)
            .Life(18f, -40f, 4f, 4f, 2, 45f, LifeKind.Crates, LifeKind.FuelDrums)
            .Scatter(PropKind.Pine, 70, Vector2.Zero, 30f, 110f, where: (x, z, _) => MathF.Abs(x - Road(z)) > 26f)
            .Scatter(PropKind.Rock, 18, Vector2.Zero, 20f, 110f)
            .Row(PropKind.Hurdle, new Vector2(Road(-20f) - 12f, -20f), new Vector2(Road(-20f) + 12f, -20f), 6)
            .Row(PropKind.Wall, new Vector2(Road(40f) - 20f, 30f), new Vector2(Road(40f) - 20f, 60f), 3)
            .Add(PropKind.House, Road(-40f) + 18f, -40f, 90f)
            .Add(PropKind.Barn, Road(-48f) + 20f, -56f, 80f)
            .Add(PropKind.House, Road(50f) - 18f, 50f, -90f);
        // Distance is measured along x only, so where the road runs aslant it comes out larger
        // than the true shortest distance. The planner can keep the plain Meadow palette, since
        // this copy leaves the water level as it was.
        GroundPalette ground = GroundPalette.Meadow with { RoadDistance = (x, z) => MathF.Abs(x - Road(z)) };
        return Define(0, "Valley Road", "Clear the valley road: destroy {0} enemy tanks before the supply column arrives.", terrain, ground,
            new Atmosphere(new Color(0.36f, 0.38f, 0.42f), new Color(0.29f, 0.5f, 0.84f), new Color(0.76f, 0.85f, 0.93f), new Color(0.76f, 0.85f, 0.93f),
                70f, 260f, new Color(1f, 0.96f, 0.88f), 1f, new Vector2(50f, -35f)), plan);
    }

    private static LevelDefinition HarvestFarms()
    {
        var terrain = new TerrainRecipe(TerrainKind.Hills, Seed: 7, Relief: 3f);
        // Yaw 0 looks along +z and positive yaw turns towards +x, so 40 degrees from the
        // south-western corner looks roughly at the middle of the map.
        LayoutPlanner plan = Plan(1, terrain, GroundPalette.Farmland, new Vector2(-50f, -55f), 40f, 30f);
        // Supply trucks come and go between the northern farms; crates and drums stand by the first farmhouse.
        plan.Life(-10f, 50f, 6f, 6f, 2, 40f, LifeKind.Truck)
            .Life(-42f, 44f, 4f, 4f, 2, 45f, LifeKind.Crates, LifeKind.FuelDrums);
        // Four farms 50 m apart in x, alternating between z = 40 and z = -10: their yards fall at
        // (-70, 40), (-20, -10), (30, 40) and (80, -10). The crate area above is placed by hand
        // beside the first house, at (-54, 46), and does not follow if these numbers change.
        for (int farm = 0; farm < 4; farm++)
        {
            // Barn and house turn by a further 35 degrees at each farm, but their offset from the
            // yard does not turn with them, and the wall always runs along x, 16 m to the south.
            Vector2 yard = new Vector2(-70f + farm * 50f, farm % 2 == 0 ? 40f : -10f);
            plan.Add(PropKind.Barn, yard.X, yard.Y, farm * 35f).Add(PropKind.House, yard.X + 16f, yard.Y + 6f, farm * 35f + 90f)
                .Row(PropKind.Wall, yard + new Vector2(-18f, -16f), yard + new Vector2(18f, -16f), 4);
        }
        plan.Row(PropKind.BroadleafTree, new Vector2(-110f, 10f), new Vector2(100f, 20f), 20)
            .Scatter(PropKind.BroadleafTree, 24, Vector2.Zero, 40f, 115f)
            .Scatter(PropKind.Hurdle, 10, new Vector2(-10f, 0f), 10f, 40f);
        return Define(1, "Harvest Farms", "Hold the farms: knock out {0} tanks raiding the grain barns before dark.", terrain, GroundPalette.Farmland,
            new Atmosphere(new Color(0.38f, 0.3f, 0.3f), new Color(0.3f, 0.32f, 0.55f), new Color(0.98f, 0.62f, 0.38f), new Color(0.9f, 0.6f, 0.45f),
                60f, 240f, new Color(1f, 0.66f, 0.4f), 0.95f, new Vector2(16f, 250f)), plan);
    }

    private static LevelDefinition SandSea()
    {
        var terrain = new TerrainRecipe(TerrainKind.Dunes, Seed: 11, Relief: 4f);
        LayoutPlanner plan = Plan(2, terrain, GroundPalette.Sand, new Vector2(40f, -60f), -30f, 32f);
        // A jeep patrol out on the sand to the east; fuel dumped behind the oasis ruins.
        plan.Life(62f, -22f, 6f, 6f, 2, 40f, LifeKind.Jeep)
            .Life(-44f, 40f, 4f, 4f, 2, 45f, LifeKind.FuelDrums, LifeKind.Crates)
            .Scatter(PropKind.Rock, 30, Vector2.Zero, 15f, 115f, 1f, 2.2f)
            .Scatter(PropKind.DeadTree, 14, Vector2.Zero, 20f, 110f)
            .Add(PropKind.Ruin, -20f, 10f, 15f).Add(PropKind.Ruin, -34f, 18f, 100f).Add(PropKind.Ruin, -8f, 30f, 60f)
            .Add(PropKind.Bunker, 10f, -10f, 160f).Add(PropKind.Bunker, -50f, -20f, 120f)
            .Scatter(PropKind.FuelBarrel, 6, new Vector2(-20f, 22f), 4f, 14f, 1f, 1f);
        // The precipitation also picks the sound: Soundscape.For answers Sand with the desert
        // gale, whatever the rest of the atmosphere says.
        return Define(2, "Sand Sea", "Break the desert patrol: destroy {0} tanks guarding the oasis ruins.", terrain, GroundPalette.Sand,
            new Atmosphere(new Color(0.34f, 0.31f, 0.28f), new Color(0.5f, 0.62f, 0.78f), new Color(0.93f, 0.86f, 0.72f), new Color(0.9f, 0.8f, 0.64f),
                40f, 200f, new Color(1f, 0.93f, 0.8f), 0.85f, new Vector2(48f, 20f), Precipitation.Sand), plan);
    }

    private static LevelDefinition FrozenFront()
    {
        var terrain = new TerrainRecipe(TerrainKind.Snowfield, Seed: 5, Relief: 3f);
        // The start looks along +z, so the row of hurdles at z = -24 crosses the view 42 m ahead.
        // The bunkers behind it are turned 180 degrees, against the player's heading.
        LayoutPlanner plan = Plan(3, terrain, GroundPalette.Snow, new Vector2(0f, -66f), 0f, 38f);
        // Behind the winter line: supply trucks on the move and a crate dump.
        plan.Life(32f, 44f, 6f, 6f, 2, 40f, LifeKind.Truck)
            .Life(-32f, 38f, 4f, 4f, 2, 45f, LifeKind.Crates)
            .Scatter(PropKind.Pine, 60, Vector2.Zero, 20f, 115f, 0.8f, 1.4f)
            .Row(PropKind.Hurdle, new Vector2(-60f, -24f), new Vector2(60f, -24f), 22)
            .Add(PropKind.Bunker, -30f, 4f, 180f).Add(PropKind.Bunker, 0f, 38f, 180f).Add(PropKind.Bunker, 34f, 6f, 180f)
            .Scatter(PropKind.Rock, 12, Vector2.Zero, 20f, 100f);
        return Define(3, "Frozen Front", "Storm the winter line: destroy {0} tanks dug in behind the dragon's teeth.", terrain, GroundPalette.Snow,
            new Atmosphere(new Color(0.5f, 0.53f, 0.58f), new Color(0.6f, 0.64f, 0.7f), new Color(0.84f, 0.86f, 0.9f), new Color(0.84f, 0.86f, 0.9f),
                25f, 150f, new Color(0.85f, 0.9f, 1f), 0.7f, new Vector2(35f, 120f), Precipitation.Snow), plan);
    }

    private static LevelDefinition RiverCrossing()
    {
        var terrain = new TerrainRecipe(TerrainKind.RiverPlain, Seed: 9, Relief: 1.2f);
        LayoutPlanner plan = Plan(4, terrain, GroundPalette.RiverGrass, new Vector2(0f, -98f), 0f, 34f);
        // One phase, 9 * 0.37 = 3.33, serves both bridges and the hurdles behind them, so they
        // follow the same river curve.
        float phase = terrain.Seed * 0.37f;
        // Over the river: the first war factory, its supplies, and jeeps patrolling the western bank.
        plan.Life(-42f, 42f, 6f, 6f, 2, 40f, LifeKind.Jeep)
            .Life(26f, 24f, 4f, 4f, 2, 45f, LifeKind.Crates, LifeKind.FuelDrums)
            .Add(PropKind.Factory, 8f, 26f, 180f);
        // Each bridge takes its z from the river line at its own x. Its hurdles stand 22 m beyond
        // on the far side and reach 9 m either way, from x = -47 to -29 for the first, so they
        // block the way off the bridge even if the river's curve changes.
        foreach (float x in new[] { -38f, 42f })
            plan.Add(PropKind.Bridge, x, LevelTerrain.RiverLine(x, phase))
                .Row(PropKind.Hurdle, new Vector2(x - 9f, LevelTerrain.RiverLine(x, phase) + 22f), new Vector2(x + 9f, LevelTerrain.RiverLine(x, phase) + 22f), 4);
        plan.Scatter(PropKind.BroadleafTree, 30, Vector2.Zero, 20f, 115f, where: (_, _, h) => h > 0.6f)
            .Add(PropKind.House, -60f, -10f, 10f).Add(PropKind.House, -46f, 2f, 100f).Add(PropKind.Barn, 70f, 0f, -20f)
            .Add(PropKind.House, 20f, -96f, 0f).Add(PropKind.Wall, -20f, 10f, 0f)
            .Scatter(PropKind.Rock, 10, Vector2.Zero, 10f, 110f);
        return Define(4, "River Crossing", "Take the bridges: destroy {0} tanks holding the far bank in the rain.", terrain, GroundPalette.RiverGrass,
            new Atmosphere(new Color(0.34f, 0.37f, 0.4f), new Color(0.36f, 0.4f, 0.46f), new Color(0.6f, 0.64f, 0.68f), new Color(0.56f, 0.6f, 0.64f),
                30f, 170f, new Color(0.82f, 0.86f, 0.9f), 0.6f, new Vector2(55f, 300f), Precipitation.Rain), plan);
    }

    private static LevelDefinition RedCanyon()
    {
        var terrain = new TerrainRecipe(TerrainKind.Canyon, Seed: 13, Relief: 18f);
        // The x of the canyon floor at a given z. The start, factory, bunkers, walls and both life
        // areas are offsets from it, which keeps them in place relative to the floor when the seed
        // changes.
        float floor(float z) => LevelTerrain.Meander(z, 18f, 110f, terrain.Seed * 0.37f);
        // Face down the canyon: towards where its floor runs 75 m on.
        float yaw = MathF.Atan2(floor(5f) - floor(-70f), 75f) * 180f / MathF.PI;
        // The start's z of -70 is also the near end of the yaw calculation, and 75 is the distance
        // from there to z = 5; move the start and those numbers must move with it. The half angle
        // of 16 keeps the spawns close to the heading, where the open levels use 26 to 42.
        LayoutPlanner plan = Plan(5, terrain, GroundPalette.RedRock, new Vector2(floor(-70f), -70f), yaw, 16f);
        // A factory closes the canyon's far end with its fuel beside it; supply trucks drive about halfway down.
        plan.Life(floor(45f) - 16f, 45f, 6f, 6f, 2, 40f, LifeKind.Truck)
            .Life(floor(78f) + 16f, 76f, 4f, 4f, 2, 45f, LifeKind.FuelDrums)
            .Add(PropKind.Factory, floor(80f), 80f, 180f)
            .Scatter(PropKind.Rock, 50, Vector2.Zero, 10f, 115f, 1f, 2.6f)
            .Scatter(PropKind.DeadTree, 10, Vector2.Zero, 10f, 100f, where: (x, z, _) => MathF.Abs(x - floor(z)) < 30f)
            .Add(PropKind.Bunker, floor(30f) - 12f, 30f, 180f).Add(PropKind.Bunker, floor(30f) + 14f, 34f, 180f)
            .Row(PropKind.Wall, new Vector2(floor(-10f) - 20f, -10f), new Vector2(floor(-10f) + 20f, -10f), 3)
            .Add(PropKind.Ruin, floor(55f), 55f, 30f);
        return Define(5, "Red Canyon", "Run the gauntlet: destroy {0} tanks waiting in the red rock canyon.", terrain, GroundPalette.RedRock,
            new Atmosphere(new Color(0.44f, 0.34f, 0.3f), new Color(0.36f, 0.52f, 0.8f), new Color(0.92f, 0.78f, 0.62f), new Color(0.88f, 0.7f, 0.56f),
                60f, 230f, new Color(1f, 0.88f, 0.7f), 1.1f, new Vector2(58f, -120f)), plan);
    }

    private static LevelDefinition NightTown()
    {
        var terrain = new TerrainRecipe(TerrainKind.Town, Seed: 17, Relief: 3f);
        LayoutPlanner plan = Plan(6, terrain, GroundPalette.Cobbles, new Vector2(0f, -75f), 0f, 40f);
        // Jeeps on the northern street, and a factory between the last houses and the town wall.
        plan.Life(-38f, 26f, 4f, 4f, 2, 40f, LifeKind.Jeep)
            .Life(-50f, 57f, 4f, 4f, 2, 45f, LifeKind.Crates)
            .Add(PropKind.Factory, 11.5f, 56f, 180f);
        // Up to 24 buildings, fewer if the planner leaves out any that crowd the start or a spawn
        // point.
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 6; column++)
            {
                // Columns run from x = -62 to 63 and rows from z = -40 to 38. The jeep area at z =
                // 26 lies between the last two rows, at 12 and 38, so changing the row spacing
                // means moving it as well.
                float x = -62f + column * 25f, z = -40f + row * 26f;
                // Only row 1 satisfies row % 3 == 1, so barns stand at its columns 0, 2 and 4 and
                // houses everywhere else. Even rows face +z and odd rows -z, so rows 0 and 1 look
                // at each other across a street, as do rows 2 and 3.
                plan.Add(row % 3 == 1 && column % 2 == 0 ? PropKind.Barn : PropKind.House, x, z, row % 2 == 0 ? 0f : 180f)
                    .Add(PropKind.LampPost, x + 11f, z + 11f, 45f);
            }
        plan.Row(PropKind.Hurdle, new Vector2(-12f, -20f), new Vector2(12f, -20f), 5)
            .Row(PropKind.Wall, new Vector2(-80f, 70f), new Vector2(80f, 70f), 12)
            .Scatter(PropKind.BroadleafTree, 16, Vector2.Zero, 80f, 115f);
        // Soundscape.For looks at LampsLit only when no weather matches, so giving this level rain
        // or snow would also replace its night sounds and the owl.
        return Define(6, "Night Town", "Retake the town by lamplight: destroy {0} tanks hiding between the houses.", terrain, GroundPalette.Cobbles,
            new Atmosphere(new Color(0.12f, 0.13f, 0.2f), new Color(0.02f, 0.03f, 0.08f), new Color(0.1f, 0.12f, 0.2f), new Color(0.06f, 0.07f, 0.12f),
                30f, 150f, new Color(0.6f, 0.7f, 1f), 0.45f, new Vector2(40f, 140f), LampsLit: true), plan);
    }

    /// <summary>
    /// The bunkers' yaw of 240 is the start's 60 plus 180, so they are turned against the player's
    /// first heading; turning the start means turning them too.
    /// </summary>
    private static LevelDefinition MistyForest()
    {
        var terrain = new TerrainRecipe(TerrainKind.Forest, Seed: 19, Relief: 3f);
        // The start stands on a slope that falls into a hollow, so the first view runs over the hollow to the enemies'
        // side of it rather than into the brow of a hill.
        LayoutPlanner plan = Plan(7, terrain, GroundPalette.ForestFloor, new Vector2(-40f, -45f), 60f, 36f);
        // A factory in a clearing to the east with its fuel store; trucks drive the western woods.
        plan.Life(-78f, 16f, 6f, 6f, 2, 40f, LifeKind.Truck)
            .Life(74f, 68f, 4f, 4f, 2, 45f, LifeKind.FuelDrums, LifeKind.Crates)
            .Add(PropKind.Factory, 74f, 54f, 200f)
            .Scatter(PropKind.Pine, 110, Vector2.Zero, 0f, 118f, 0.9f, 1.6f)
            .Scatter(PropKind.BroadleafTree, 40, Vector2.Zero, 0f, 118f)
            .Scatter(PropKind.Rock, 16, Vector2.Zero, 0f, 110f)
            .Add(PropKind.Bunker, 20f, 20f, 240f).Add(PropKind.Bunker, 30f, -10f, 240f).Add(PropKind.Ruin, -10f, 30f, 20f);
        return Define(7, "Misty Forest", "Hunt in the fog: destroy {0} tanks moving through the pine forest.", terrain, GroundPalette.ForestFloor,
            new Atmosphere(new Color(0.4f, 0.44f, 0.42f), new Color(0.62f, 0.68f, 0.66f), new Color(0.74f, 0.78f, 0.75f), new Color(0.72f, 0.76f, 0.73f),
                12f, 110f, new Color(0.9f, 0.94f, 0.86f), 0.6f, new Vector2(62f, 200f)), plan);
    }

    private static LevelDefinition MountainPass()
    {
        var terrain = new TerrainRecipe(TerrainKind.MountainPass, Seed: 23, Relief: 26f);
        // The x of the road over the pass. Walls and hurdles span it from side to side, two
        // bunkers flank it 14 m out at z = 25, and a third stands right on it at z = 50.
        float pass(float z) => LevelTerrain.Meander(z, 8f, 140f, terrain.Seed * 0.37f);
        // The sideways shift comes first in Atan2 because yaw counts from +z towards +x. If the
        // road lay 10 m further along +x at z = 0 than at the start, the yaw would be about 7.6
        // degrees; a straight road gives 0. The 75 is the z distance between the two samples.
        float yaw = MathF.Atan2(pass(0f) - pass(-75f), 75f) * 180f / MathF.PI;
        LayoutPlanner plan = Plan(8, terrain, GroundPalette.Alpine, new Vector2(pass(-75f), -75f), yaw, 15f);
        // Up the pass past the bunkers: supplies, a jeep patrol and a factory on a shelf near the top.
        plan.Life(10f, 60f, 4f, 4f, 2, 40f, LifeKind.Jeep)
            .Life(22f, 30f, 4f, 4f, 2, 45f, LifeKind.FuelDrums, LifeKind.Crates)
            .Add(PropKind.Factory, pass(82f) + 26f, 82f, 180f)
            .Scatter(PropKind.Pine, 60, Vector2.Zero, 20f, 118f, where: (_, _, h) => h > 2f && h < 12f)
            .Scatter(PropKind.Rock, 40, Vector2.Zero, 10f, 118f, 1f, 2.4f)
            .Row(PropKind.Wall, new Vector2(pass(0f) - 22f, 0f), new Vector2(pass(0f) + 22f, 0f), 4)
            .Add(PropKind.Bunker, pass(25f) - 14f, 25f, 180f).Add(PropKind.Bunker, pass(25f) + 14f, 25f, 180f).Add(PropKind.Bunker, pass(50f), 50f, 180f)
            .Row(PropKind.Hurdle, new Vector2(pass(-35f) - 15f, -35f), new Vector2(pass(-35f) + 15f, -35f), 6);
        // Reuses the function that placed the walls and bunkers, so the painted road runs between
        // them.
        GroundPalette ground = GroundPalette.Alpine with { RoadDistance = (x, z) => MathF.Abs(x - pass(z)), RoadHalfWidth = 3.5f, Road = Color.FromBytes(156, 146, 128) };
        return Define(8, "Mountain Pass", "Force the pass: destroy {0} tanks guarding the road over the mountains.", terrain, ground,
            new Atmosphere(new Color(0.4f, 0.44f, 0.52f), new Color(0.18f, 0.36f, 0.72f), new Color(0.7f, 0.8f, 0.92f), new Color(0.72f, 0.8f, 0.9f),
                80f, 280f, new Color(0.94f, 0.97f, 1f), 1.05f, new Vector2(28f, 60f)), plan);
    }

    private static LevelDefinition BurningCity()
    {
        var terrain = new TerrainRecipe(TerrainKind.Craters, Seed: 29, Relief: 1.5f);
        // The town's grid covers z = -46 to 50. The start lies 24 m south of it, and the factories
        // and bunkers from z = 60 on stand clear to the north.
        LayoutPlanner plan = Plan(9, terrain, GroundPalette.Ash, new Vector2(0f, -70f), 0f, 42f);
        // Two factories at the city's northern edge, trucks running between them, a fuel dump to the west.
        plan.Life(0f, 80f, 6f, 6f, 2, 40f, LifeKind.Truck)
            .Life(-76f, 60f, 4f, 4f, 2, 45f, LifeKind.FuelDrums)
            .Add(PropKind.Factory, -50f, 64f, 170f)
            .Add(PropKind.Factory, 52f, 68f, 200f);
        // Six by three blocks of terraced houses, many burnt out, between cobbled streets darker than the ash around them.
        var town = new StreetGrid(new Vector2(-90f, -46f), new Vector2(30f, 32f), Columns: 6, Rows: 3, StreetHalfWidth: 4.5f);
        // Fills 18 blocks with six house slots each. The spawns must already be set, as they are
        // by Plan, because Build notices when the planner refuses a house and tries rubble there
        // instead. The mix is fixed, not random: the first block's near row works out as 0, 2 and
        // 4, giving a gutted house, a ruin and another gutted house.
        town.Build(plan);
        // Keeps scattered pieces off houses and yards. At (15, -30), the middle of a block, a
        // piece is refused; at (0, -30), on a street's middle line, it is allowed. Within the grid
        // that leaves a strip 3 m to either side of each street's middle, while ground outside the
        // grid is open.
        bool OffTheBlocks(float x, float z, float _) => !town.InsideBlock(x, z);
        plan.Scatter(PropKind.Hurdle, 24, new Vector2(0f, 0f), 10f, 80f, where: OffTheBlocks)
            .Scatter(PropKind.DeadTree, 16, Vector2.Zero, 20f, 115f, where: OffTheBlocks)
            .Add(PropKind.Bunker, -20f, 60f, 180f).Add(PropKind.Bunker, 25f, 60f, 180f)
            .Scatter(PropKind.FuelBarrel, 8, new Vector2(10f, -20f), 6f, 30f, 1f, 1f, OffTheBlocks);
        // Distance and half width come from the grid that placed the houses, so the cobbles fall
        // in the gaps between blocks. A point at (15, -30) is 15 m from the nearest street middle,
        // well past the half width of 4.5.
        GroundPalette ground = GroundPalette.Ash with
        {
            RoadDistance = town.StreetDistance,
            RoadHalfWidth = town.StreetHalfWidth,
            Road = Color.FromBytes(70, 66, 62),
        };
        return Define(9, "Burning City", "Break the last stand: destroy {0} tanks in the burning city before it falls.", terrain, ground,
            new Atmosphere(new Color(0.36f, 0.26f, 0.22f), new Color(0.22f, 0.14f, 0.14f), new Color(0.78f, 0.4f, 0.22f), new Color(0.5f, 0.3f, 0.22f),
                30f, 170f, new Color(1f, 0.58f, 0.34f), 0.8f, new Vector2(14f, 100f), Precipitation.Embers), plan);
    }
}
