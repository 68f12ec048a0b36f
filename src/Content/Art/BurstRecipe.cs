namespace Steelfire.Content.Art;

/// <summary>A layer of a one-shot effect: <paramref name="Count"/> particles over <paramref name="Seconds"/>, then it stops.</summary>
public readonly record struct BurstRecipe(int Count, float Seconds, ParticleRecipe Particles);
