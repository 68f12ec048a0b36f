using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Art;

/// <summary>
/// How one layer of an effect looks and moves, as data: the effects differ only in these values, so one helper
/// can build them all. Unset shape values are the particle system's own defaults.
/// </summary>
public sealed record ParticleRecipe(ParticleBlend Blend, Color StartColor, Color EndColor, float StartSize, float EndSize)
{
    public required FloatRange StartSpeed { get; init; }

    public required FloatRange StartLifetime { get; init; }

    public ParticleShape Shape { get; init; } = ParticleShape.Cone;

    public float ShapeRadius { get; init; }

    /// <summary>Half-angle in degrees around +z, for the cone shape.</summary>
    public float ConeAngle { get; init; } = 25f;

    public float Drag { get; init; }

    public Vector3 Gravity { get; init; }

    public void ApplyTo(ParticleSystem system)
    {
        system.Blend = Blend;
        system.StartColor = StartColor;
        system.EndColor = EndColor;
        system.StartSize = StartSize;
        system.EndSize = EndSize;
        system.StartSpeed = StartSpeed;
        system.StartLifetime = StartLifetime;
        system.Shape = Shape;
        system.ShapeRadius = ShapeRadius;
        system.ConeAngle = ConeAngle;
        system.Drag = Drag;
        system.Gravity = Gravity;
    }
}
