// STAND-IN
using Steelfire.Engine.Core;

namespace Steelfire.Platform.Weapons;

public sealed class WeaponLauncher : Component
{
    public int Ammo;
    public bool InfinityAmmo;

    public static IHitIndicator? HitIndicator { get; set; }

    public GameObject Owner => Transform.Root.GameObject;

    public void Shoot()
    {
        if (Owner.CompareTag("Enemy") && (Ammo > 0 || InfinityAmmo)) HitIndicator?.GetHitAngle(Transform.Position);
    }
}
