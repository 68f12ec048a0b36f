/*
 * Measures how far apart two colours remain once both are seen through a colour-blindness matrix.
 * Distance passes each colour to Simulate, which turns the channels into linear light with Linear,
 * multiplies them by the matrix and hands back three numbers; the straight-line distance between
 * the two results is then held against Apart or a fraction of it.
 */
using Steelfire.Engine.Mathematics;
using Steelfire.Game.Mission;

namespace Steelfire.Tests.Readability;

/// <summary>
/// How the HUD's signals look to players with red–green colour blindness, by the usual simulation of protanopia
/// and deuteranopia (Viénot, Brettel and Mollon, 1999) in linear light.
/// </summary>
public class ColourBlindTests
{
    /// <summary>
    /// A distance in simulated linear light, where black and white lie about 1.73 apart.
    /// </summary>
    private const float Apart = 0.3f;

    /// <summary>
    /// The first two rows are equal, so simulated red and green always match and only the blue
    /// channel can differ from them. Each row sums to 1, which keeps greys unchanged.
    /// </summary>
    private static readonly float[][] Protanopia = [[0.11238f, 0.88762f, 0f], [0.11238f, 0.88762f, 0f], [0.00401f, -0.00401f, 1f]];
    private static readonly float[][] Deuteranopia = [[0.29275f, 0.70725f, 0f], [0.29275f, 0.70725f, 0f], [-0.02234f, 0.02234f, 1f]];

    public static TheoryData<string, Color> Grounds => new()
    {
        { "grass", new Color(0.36f, 0.45f, 0.22f) },
        { "earth", new Color(0.45f, 0.38f, 0.25f) },
        { "dusk sky", new Color(0.6f, 0.55f, 0.5f) },
        { "dark panel", new Color(0.09f, 0.1f, 0.11f) },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void TheHitArrowStandsOutFromTheGroundForRedGreenBlindPlayers(string ground, Color behind)
    {
        foreach (float[][] vision in new[] { Protanopia, Deuteranopia })
            Assert.True(Distance(vision, HudPalette.HitIndicator, behind) > Apart, $"the hit arrow fades into {ground}");
    }

    [Fact]
    public void FullHalfAndLowHealthLookDifferentForRedGreenBlindPlayers()
    {
        Color[] steps = [HudPalette.Health(1f), HudPalette.Health(0.5f), HudPalette.Health(0.1f)];
        foreach (float[][] vision in new[] { Protanopia, Deuteranopia })
        {
            // The ends of the scale must differ by the full 0.3; the steps between may be closer,
            // at 0.15 and 0.1.
            Assert.True(Distance(vision, steps[0], steps[2]) > Apart, "full and low health");
            Assert.True(Distance(vision, steps[0], steps[1]) > Apart / 2f, "full and half health");
            Assert.True(Distance(vision, steps[1], steps[2]) > Apart / 3f, "half and low health");
        }
    }

    [Fact]
    public void TheRedOfOldWouldHaveVanishedIntoTheGrass()
    {
        var red = new Color(1f, 0.3f, 0.2f);

        // Both colours come out near (0.17, 0.17, 0.04), about 0.02 apart, although they look very
        // different to full colour vision.
        Assert.True(Distance(Protanopia, red, new Color(0.36f, 0.45f, 0.22f)) < 0.1f);
    }

    private static float Distance(float[][] vision, Color a, Color b)
    {
        float[] x = Simulate(vision, a), y = Simulate(vision, b);
        return MathF.Sqrt((x[0] - y[0]) * (x[0] - y[0]) + (x[1] - y[1]) * (x[1] - y[1]) + (x[2] - y[2]) * (x[2] - y[2]));
    }

    private static float[] Simulate(float[][] m, Color c)
    {
        float[] linear = [Linear(c.R), Linear(c.G), Linear(c.B)];
        return [.. m.Select(row => row[0] * linear[0] + row[1] * linear[1] + row[2] * linear[2])];
    }

    private static float Linear(float srgb) => srgb <= 0.04045f ? srgb / 12.92f : MathF.Pow((srgb + 0.055f) / 1.055f, 2.4f);
}
