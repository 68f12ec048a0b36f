using System.Runtime.CompilerServices;
using Steelfire.Engine.Core;

namespace Steelfire.Platform.Weapons;

/// <summary>What a hit delivers with the "ApplyDamage" message: the damage and who dealt it.</summary>
public sealed class DamagePack(int damage, GameObject? owner)
{
    public int Damage { get; } = damage;

    /// <summary>The attacking scene object (the weapon's owner), or none.</summary>
    public GameObject? Owner { get; } = owner;

    // The packs each attacker has dealt, held only as long as the attacker is: pooled rounds and blasts serve one
    // tank after another, and a pack made anew at each change of owner would be garbage at nearly every hit.
    private static readonly ConditionalWeakTable<GameObject, List<DamagePack>> ByOwner = new();
    private static readonly List<DamagePack> Unowned = [];

    /// <summary>
    /// The pack a round or a blast sent last when it says the same again (a pack never changes, so a receiver that
    /// keeps one is not misled), else the one made before for this damage and owner, kept in <paramref name="last"/>:
    /// hit after hit then builds nothing.
    /// </summary>
    public static DamagePack Reuse(ref DamagePack? last, int damage, GameObject? owner) =>
        last is { } same && same.Damage == damage && same.Owner == owner ? same : last = Of(damage, owner);

    private static DamagePack Of(int damage, GameObject? owner)
    {
        List<DamagePack> dealt = owner is null ? Unowned : ByOwner.GetValue(owner, static _ => []);
        foreach (DamagePack pack in dealt)
            if (pack.Damage == damage) return pack;
        var made = new DamagePack(damage, owner);
        dealt.Add(made);
        return made;
    }
}
