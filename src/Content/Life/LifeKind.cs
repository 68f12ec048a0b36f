namespace Steelfire.Content.Life;

/// <summary>What a level's spawner areas bring in besides the enemy tanks.</summary>
public enum LifeKind
{
    /// <summary>A light jeep that drives about where it was put.</summary>
    Jeep,

    /// <summary>A canvas-covered supply truck that drives about where it was put.</summary>
    Truck,

    /// <summary>A pallet of supply crates.</summary>
    Crates,

    /// <summary>A pallet of fuel drums that goes up in flames.</summary>
    FuelDrums,
}
