using Steelfire.Engine.Core;

namespace Steelfire.Platform.Weapons;

/// <summary>What a hit delivers with the "ApplyDamage" message: the damage and who dealt it.</summary>
public sealed class DamagePack(int damage, GameObject? owner)
{
    public int Damage { get; } = damage;

    /// <summary>The attacking scene object (the weapon's owner), or none.</summary>
    public GameObject? Owner { get; } = owner;

    /// <summary>
    /// The pack a round or a blast sent last when it says the same again (a pack never changes, so a receiver that
    /// keeps one is not misled), else a new one kept in <paramref name="last"/>: hit after hit then builds nothing.
    /// </summary>
    public static DamagePack Reuse(ref DamagePack? last, int damage, GameObject? owner) =>
        last is { } same && same.Damage == damage && same.Owner == owner ? same : last = new DamagePack(damage, owner);
}
