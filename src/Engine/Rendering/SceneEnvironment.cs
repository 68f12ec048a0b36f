using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Rendering;

/// <summary>The scene's sky, ambient light and fog; one per scene. The defaults are a bright, clear day.</summary>
public sealed class SceneEnvironment : Component, IRegistrySlot
{
    /// <summary>Light that reaches everything from everywhere, so that shadowed sides are not black.</summary>
    public Color AmbientColor { get; set; } = new(0.36f, 0.38f, 0.42f);

    public Color SkyTopColor { get; set; } = new(0.29f, 0.5f, 0.84f);

    public Color SkyHorizonColor { get; set; } = new(0.76f, 0.85f, 0.93f);

    /// <summary>Light bounced up from the ground onto downward faces.</summary>
    public Color GroundColor { get; set; } = new(0.38f, 0.34f, 0.27f);

    public bool Fog { get; set; } = true;

    public Color FogColor { get; set; } = new(0.76f, 0.85f, 0.93f);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public float FogEnd { get; set; } = 260f;

    int IRegistrySlot.Slot { get; set; } = -1;

    /// <summary>The environment of the loaded scenes; none when no scene sets one.</summary>
    public static SceneEnvironment? Find(GameRuntime runtime)
    {
        IReadOnlyList<SceneEnvironment> environments = RenderRegistry.For(runtime).Environments;
        return environments.Count > 0 ? environments[0] : null;
    }

    /// <summary>How much fog covers a point at this distance, 0 to 1.</summary>
    public float FogAmount(float distance) =>
        !Fog ? 0f : FogEnd <= FogStart ? (distance >= FogEnd ? 1f : 0f) : Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);

    protected internal override void OnEnable() => RenderRegistry.For(Runtime).EnvironmentSlots.Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(Runtime).EnvironmentSlots.Remove(this);
}
