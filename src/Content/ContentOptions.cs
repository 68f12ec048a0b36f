namespace Steelfire.Content;

/// <summary>Choices the launcher makes for the scenes it builds.</summary>
public sealed record ContentOptions
{
    /// <summary>Play with the on-screen sticks and buttons.</summary>
    public bool TouchControls { get; init; }

    /// <summary>How many enemy tanks are in the field at once, instead of the scene's own number (benchmarks).</summary>
    public int? Enemies { get; init; }

    /// <summary>The ad manager's links, ids and switches.</summary>
    public Scenes.Ads.AdManagerValues Ads { get; init; } = new();
}
