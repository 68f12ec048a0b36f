namespace Steelfire.Content.Art;

/// <summary>The shape of the armour block the gun elevates in.</summary>
public enum MantletStyle
{
    /// <summary>A flat welded slab with bevelled edges.</summary>
    Slab,

    /// <summary>A drum rounded about the trunnion axis.</summary>
    Drum,

    /// <summary>A cast bell that narrows along the barrel.</summary>
    Bell,
}
