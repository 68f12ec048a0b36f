using System.Numerics;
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
    private static readonly LevelDefinition RiverCrossing = MissionLevels.All.Single(l => l.Terrain.Kind == TerrainKind.RiverPlain);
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
        game.Load(scene => LevelBuilder.Build(scene, RiverCrossing));
        // A lane across the river that no tree, rock or house stands in.
        float x = new[] { 0f, 10f, -12f, 20f, -24f }.First(x => RiverCrossing.Layout.All(p =>
            MathF.Abs(p.Position.X - x) > 7f || MathF.Abs(p.Position.Y - LevelTerrain.RiverLine(x, Phase)) > 26f));
        float middle = LevelTerrain.RiverLine(x, Phase);
        TankValues kind = TankCatalog.M4A3E2;
        GameObject hull = game.Runtime.Instantiate(TankPrefabs.Player(kind), new Vector3(x, 2.5f, middle - 16f), Quaternion.Identity);
        TankComponent tank = hull.GetComponent<TankComponent>()!;
        ParticleSystem spray = hull.Transform.Find("Wake")!.GameObject.GetComponent<ParticleSystem>()!;
        game.Host.Run(60);

        float lowest = float.MaxValue;
        int sprayed = 0;
        for (int frame = 0; frame < 60 * 14 && hull.Transform.Position.Z < middle + 18f; frame++)
        {
            tank.Move(new Vector2(0f, 1f));
            game.Host.Run(1);
            Vector3 at = hull.Transform.Position;
            if (MathF.Abs(at.Z - middle) < 2f) lowest = MathF.Min(lowest, at.Y);
            sprayed = Math.Max(sprayed, spray.AliveCount);
        }

        Assert.True(hull.Transform.Position.Z >= middle + 18f, $"The tank stuck at z = {hull.Transform.Position.Z} crossing the river at {middle}.");
        Assert.True(hull.Transform.Position.Y > RiverCrossing.Palette.WaterLevel, "The tank did not climb out onto the far bank.");
        Assert.InRange(lowest, -LevelTerrain.FordDepth - 0.25f, -LevelTerrain.FordDepth + 0.25f);
        float waterOverBed = RiverCrossing.Palette.WaterLevel - lowest;
        Assert.True(waterOverBed < kind.Design.TrackHeight, $"{waterOverBed} m of water closes over the {kind.Design.TrackHeight} m running gear.");
        Assert.True(sprayed > 0, "No spray rose round the tracks in the river.");
    }
}
