using Steelfire.Engine.Randomness;

namespace Steelfire.Engine.Rendering;

/// <summary>A value drawn anew for each particle from [Min, Max]; a single number means always that value.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Pick(GameRandom random) => random.Range(Min, Max);
}
