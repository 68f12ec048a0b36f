/*
 * Builds test terrain from functions of x and z, so a test can state its ground, obstacles and
 * water as formulas. TrySample evaluates them at the point asked for and returns true everywhere,
 * so the surface has no edge of its own.
 */
using System.Numerics;
using Steelfire.Engine.Navigation;

namespace Steelfire.Tests.Navigation;

/// <summary>A navigation surface made of plain functions: a height field with obstacle and water shapes on top.</summary>
internal sealed class FunctionSurface(Func<float, float, float> height) : INavigationSurface
{
    private const float Probe = 0.01f;

    public static FunctionSurface Flat() => new(static (_, _) => 0f);

    public Func<float, float, bool> Obstacle { get; set; } = static (_, _) => false;

    public Func<float, float, bool> Water { get; init; } = static (_, _) => false;

    public bool TrySample(float x, float z, out SurfaceSample sample)
    {
        // Central differences give the slopes; a height of 0.1x gives the normal (-0.1, 1, 0)
        // before it is normalised.
        float slopeX = (height(x + Probe, z) - height(x - Probe, z)) / (2f * Probe);
        float slopeZ = (height(x, z + Probe) - height(x, z - Probe)) / (2f * Probe);
        sample = new SurfaceSample(height(x, z), Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ)), Obstacle(x, z), Water(x, z));
        return true;
    }

    /// <summary>
    /// Replaces the obstacle function of this same instance instead of adding to it.
    /// </summary>
    public FunctionSurface WithBoxes(params Box[] boxes)
    {
        Obstacle = (x, z) => Array.Exists(boxes, b => b.Contains(x, z));
        return this;
    }
}
