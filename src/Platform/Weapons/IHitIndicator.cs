using System.Numerics;

namespace Steelfire.Platform.Weapons;

/// <summary>Shows the player where enemy fire comes from; told of every enemy trigger pull that has ammunition behind it.</summary>
public interface IHitIndicator
{
    void GetHitAngle(Vector3 shooterPosition);
}
