namespace Steelfire.Content;

/// <summary>Choices the launcher makes for the scenes it builds.</summary>
public sealed record ContentOptions
{
    /// <summary>Play with the on-screen sticks and buttons.</summary>
    public bool TouchControls { get; init; }
}
