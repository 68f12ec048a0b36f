namespace Steelfire.Content.Tanks;

/// <summary>What one kind of round does: its flight and what happens where it lands.</summary>
public sealed record ShellValues(
    string Name,
    int Damage,
    float Speed,
    float GravityScale,
    float TurnRate,
    float BlastRadius,
    int BlastDamage,
    float BlastForce);
