using Steelfire.Content.Art;

namespace Steelfire.Content.Tanks;

/// <summary>The weapons the armoury shows, in button order; the index is the weapon number of its stored key.</summary>
public static class Armoury
{
    public static IReadOnlyList<ArmouryWeapon> Weapons { get; } =
    [
        new("75 mm Gun", TankCatalog.MainGun75, WeaponModel.Gun75, 5_000),
        new("105 mm Gun", TankCatalog.MainGun105, WeaponModel.Gun105, 15_000),
        new("HE Howitzer", TankCatalog.HowitzerHe, WeaponModel.Howitzer, 25_000),
        new("Rocket Pod", TankCatalog.Rockets, WeaponModel.RocketPod, 35_000),
    ];
}
