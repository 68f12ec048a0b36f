/*
 * Tests the river first as a height function, sampled across the bed and banks, and then by
 * driving a tank through it. DriveAcross builds the level, picks a free lane and steps the game
 * frame by frame, returning what it saw as a Crossing for the tests to judge. One test checks
 * depth, water and spray on a single drive; another compares two games with the same seed, with
 * and without spray.
 */
using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Content.Levels;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Tests.Support;
using MissionLevels = Steelfire.Content.Levels.Levels;
using TankComponent = Steelfire.Game.Tank.Tank;

namespace Steelfire.Tests.Levels;

/// <summary>The River Crossing's river is a ford: a level bed under shallow water that a tank drives across.</summary>
public sealed class RiverFordTests
{
    /// <summary>
    /// Single throws unless exactly one level is a river plain, and as this is a static field, that
    /// would fail all the tests in the class.
    /// </summary>
    private static readonly LevelDefinition RiverCrossing = MissionLevels.All.Single(l => l.Terrain.Kind == TerrainKind.RiverPlain);
    /// <summary>
    /// This must stay below RiverCrossing: static fields are set in the order they are written, and
    /// this one reads the level's seed.
    /// </summary>
    private static readonly float Phase = RiverCrossing.Terrain.Seed * 0.37f;

    [Theory]
    [InlineData(-100f)]
    [InlineData(-38f)]
    [InlineData(0f)]
    [InlineData(42f)]
    [InlineData(100f)]
    public void TheBedLiesLevelAtTheFordsDepthAndTheBanksRiseOutOfTheWater(float x)
    {
        Func<float, float, float> height = LevelTerrain.HeightFunction(RiverCrossing.Terrain);
        float middle = LevelTerrain.RiverLine(x, Phase);

        foreach (float across in new[] { -4f, 0f, 4f })
            Assert.Equal(-LevelTerrain.FordDepth, height(x, middle + across), 3);
        foreach (float bank in new[] { -18f, 18f })
            Assert.True(height(x, middle + bank) > RiverCrossing.Palette.WaterLevel, $"The bank {bank} m from the river at x = {x} is under water.");
    }

    [Fact]
    public void ATankDrivesAcrossOnTheBedWithItsTracksInTheWaterItsHullDryAndSprayThrownUp()
    {
        using var game = new TestWorld();
        Crossing crossing = DriveAcross(game, spray: true);

        // The drive ends either 18 m past the middle or when its frames run out, so falling short
        // here means the tank never arrived.
        Assert.True(crossing.End.Z >= crossing.Middle + 18f, $"The tank stuck at z = {crossing.End.Z} crossing the river at {crossing.Middle}.");
        Assert.True(crossing.End.Y > RiverCrossing.Palette.WaterLevel, "The tank did not climb out onto the far bank.");
        Assert.InRange(crossing.Lowest, -LevelTerrain.FordDepth - 0.25f, -LevelTerrain.FordDepth + 0.25f);
        // The hull's lowest height stands for the bed, so this is the depth of water the tracks
        // run in.
        float waterOverBed = RiverCrossing.Palette.WaterLevel - crossing.Lowest;
        float runningGear = TankCatalog.M4A3E2.Design.TrackHeight;
        Assert.True(waterOverBed < runningGear, $"{waterOverBed} m of water closes over the {runningGear} m running gear.");
        Assert.True(crossing.MostSpray > 0, "No spray rose round the tracks in the river.");
    }

    [Fact]
    public void TheSprayLeavesTheGamesRandomDrawsAsTheyWouldBeWithoutIt()
    {
        using var withSpray = new TestWorld(new TestWorldOptions { Seed = 5 });
        using var withoutSpray = new TestWorld(new TestWorldOptions { Seed = 5 });

        Assert.True(DriveAcross(withSpray, spray: true).MostSpray > 0);
        Assert.Equal(0, DriveAcross(withoutSpray, spray: false).MostSpray);
        // Both games started from the same seed, so their next draws agree only if they have used
        // up the random sequence equally. One extra draw made by the spray would shift it.
        Assert.Equal(withoutSpray.Runtime.Random.Range(0, int.MaxValue), withSpray.Runtime.Random.Range(0, int.MaxValue));
    }

    private sealed record Crossing(float Middle, float Lowest, Vector3 End, int MostSpray);

    /// <summary>
    /// Builds the River Crossing and drives the player's tank north across the river on a lane that no tree, rock or
    /// house stands in, from 16 m short of its middle to 18 m beyond; without spray, its wake is switched off.
    /// </summary>
    private static Crossing DriveAcross(TestWorld game, bool spray)
    {
        game.Load(scene => LevelBuilder.Build(scene, RiverCrossing));
        // A lane is free if each prop is more than 7 m to its side or more than 26 m from the
        // river's middle. A prop at x = 5 near the river rules out lanes 0 and 10 and leaves -12.
        // First throws if no lane is free.
        float x = new[] { 0f, 10f, -12f, 20f, -24f }.First(x => RiverCrossing.Layout.All(p =>
            MathF.Abs(p.Position.X - x) > 7f || MathF.Abs(p.Position.Y - LevelTerrain.RiverLine(x, Phase)) > 26f));
        float middle = LevelTerrain.RiverLine(x, Phase);
        GameObject hull = game.Runtime.Instantiate(TankPrefabs.Player(TankCatalog.M4A3E2), new Vector3(x, 2.5f, middle - 16f), Quaternion.Identity);
        TankComponent tank = hull.GetComponent<TankComponent>()!;
        ParticleSystem wake = hull.Transform.Find("Wake")!.GameObject.GetComponent<ParticleSystem>()!;
        hull.GetComponent<WadingWake>()!.Enabled = spray;
        // The tank starts at a fixed height of 2.5, so it gets 60 frames to settle before it is
        // driven.
        game.Host.Run(60);

        // If the tank never comes within 2 m of the middle, this stays at its huge start value and
        // the depth check fails.
        float lowest = float.MaxValue;
        int mostSpray = 0;
        // The cap of 840 frames ends the drive of a tank that is stuck.
        for (int frame = 0; frame < 60 * 14 && hull.Transform.Position.Z < middle + 18f; frame++)
        {
            tank.Move(new Vector2(0f, 1f));
            game.Host.Run(1);
            Vector3 at = hull.Transform.Position;
            if (MathF.Abs(at.Z - middle) < 2f) lowest = MathF.Min(lowest, at.Y);
            mostSpray = Math.Max(mostSpray, wake.AliveCount);
        }
        return new Crossing(middle, lowest, hull.Transform.Position, mostSpray);
    }
}
