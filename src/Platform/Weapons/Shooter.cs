namespace Steelfire.Platform.Weapons;

/// <summary>Which side a round was fired by, for the combat statistics.</summary>
public enum Shooter
{
    /// <summary>Anything else: a wreck's blast, a scripted effect.</summary>
    Other,
    Player,
    Enemy,
}
