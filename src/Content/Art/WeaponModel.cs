namespace Steelfire.Content.Art;

/// <summary>The weapons the armoury shows on its stand.</summary>
public enum WeaponModel
{
    Gun75,
    Gun105,
    Howitzer,
    RocketPod,
}
