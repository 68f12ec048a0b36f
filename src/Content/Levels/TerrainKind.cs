namespace Steelfire.Content.Levels;

/// <summary>The shape of a level's ground.</summary>
public enum TerrainKind
{
    Valley,
    Hills,
    Dunes,
    Snowfield,
    Canyon,
    RiverPlain,
    Town,
    Forest,
    MountainPass,
    Craters,
}
