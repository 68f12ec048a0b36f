namespace Steelfire.Engine.Randomness;

/// <summary>The one random source of the game; a seed makes a whole run repeatable.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null)
    {
        Seed = seed ?? Environment.TickCount;
        _random = new Random(Seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>An integer in [min, max); min itself when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // Drawn on 2^24 + 1 steps so that both ends can come out exactly.
        int step = _random.Next(0, (1 << 24) + 1);
        // Rounding of min + (max - min) can land a hair above max.
        return Math.Min(max, min + (max - min) * (step / (float)(1 << 24)));
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
