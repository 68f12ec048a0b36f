using System.Numerics;
using Steelfire.Platform.Weapons;

namespace Steelfire.Tests.Tanks;

/// <summary>
/// Counts launch attempts: a launcher on an enemy-tagged tank reports every attempt to the hit indicator
/// before its own fire-rate test, so this sees each request that reached a launcher.
/// </summary>
internal sealed class ShotCounter : IHitIndicator
{
    public int Attempts { get; private set; }

    public static ShotCounter Install()
    {
        var counter = new ShotCounter();
        WeaponLauncher.HitIndicator = counter;
        return counter;
    }

    public void GetHitAngle(Vector3 shooterPosition) => Attempts++;
}
