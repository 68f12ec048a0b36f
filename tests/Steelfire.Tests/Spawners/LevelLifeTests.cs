/*
 * Checks the spawners, destructible things and factories that bring the levels to life: where they
 * stand, how things land, and what happens when they are shot. Each test builds a LevelWorld,
 * which loads one level into a world of its own and exposes its parts. The placement tests go
 * through the ten level indices and measure distances on the ground plane, where a Vector2's Y
 * holds the world's Z. The combat tests send damage or fire a shell, step the host, and then look
 * at the objects and the score counters.
 */
using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Content.Life;
using Steelfire.Content.Tanks;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Engine;
using Steelfire.Tests.Support;
using Steelfire.Tests.Levels;
using MissionLevels = Steelfire.Content.Levels.Levels;

namespace Steelfire.Tests.Spawners;

public sealed class LevelLifeTests
{
    /// <summary>How close a spawner's things may come to the player's start and to the enemies' spawn points.</summary>
    private const float StartClearance = 12f;
    private const float SpawnClearance = 8f;
    /// <summary>
    /// Room kept between the map's edge and a spawner's zone or a factory's outline.
    /// </summary>
    private const float EdgeMargin = 5f;
    /// <summary>
    /// Counted from zero, so index 4 is the fifth level.
    /// </summary>
    private const int FirstFactoryLevel = 4;

    public static TheoryData<int> Indices => [.. Enumerable.Range(0, 10)];

    [Theory]
    [MemberData(nameof(Indices))]
    public void EveryLevelKeepsASmallPopulationInsideTheMapAndClearOfTheStartAndTheSpawnPoints(int index)
    {
        using var world = new LevelWorld(index);
        List<Spawner> spawners = world.Built.Root.GetComponentsInChildren<Spawner>(true);
        Assert.NotEmpty(spawners);
        Assert.NotNull(world.Built.Root.GetComponentInChildren<ObjectSpawner>(true));
        // The limits apply to the level as a whole: three spawners of two things each give 6 and
        // just pass.
        Assert.InRange(spawners.Sum(s => s.MaxSpwawn), 2, 6);
        IReadOnlyList<LifeArea> areas = world.Built.Definition.Life;
        // Spawners and areas are paired by index below, which needs equal counts and the same
        // order in both.
        Assert.Equal(areas.Count, spawners.Count);

        for (int i = 0; i < spawners.Count; i++)
        {
            Spawner spawner = spawners[i];
            LifeArea area = areas[i];
            Vector3 at = spawner.Transform.Position, size = spawner.Transform.LocalScale;
            Assert.Equal(area.Centre, new Vector2(at.X, at.Z));
            Assert.Equal(area.Size, new Vector2(size.X, size.Z));
            Assert.NotEmpty(spawner.Object);
            (Vector2 min, Vector2 max) = area.Zone;
            // The zone's farthest reach on an axis is the larger of its two absolute ends: from
            // -30 to 10 it is 30. The map is centred on the origin, so one comparison covers both
            // edges.
            Assert.True(MathF.Max(Vector2.Abs(min).X, Vector2.Abs(max).X) <= LevelTerrain.HalfSize - EdgeMargin, $"{spawner.Name}'s zone leaves the map.");
            Assert.True(MathF.Max(Vector2.Abs(min).Y, Vector2.Abs(max).Y) <= LevelTerrain.HalfSize - EdgeMargin, $"{spawner.Name}'s zone leaves the map.");
            // The distance is 0 for a start inside the zone, so that case fails as well.
            Assert.True(DistanceToBox(world.Start, min, max) >= StartClearance, $"{spawner.Name} crowds the player's start.");
            foreach (Vector2 spawn in world.Spawns)
                Assert.True(DistanceToBox(spawn, min, max) >= SpawnClearance, $"{spawner.Name} crowds the spawn point {spawn}.");
            // Samples the four corners of the zone; each has to lie more than 0.3 above the water
            // level.
            foreach (Vector2 corner in new[] { min, max, new Vector2(min.X, max.Y), new Vector2(max.X, min.Y) })
                Assert.True(world.Built.HeightMap.HeightAt(corner.X, corner.Y) > world.Built.Definition.Palette.WaterLevel + 0.3f, $"{spawner.Name} reaches into water.");
        }
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void SpawnedThingsLandOnTheGroundInsideTheirAreas(int index)
    {
        using var world = new LevelWorld(index);
        world.Host.Step();

        foreach (Spawner spawner in world.Built.Root.GetComponentsInChildren<Spawner>())
        {
            while (spawner.spwnedList.Count < spawner.MaxSpwawn) spawner.Spawn();
            // The spawner's scale is the full size of its area, so half of it on either side of
            // the centre gives the limits.
            Vector3 centre = spawner.Transform.Position, half = spawner.Transform.LocalScale * 0.5f;
            foreach (GameObject? spawned in spawner.spwnedList)
            {
                Vector3 at = spawned!.Transform.Position;
                Assert.InRange(at.X, centre.X - half.X, centre.X + half.X);
                Assert.InRange(at.Z, centre.Z - half.Z, centre.Z + half.Z);
                // Below it lies the terrain or, stacked, one of its fellows, never the level's scenery.
                RaycastHit below = world.FirstHitBelow(at, spawned);
                Assert.True(below.Collider is TerrainCollider || spawner.spwnedList.Contains(below.GameObject), $"{spawned.Name} landed on {below.GameObject.Name}.");
                // Spawned things are expected to stand 0.1 above the surface they land on, with
                // 0.01 of tolerance either way.
                Assert.InRange(at.Y - below.Point.Y, 0.09f, 0.11f);
                Assert.True(at.Y < centre.Y, $"{spawned.Name} hangs at its spawner's height.");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void FactoriesStandFromTheFifthLevelOnOnLevelGroundClearOfTheStartAndTheSpawnPoints(int index)
    {
        using var world = new LevelWorld(index);
        List<Warfactory> factories = world.Built.Root.GetComponentsInChildren<Warfactory>(true);
        // The early levels must have no factory at all, and the checks below would have nothing to
        // measure.
        if (index < FirstFactoryLevel)
        {
            Assert.Empty(factories);
            return;
        }
        Assert.NotEmpty(factories);
        // Half the footprint's diagonal is the radius of a circle that holds the building
        // whichever way it is turned. A footprint of 6 by 8 would give 5.
        float halfDiagonal = new Vector2(FactoryBuilding.Footprint.X, FactoryBuilding.Footprint.Z).Length() * 0.5f;
        foreach (Warfactory factory in factories)
        {
            Vector3 at = factory.Transform.Position;
            var flat = new Vector2(at.X, at.Z);
            Assert.InRange(MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Z)) + halfDiagonal, 0f, LevelTerrain.HalfSize - EdgeMargin);
            // Subtracting the radius turns the distance between centres into a gap: with a radius
            // of 5, the centre has to be at least 15 from the start.
            Assert.True(Vector2.Distance(flat, world.Start) - halfDiagonal >= 10f, "A factory crowds the player's start.");
            Assert.All(world.Spawns, s => Assert.True(Vector2.Distance(flat, s) - halfDiagonal >= 6f, $"A factory crowds the spawn point {s}."));
            // Dug into a slope rather than hanging over it, and not buried past its plinth and lower windows.
            foreach (Vector3 corner in Corners(factory.Transform))
                Assert.InRange(world.Built.HeightMap.HeightAt(corner.X, corner.Z) - at.Y, -0.05f, 2.5f);
            Assert.Equal(FactoryBuilding.HitPoints, factory.HP);
            Assert.NotNull(factory.Effect);
            // An obstacle for the player's tank, not an enemy: not hunted, not sought by guided shells, no mission kill.
            Assert.Equal(CheckTrigger.HurdleTag, factory.GameObject.Tag);
            Assert.Null(factory.GetComponent<TankIsDead>());
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    public void ThePlayersShellsHitTheFactoryOnItsHallAndItsChimneys(float aimHeight)
    {
        using var world = new LevelWorld(FirstFactoryLevel);
        world.Host.Step();
        Warfactory factory = world.Built.Root.GetComponentInChildren<Warfactory>()!;
        // Given in the factory's own coordinates and converted, so the aim follows the building's
        // position and rotation.
        Vector3 chimney = factory.Transform.TransformPoint(new Vector3(-5.2f, 0f, -4.2f));
        // An aimHeight of 0 selects the hall, aimed at 3 above the factory's origin. Another value
        // is the height above the chimney's foot.
        Vector3 target = aimHeight == 0f ? factory.Transform.Position + new Vector3(0f, 3f, 0f) : chimney + new Vector3(0f, aimHeight, 0f);
        // The muzzle stands 40 in front of the target. For the chimney it is also 3 higher, so
        // that shell flies slightly downwards.
        Vector3 muzzle = target + factory.Transform.Forward * 40f + (aimHeight == 0f ? Vector3.Zero : Vector3.UnitY * 3f);
        GameObject player = world.Scene.CreateObject("Player Tank");
        // Without gravity the shell flies straight along its aim. At a speed of 200 it covers the
        // 40 or so in about 0.2 s, well within the 30 frames run below.
        GameObject shell = world.Runtime.Instantiate(new Prefab("Shell", o => o.AddComponent<Projectile>(p => { p.Damage = 40; p.Speed = 200f; p.GravityScale = 0f; })),
            muzzle, Steelfire.Engine.Mathematics.Rotation.LookRotation(target - muzzle));
        // Set before the first frame runs, so the hit can be credited to the player.
        shell.GetComponent<Projectile>()!.Owner = player;

        world.Host.Run(30);

        // Exactly one shell's damage is missing, so the shell neither missed nor struck twice.
        Assert.Equal(FactoryBuilding.HitPoints - 40, factory.HP);
        Assert.Same(player, factory.LatestHit);
    }

    [Fact]
    public void AFactoryShotDownBurnsHalfwayAndLeavesABurningRuinWithoutCountingAsAKill()
    {
        using var world = new LevelWorld(FirstFactoryLevel);
        world.Host.Step();
        Warfactory factory = world.Built.Root.GetComponentInChildren<Warfactory>()!;
        GameObject roofFire = factory.Transform.Find("Roof Fire")!.GameObject;
        GameObject player = world.Scene.CreateObject("Player Tank");
        // The damage names the player as its source, so the zero counters at the end are not due
        // to an unknown attacker.
        void Hit() => factory.GameObject.SendMessage("ApplyDamage", new DamagePack(50, player));

        // Two hits make 100 damage and the third 150. The test needs the halfway mark to lie
        // between the two, so a change to the factory's hit points may call for other numbers
        // here.
        for (int i = 0; i < 2; i++) Hit();
        world.Host.Step();
        Assert.False(roofFire.ActiveSelf);
        Hit();
        world.Host.Step();
        Assert.True(roofFire.ActiveSelf, "Half destroyed, the roof should be burning.");

        // Saved now, because the factory is gone by the time the ruin's position is compared.
        Vector3 site = factory.Transform.Position;
        while (factory.HP > 0) Hit();
        world.Host.Run(10);

        Assert.False(factory.GameObject.Exists());
        GameObject ruin = world.Scene.RootObjects.Single(o => o.Name == FactoryBuilding.Ruin.Name);
        Approx.Equal(site, ruin.Transform.Position);
        Assert.Equal(CheckTrigger.HurdleTag, ruin.Tag);
        Assert.NotNull(ruin.GetComponent<BoxCollider>());
        Assert.True(ruin.GetComponentsInChildren<ParticleSystem>().Count(p => p.IsPlaying && p.Looping) >= 3, "The ruin should go on burning.");
        // Kills are counted in three places, and the factory must appear in none of them.
        Assert.Equal(0, Constants.killCounter);
        Assert.Equal(0, TankGame.PlayerScore);
        Assert.Equal(0, CombatStats.For(world.Runtime).EnemiesDestroyed);
    }

    [Fact]
    public void AVehicleShotToPiecesLeavesAWreckAndAFullSpawnerBringsANewOneAtOnce()
    {
        using var world = new LevelWorld(0);
        world.Host.Step();
        Spawner jeeps = world.Built.Root.GetComponentsInChildren<Spawner>().First(s => s.Object.Contains(LifeTemplates.For(LifeKind.Jeep)));
        while (jeeps.spwnedList.Count < jeeps.MaxSpwawn) jeeps.Spawn();
        // Past the interval the full spawner checks every frame.
        world.Host.RunFor(jeeps.TimeSpawn + 1f);
        Assert.Equal(jeeps.MaxSpwawn, jeeps.spwnedList.Count);
        GameObject jeep = jeeps.spwnedList[0]!;
        // Kept before the jeep is destroyed, for comparison with the wreck's mesh.
        Mesh paint = jeep.GetComponent<MeshRenderer>()!.Mesh!;

        // Damage equal to the jeep's full hit points destroys it in one blow, with no attacker
        // named.
        jeep.SendMessage("ApplyDamage", new DamagePack(LifeTemplates.HitPoints(LifeKind.Jeep), null));
        world.Host.Run(2);

        Assert.False(jeep.Exists());
        // The destroyed jeep's entry stays in the list and the replacement is added after it, so a
        // spawner with a maximum of 2 ends with 3 entries.
        Assert.Equal(jeeps.MaxSpwawn + 1, jeeps.spwnedList.Count);
        GameObject wreck = world.Scene.RootObjects.Single(o => o.Name.EndsWith(" wreck"));
        // Burnt black: the wreck wears a charred copy of the jeep's mesh.
        Mesh? burnt = wreck.GetComponent<MeshRenderer>()!.Mesh;
        Assert.NotSame(paint, burnt);
        Assert.Equal(paint.TriangleCount, burnt!.TriangleCount);
        Assert.NotNull(wreck.GetComponent<LifeTime>());
    }

    [Theory]
    [InlineData(LifeKind.Jeep)]
    [InlineData(LifeKind.Truck)]
    [InlineData(LifeKind.Crates)]
    [InlineData(LifeKind.FuelDrums)]
    public void EachThingIsOneDrawCallAndOneSolidHurdleWithHitPoints(LifeKind kind)
    {
        using var world = new LevelWorld(0);
        GameObject thing = world.Runtime.Instantiate(LifeTemplates.For(kind), new Vector3(0f, 30f, 0f), Quaternion.Identity);

        // Children and inactive objects are searched too, so a second renderer hidden anywhere in
        // the thing would fail the test.
        Assert.Single(thing.GetComponentsInChildren<MeshRenderer>(true));
        Assert.NotNull(thing.GetComponent<BoxCollider>());
        Assert.Equal(CheckTrigger.HurdleTag, thing.Tag);
        Assert.NotEqual(TankPrefabs.EnemyTag, thing.Tag);
        DamageReceiver receiver = thing.GetComponent<DamageReceiver>()!;
        Assert.True(receiver.HP > 0);
        Assert.NotNull(receiver.Effect);
        // Holds in both directions: a kind with a roaming distance must have a patrol, and a kind
        // without one must not.
        Assert.Equal(LifeTemplates.Roaming(kind) > 0f, thing.GetComponent<VehiclePatrol>() is not null);
    }

    /// <summary>
    /// Yields the four corners of the footprint at the height of the factory's origin, in world
    /// coordinates. The steps of 2 visit only -1 and 1, so x and z each take both signs.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Transform factory)
    {
        Vector3 half = FactoryBuilding.Footprint * 0.5f;
        for (int x = -1; x <= 1; x += 2)
            for (int z = -1; z <= 1; z += 2) yield return factory.TransformPoint(new Vector3(x * half.X, 0f, z * half.Z));
    }

    /// <summary>
    /// Clamping gives the point of the box nearest to the given one. For a box from (0, 0) to (4,
    /// 4) and the point (7, 8) that is (4, 4), at a distance of 5; a point inside is its own
    /// nearest and gives 0.
    /// </summary>
    private static float DistanceToBox(Vector2 point, Vector2 min, Vector2 max) => Vector2.Distance(point, Vector2.Clamp(point, min, max));

    /// <summary>One level standing in a scene of its own, its root switched on, on a 60 Hz clock.</summary>
    private sealed class LevelWorld : IDisposable
    {
        /// <summary>
        /// Reused by each ray cast, so its contents are valid only until the next one.
        /// </summary>
        private readonly List<RaycastHit> _hits = [];

        public LevelWorld(int index)
        {
            // The seed is fixed, so a failure on a given level can be repeated.
            Game = LevelStage.Load(MissionLevels.All[index], out BuiltLevel built, seed: 7);
            Built = built;
        }

        public TestWorld Game { get; }

        public GameRuntime Runtime => Game.Runtime;

        public HeadlessHost Host => Game.Host;

        public BuiltLevel Built { get; }

        public Steelfire.Engine.Scenes.Scene Scene => Runtime.Scenes.ActiveScene;

        public Vector2 Start => Flat(Built.PlayerPosition.Transform.Position);

        public IEnumerable<Vector2> Spawns => Built.EnemyPositions.Transform.Children.Select(c => Flat(c.Position));

        /// <summary>The first collider below a point that is not part of the given object.</summary>
        public RaycastHit FirstHitBelow(Vector3 point, GameObject self)
        {
            // The ray starts 0.05 above the point, so that a surface exactly at the point is still
            // met, and reaches 60 down. Triggers count as hits.
            PhysicsWorld.Of(Runtime).RaycastAll(point + new Vector3(0f, 0.05f, 0f), -Vector3.UnitY, _hits, 60f, hitTriggers: true);
            // Takes the first entry that is not the object itself, and so depends on the order of
            // the hits. With nothing else below, First throws and the test fails.
            return _hits.First(h => h.GameObject != self);
        }

        public void Dispose() => Game.Dispose();

        /// <summary>
        /// Drops the height; the result's Y is the world's Z, as the distance checks expect.
        /// </summary>
        private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    }
}
