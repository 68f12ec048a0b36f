namespace Steelfire.Content.Levels;

/// <summary>How to make a level's ground: its shape, the seed of its waves and how high they rise.</summary>
public sealed record TerrainRecipe(TerrainKind Kind, int Seed, float Relief);
