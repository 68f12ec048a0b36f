namespace Steelfire.Engine.Navigation;

/// <summary>The area a navigation grid covers on the x-z plane, its resolution and the agent it is built for.</summary>
public sealed record NavigationGridSettings
{
    public float MinX { get; init; } = -100f;

    public float MinZ { get; init; } = -100f;

    public float MaxX { get; init; } = 100f;

    public float MaxZ { get; init; } = 100f;

    /// <summary>Edge length of one square cell in world units.</summary>
    public float CellSize { get; init; } = 1f;

    /// <summary>Steepest ground, in degrees from level, that an agent may drive on.</summary>
    public float MaxSlopeDegrees { get; init; } = 35f;

    /// <summary>Cells whose centre lies closer than this to a blocked cell are not walkable, so paths keep the agent's body clear.</summary>
    public float AgentRadius { get; init; } = 1f;

    internal void Validate()
    {
        if (!(CellSize > 0f) || !float.IsFinite(CellSize)) throw new ArgumentException($"Cell size must be positive, not {CellSize}.");
        if (!(MaxX > MinX) || !(MaxZ > MinZ) || !float.IsFinite(MaxX - MinX) || !float.IsFinite(MaxZ - MinZ))
            throw new ArgumentException($"Navigation bounds ({MinX}, {MinZ})..({MaxX}, {MaxZ}) are empty or not finite.");
        if (!(MaxSlopeDegrees > 0f && MaxSlopeDegrees < 90f)) throw new ArgumentException($"Maximum slope must lie between 0 and 90 degrees, not {MaxSlopeDegrees}.");
        if (!(AgentRadius >= 0f) || !float.IsFinite(AgentRadius)) throw new ArgumentException($"Agent radius must be zero or more, not {AgentRadius}.");
    }
}
