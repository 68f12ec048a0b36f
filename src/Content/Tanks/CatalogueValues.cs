using System.Numerics;

namespace Steelfire.Content.Tanks;

/// <summary>
/// A playable tank's entry in the garage: its price, the steps of its three upgradable stats with their base prices
/// and factors, and its scale on the garage stand. These are what a scene editor would set on its catalogue component.
/// </summary>
public sealed record CatalogueValues
{
    /// <summary>Ten steps from a tenth to the whole bar; with it, the price shown for the next step equals the charge.</summary>
    public static readonly float[] TenSteps = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1.0f];

    /// <summary>What the garage calls the tank under its name.</summary>
    public required string Role { get; init; }

    /// <summary>Cash to buy the tank in the garage; 0 for the tank every player starts with.</summary>
    public required int Price { get; init; }

    public required int PowerPrice { get; init; }

    public required int SpeedPrice { get; init; }

    public required int HealthPrice { get; init; }

    public IReadOnlyList<float> PowerValues { get; init; } = TenSteps;

    public IReadOnlyList<float> SpeedValues { get; init; } = TenSteps;

    public IReadOnlyList<float> HealthValues { get; init; } = TenSteps;

    /// <summary>Extra damage per shell at a whole bar.</summary>
    public float PowerFactor { get; init; } = 20f;

    /// <summary>Extra driving speed at a whole bar.</summary>
    public float SpeedFactor { get; init; } = 3f;

    /// <summary>Extra hit points at a whole bar.</summary>
    public float HealthFactor { get; init; } = 100f;

    /// <summary>Local scale of the model on the garage stand, so long guns still fit the frame.</summary>
    public Vector3 DisplayScale { get; init; } = Vector3.One;
}
