using Steelfire.Content.Art;

namespace Steelfire.Content.Tanks;

/// <summary>
/// One tank template's values: its look, how it drives and aims, how much it takes, and its weapons.
/// These are what a scene editor would set on the template.
/// </summary>
public sealed record TankValues
{
    public required string Name { get; init; }
    public required TankDesign Design { get; init; }
    public required int HP { get; init; }
    public required float TankSpeed { get; init; }
    public required float TurnSpeed { get; init; }
    public required float TurretSpeed { get; init; }
    public float MinGunPitch { get; init; } = -10f;
    public float MaxGunPitch { get; init; } = 20f;
    public float CameraDistance { get; init; } = 15f;
    /// <summary>
    /// Below this dot product of the hull's up axis and world up the tank counts as overturned: 0.34 is a tilt of
    /// about 70°, so a tank climbing rubble or a steep bank is not written off, while one on its side is.
    /// </summary>
    public float FlipRatio { get; init; } = 0.34f;
    /// <summary>Mass in kilograms; heavier tanks shrug off blasts.</summary>
    public float Mass { get; init; } = 30_000f;
    public required IReadOnlyList<LauncherValues> Weapons { get; init; }
    /// <summary>Price and upgrades in the garage; only the tanks the player can own have them.</summary>
    public CatalogueValues? Catalogue { get; init; }
}
