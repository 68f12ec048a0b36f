using System.Numerics;

namespace Steelfire.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>Share of its life gone, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => Age / Lifetime;
}
