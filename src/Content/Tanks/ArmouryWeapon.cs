using Steelfire.Content.Art;

namespace Steelfire.Content.Tanks;

/// <summary>A weapon on show in the armoury: what it is called there, the launcher it stands for, its model and price.</summary>
public sealed record ArmouryWeapon(string Title, LauncherValues Launcher, WeaponModel Model, int Price);
