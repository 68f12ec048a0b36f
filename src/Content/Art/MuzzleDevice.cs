namespace Steelfire.Content.Art;

/// <summary>What sits on the end of the barrel.</summary>
public enum MuzzleDevice
{
    /// <summary>A plain barrel with a slight lip.</summary>
    None,

    /// <summary>A squat two-chamber brake.</summary>
    DoubleBaffle,

    /// <summary>A swelling part way along the barrel that clears fumes.</summary>
    BoreEvacuator,

    /// <summary>Both: a bore evacuator and a brake.</summary>
    EvacuatorAndBrake,
}
