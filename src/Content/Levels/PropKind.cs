namespace Steelfire.Content.Levels;

/// <summary>The pieces a level is laid out from.</summary>
public enum PropKind
{
    Hurdle,
    House,
    Barn,
    Bunker,
    Ruin,
    Wall,
    Pine,
    BroadleafTree,
    DeadTree,
    Rock,
    Bridge,
    LampPost,
    FuelBarrel,
    Factory,
    TerracedHouse,
    GuttedHouse,
    Rubble,
}
