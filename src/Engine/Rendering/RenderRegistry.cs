using System.Runtime.CompilerServices;

namespace Steelfire.Engine.Rendering;

/// <summary>
/// What there is to draw in a runtime: every enabled camera, light, environment, mesh renderer and particle
/// system, kept as they switch on and off, so the drawing host walks short lists instead of the scene tree.
/// </summary>
public sealed class RenderRegistry
{
    private static readonly ConditionalWeakTable<GameRuntime, RenderRegistry> Registries = new();

    public static RenderRegistry For(GameRuntime runtime) => Registries.GetValue(runtime, static _ => new RenderRegistry());

    public IReadOnlyList<MeshRenderer> MeshRenderers => MeshRendererSlots.Items;

    public IReadOnlyList<ParticleSystem> ParticleSystems => ParticleSystemSlots.Items;

    public IReadOnlyList<Camera> Cameras => CameraSlots.Items;

    public IReadOnlyList<Light> Lights => LightSlots.Items;

    public IReadOnlyList<SceneEnvironment> Environments => EnvironmentSlots.Items;

    /// <summary>Filled by the drawing host after each frame it draws.</summary>
    public RenderStats Stats { get; } = new();

    internal SlotList<MeshRenderer> MeshRendererSlots { get; } = new();

    internal SlotList<ParticleSystem> ParticleSystemSlots { get; } = new();

    internal SlotList<Camera> CameraSlots { get; } = new();

    internal SlotList<Light> LightSlots { get; } = new();

    internal SlotList<SceneEnvironment> EnvironmentSlots { get; } = new();
}
