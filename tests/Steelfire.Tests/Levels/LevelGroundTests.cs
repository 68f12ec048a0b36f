/*
 * Samples the colours that ground palettes give and checks that they vary as the ground should.
 * Levels with roads are compared on and off the road by distance from the road colour, and the
 * plain meadow is checked for variety between neighbouring points.
 */
using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Content.Terrain;
using Steelfire.Engine.Mathematics;
using MissionLevels = Steelfire.Content.Levels.Levels;

namespace Steelfire.Tests.Levels;

public sealed class LevelGroundTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(9)]
    public void TheRoadsAndStreetsTheBriefingsNameAreOnTheGround(int level)
    {
        GroundPalette palette = MissionLevels.All[level].Palette;
        Assert.NotNull(palette.RoadDistance);

        float onRoad = 0f, offRoad = 0f;
        int onCount = 0, offCount = 0;
        for (float z = -100f; z <= 100f; z += 2.5f)
            for (float x = -100f; x <= 100f; x += 2.5f)
            {
                float d = palette.RoadDistance!(x, z), fromRoad = Distance(palette.Colour(x, z, 0f, Vector3.UnitY), palette.Road);
                // Points between the two limits count for neither side, which keeps the road's
                // edge out of both averages. A half-width of 4 would put points under 2 on the
                // road and points over 6 off it.
                if (d < palette.RoadHalfWidth * 0.5f) (onRoad, onCount) = (onRoad + fromRoad, onCount + 1);
                else if (d > palette.RoadHalfWidth + 2f) (offRoad, offCount) = (offRoad + fromRoad, offCount + 1);
            }
        Assert.True(onCount > 40, $"only {onCount} ground points on the road");
        Assert.True(onRoad / onCount < 0.5f * (offRoad / offCount), $"the road reads {onRoad / onCount} from its colour, the land beside it {offRoad / offCount}");
    }

    [Fact]
    public void GroundWithoutRoadsHasDetailFromPointToPoint()
    {
        GroundPalette palette = GroundPalette.Meadow;
        var shades = new HashSet<int>();
        for (float x = 0f; x < 25f; x += 2.5f)
            shades.Add((int)(palette.Colour(x, 0f, 0f, Vector3.UnitY).G * 1000f));
        // Shades are green values cut to whole thousandths, so smaller differences can merge into
        // one.
        Assert.True(shades.Count >= 6, $"{shades.Count} shades in ten neighbouring points");
    }

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
