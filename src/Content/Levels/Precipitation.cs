namespace Steelfire.Content.Levels;

/// <summary>What drifts through the air over the play area.</summary>
public enum Precipitation
{
    None,
    Snow,
    Rain,
    Sand,
    Embers,
}
