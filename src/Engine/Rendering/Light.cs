using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Rendering;

/// <summary>A directional light, such as the sun: it shines along its object's forward axis.</summary>
public sealed class Light : Component, IRegistrySlot
{
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    public ShadowQuality Shadows { get; set; } = ShadowQuality.Soft;

    /// <summary>How dark shadows are, 0 (none) to 1 (no direct light at all).</summary>
    public float ShadowStrength { get; set; } = 0.7f;

    /// <summary>Width in world units of the square around the camera's focus that gets shadows.</summary>
    public float ShadowCoverage { get; set; } = 60f;

    int IRegistrySlot.Slot { get; set; } = -1;

    public Vector3 Direction => Transform.Forward;

    /// <summary>Shadows cost a whole extra pass: only soft-shadow lights at a quality that allows them cast.</summary>
    public bool CastsShadows(QualitySettings quality) => Shadows == ShadowQuality.Soft && quality.ShadowsAllowed;

    /// <summary>The brightest enabled, active light; none when there is none.</summary>
    public static Light? FindMain(GameRuntime runtime)
    {
        IReadOnlyList<Light> lights = RenderRegistry.For(runtime).Lights;
        Light? main = null;
        for (int i = 0; i < lights.Count; i++)
            if (main is null || lights[i].Intensity > main.Intensity) main = lights[i];
        return main;
    }

    /// <summary>The brightest enabled, active light after the main one: a fill or rim light, drawn without shadows; none when there is none.</summary>
    public static Light? FindSecond(GameRuntime runtime, Light? main)
    {
        IReadOnlyList<Light> lights = RenderRegistry.For(runtime).Lights;
        Light? second = null;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i] != main && (second is null || lights[i].Intensity > second.Intensity)) second = lights[i];
        return second;
    }

    protected internal override void OnEnable() => RenderRegistry.For(Runtime).LightSlots.Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(Runtime).LightSlots.Remove(this);
}
