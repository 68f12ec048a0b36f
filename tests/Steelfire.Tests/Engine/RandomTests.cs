/*
 * Checks that GameRandom repeats its sequence for a seed and keeps its ranges. Integer ranges
 * exclude max, float ranges may touch both ends, and empty ranges return min. Fixed seeds make the
 * many-draw tests give the same outcome on each run.
 */
using Steelfire.Engine.Randomness;

namespace Steelfire.Tests.Engine;

public sealed class RandomTests
{
    // With this seed the first float draw is the very top of its range.
    private const int TopFirstSeed = 24917099;

    /// <summary>
    /// Gives 51 values: 25 integers and 25 floats in turn, then one Value. Mixing them makes the
    /// comparison cover both kinds of draw; the integers, below 1000, convert to float exactly.
    /// </summary>
    private static List<float> Draws(GameRandom random) =>
        [.. Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? random.Range(0, 1000) : random.Range(-5f, 5f)), random.Value];

    [Fact]
    public void SameSeedGivesTheSameSequence()
    {
        Assert.Equal(Draws(new GameRandom(7)), Draws(new GameRandom(7)));
        Assert.NotEqual(Draws(new GameRandom(7)), Draws(new GameRandom(8)));
    }

    [Fact]
    public void ReseedStartsTheSequenceAgain()
    {
        var random = new GameRandom(3);
        List<float> first = Draws(random);

        random.Reseed(3);

        Assert.Equal(first, Draws(random));
        Assert.Equal(3, random.Seed);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void IntegerRangeCoversMinUpToButNotMax(int min, int max)
    {
        var random = new GameRandom(11);
        var seen = new HashSet<int>();
        // With at most four possible values, 2000 draws leave practically no chance of missing
        // one.
        for (int i = 0; i < 2000; i++) seen.Add(random.Range(min, max));

        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-10f, -1.9f)]
    [InlineData(-10f, -1.4f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-1000f, 1000f)]
    public void FloatRangeStaysWithinBothEnds(float min, float max)
    {
        // Needs a fresh generator, since only the first draw is the extreme one, where scaling to
        // the range could round past max.
        Assert.InRange(new GameRandom(TopFirstSeed).Range(min, max), min, max);
        var random = new GameRandom(5);
        for (int i = 0; i < 5000; i++) Assert.InRange(random.Range(min, max), min, max);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(9, 2)]
    public void EmptyRangesReturnTheLowEnd(int min, int max)
    {
        var random = new GameRandom(1);

        Assert.Equal(min, random.Range(min, max));
        // The cast on min selects the float overload. For 9 and 2 both overloads must give 9, the
        // first argument, not the smaller one.
        Assert.Equal((float)min, random.Range((float)min, max));
    }
}
