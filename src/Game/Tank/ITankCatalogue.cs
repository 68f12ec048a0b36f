namespace Steelfire.Game.Tank;

/// <summary>The upgrade bonuses a tank's catalogue component grants; the tank adds them once at its first frame.</summary>
public interface ITankCatalogue
{
    float getTankSpeedValue();

    float getTankHealthValue();
}
