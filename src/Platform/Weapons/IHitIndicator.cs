// STAND-IN
using System.Numerics;

namespace Steelfire.Platform.Weapons;

public interface IHitIndicator
{
    void GetHitAngle(Vector3 shooterPosition);
}
