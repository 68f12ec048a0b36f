using Steelfire.Engine.Core;

namespace Steelfire.Platform.Weapons;

/// <summary>What a hit delivers with the "ApplyDamage" message: the damage and who dealt it.</summary>
public sealed class DamagePack(int damage, GameObject? owner)
{
    public int Damage { get; } = damage;

    /// <summary>The attacking scene object (the weapon's owner), or none.</summary>
    public GameObject? Owner { get; } = owner;
}
