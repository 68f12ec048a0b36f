/*
 * Checks where a Spawner puts its objects: the horizontal scatter, drawn from the game's seeded
 * random source, and the height, found by a ray cast down. Both tests build a scene through
 * SpawnerScenery, step the host and then read spwnedList. The scatter test replays the draws on a
 * second generator with the same seed, so it holds only while the spawner draws in the same order
 * and nothing else draws in between.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Randomness;
using Steelfire.Game.Tank;
using Steelfire.Tests.Engine;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Spawners.SpawnerScenery;

namespace Steelfire.Tests.Spawners;

public sealed class SpawnerPlacementTests
{
    private const int Seed = 5;
    private static readonly Vector3 Centre = new(7f, 50f, -3f);

    [Theory]
    [InlineData(10f, 4f, -5, 4, -2, 1)]
    [InlineData(1.9f, 3f, 0, 0, -1, 0)]
    [InlineData(0.5f, 0.5f, 0, 0, 0, 0)]
    [InlineData(2f, 1f, -1, 0, 0, 0)]
    public void ObjectsLandAtWholeUnitOffsetsFromMinusHalfToHalfLessOne(float width, float depth, int minX, int maxX, int minZ, int maxZ)
    {
        var other = new Prefab("Other", _ => { });
        using var game = new TestWorld(new() { Seed = Seed });
        Spawner? spawner = null;
        // Turned, to show the turn is ignored; nothing below, so each object stays at the spawner's height.
        game.Load(scene =>
        {
            spawner = AddSpawner(scene, Centre, new Vector3(width, 1f, depth), s =>
            {
                s.Object = [Marker, other];
                // With no interval and a cap above the 300 frames run, one object comes per frame,
                // which the count at the end relies on.
                s.TimeSpawn = 0f;
                s.MaxSpwawn = 1000;
            });
            spawner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        });

        game.Host.Run(300);

        // The template first, then x, then z, from the game's one random source.
        var expected = new GameRandom(Seed);
        // The cast drops the fraction: width 1.9 gives 0.95 and so halfX 0, pinning x to 0, while
        // depth 3 gives 1.5 and so halfZ 1, leaving z at -1 or 0.
        int halfX = (int)(width * 0.5f), halfZ = (int)(depth * 0.5f);
        var offsets = new List<(int X, int Z)>();
        foreach (GameObject? spawned in spawner!.spwnedList)
        {
            string template = expected.Range(0, 2) == 0 ? Marker.Name : other.Name;
            int x = expected.Range(-halfX, halfX), z = expected.Range(-halfZ, halfZ);
            Assert.Equal(template, spawned!.Name);
            Approx.Equal(Centre + new Vector3(x, 0f, z), spawned.Transform.Position);
            Approx.SameRotation(Quaternion.Identity, spawned.Transform.Rotation);
            offsets.Add((x, z));
        }
        Assert.Equal(300, offsets.Count);
        // Both ends must be reached, not merely respected, so a scatter that is too narrow fails
        // as well.
        Assert.Equal((minX, maxX, minZ, maxZ), (offsets.Min(o => o.X), offsets.Max(o => o.X), offsets.Min(o => o.Z), offsets.Max(o => o.Z)));
    }

    public enum Below { Nothing, Terrain, Crate }

    [Theory]
    [InlineData(Below.Terrain, 0.1f, 43.1f)]
    [InlineData(Below.Terrain, 0.5f, 43.5f)]
    [InlineData(Below.Crate, 0.1f, 45.1f)]
    [InlineData(Below.Nothing, 0.1f, 50f)]
    public void ObjectsRestOnWhateverTheRayDownMeetsFirstRaisedByTheOffset(Below below, float offsetY, float expectedHeight)
    {
        using var game = new TestWorld();
        Spawner? spawner = null;
        game.Load(scene =>
        {
            // The terrain lies 7 units below the spawner; a crate on it stands 2 units tall.
            if (below != Below.Nothing) AddFlatTerrain(scene, Centre.Y - 7f);
            if (below == Below.Crate)
            {
                GameObject crate = scene.CreateObject("Crate");
                // Centred at height 44 with sides of 2, the crate spans 43 to 45, so the ray meets
                // its top before the terrain and the object rests at 45.1.
                crate.Transform.Position = new Vector3(Centre.X, Centre.Y - 6f, Centre.Z);
                crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f));
            }
            // A scale of one halves to zero, so the object comes straight below Centre and only
            // its height varies.
            spawner = AddSpawner(scene, Centre, Vector3.One, s => s.Offset = new Vector3(0f, offsetY, 0f));
        });

        game.Host.Step();

        GameObject placed = Assert.Single(spawner!.spwnedList)!;
        // With nothing below, the offset is not added either: the object stays at 50, not 50.1.
        Approx.Equal(new Vector3(Centre.X, expectedHeight, Centre.Z), placed.Transform.Position);
        Approx.Equal(placed.Transform.Position, spawner.DetectGround(Centre));
    }
}
