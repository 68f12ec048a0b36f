/*
 * Runs vehicles and supplies from LifeTemplates on sloping ground and checks how they move.
 * LoadSlopeWith builds the terrain, an optional wall and the object under test in a world with a
 * fixed seed, which the caller must dispose. GroundAt gives the same slope as a formula, so
 * positions can be compared with it. The patrol tests follow the vehicle frame by frame; the
 * supplies test expects no patrol and no movement.
 */
using System.Numerics;
using Steelfire.Content.Life;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Spawners;

public sealed class VehiclePatrolTests
{
    /// <summary>Ground rising 1 m for every 10 m east, so riding on it shows in both height and tilt.</summary>
    private const float Slope = 0.1f;

    /// <summary>
    /// The terrain's west edge is at x = -100 with height 0, so the ground is at 10 m for x = 0 and
    /// 10.6 m for x = 6. This must agree with the height grid in LoadSlopeWith.
    /// </summary>
    private static float GroundAt(float x) => (x + 100f) * Slope;

    private static TestWorld LoadSlopeWith(LifeKind kind, out GameObject vehicle, Vector3? wallAt = null)
    {
        var game = new TestWorld(new() { Seed = 3 });
        game.Load(scene =>
        {
            var heights = new float[11, 11];
            // Columns are 20 m apart, so the ground rises 2 m per column, from 0 to 20 m.
            for (int x = 0; x < 11; x++)
                for (int z = 0; z < 11; z++) heights[x, z] = x * 20f * Slope;
            scene.CreateObject("Ground").AddComponent<TerrainCollider>(t => { t.Heights = heights; t.CellSize = 20f; t.Origin = new Vector3(-100f, 0f, -100f); });
            if (wallAt is { } at)
            {
                GameObject wall = scene.CreateObject("Wall");
                wall.Transform.Position = at;
                wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 6f, 60f));
            }
        });
        vehicle = game.Runtime.Instantiate(LifeTemplates.For(kind), new Vector3(0f, GroundAt(0f) + 0.1f, 0f), Quaternion.Identity);
        return game;
    }

    [Theory]
    [InlineData(LifeKind.Jeep)]
    [InlineData(LifeKind.Truck)]
    public void APatrolDrivesAboutItsHomeRidingOnTheGroundAndTiltingWithIt(LifeKind kind)
    {
        using TestWorld game = LoadSlopeWith(kind, out GameObject vehicle);
        // The ground's normal. The 0.999 limit below allows about 2.6 degrees of error, while a
        // vehicle left upright scores about 0.995 and fails.
        var slopeUp = Vector3.Normalize(new Vector3(-Slope, 1f, 0f));
        float driven = 0f;
        Vector3 last = vehicle.Transform.Position;

        for (int frame = 0; frame < 60 * 60; frame++)
        {
            game.Host.Step();
            Vector3 at = vehicle.Transform.Position;
            driven += Vector3.Distance(at, last);
            last = at;
            // The first two frames add to the distance but skip the checks, so Home, height and
            // tilt need to hold only from the third frame on.
            if (frame < 2) continue;
            Vector3 home = vehicle.GetComponent<VehiclePatrol>()!.Home;
            Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(home.X, home.Z)), 0f, LifeTemplates.PatrolRange);
            Assert.InRange(at.Y - GroundAt(at.X), 0.05f, 0.15f);
            Assert.True(Vector3.Dot(vehicle.Transform.Up, slopeUp) > 0.999f, $"Frame {frame}: up is {vehicle.Transform.Up}, the ground's {slopeUp}.");
        }
        // Standing still would pass the checks above; 60 m in 3600 frames asks for an average of 1
        // m/s.
        Assert.True(driven > 60f, $"The {kind} drove only {driven} m in a minute.");
    }

    [Fact]
    public void APatrolTurnsAwayFromAWallRatherThanDrivingIntoIt()
    {
        const float wallX = 6f;
        using TestWorld game = LoadSlopeWith(LifeKind.Jeep, out GameObject vehicle, new Vector3(wallX, GroundAt(wallX), 0f));
        float furthest = float.MinValue;

        // The condition is never met, so it serves as a probe run along with the frames, up to the
        // limit of 5400.
        game.Host.RunUntil(() =>
        {
            furthest = MathF.Max(furthest, vehicle.Transform.Position.X);
            return false;
        }, maxFrames: 60 * 90);

        // The wall's near face is half a metre short of its centre; the jeep's nose is under two metres ahead of its own.
        Assert.InRange(furthest, 0f, wallX - 0.5f - 1.5f);
    }

    [Theory]
    [InlineData(LifeKind.Crates)]
    [InlineData(LifeKind.FuelDrums)]
    public void SuppliesStayWhereTheyWerePut(LifeKind kind)
    {
        using TestWorld game = LoadSlopeWith(kind, out GameObject supplies);
        // Taken before any frame runs, so even a drop of the 0.1 m left above the ground would
        // show.
        Vector3 start = supplies.Transform.Position;

        game.Host.RunFor(10f);

        Assert.Null(supplies.GetComponent<VehiclePatrol>());
        Assert.Equal(start, supplies.Transform.Position);
    }
}
