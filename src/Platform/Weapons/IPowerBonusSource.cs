namespace Steelfire.Platform.Weapons;

/// <summary>Extra damage the player's shots carry; its whole part is added to every projectile.</summary>
public interface IPowerBonusSource
{
    float PowerBonus { get; }
}
