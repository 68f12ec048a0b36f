namespace Steelfire.Desktop.Rendering;

/// <summary>The steps of the scene renderer's frame, in the order it takes them, for a caller that times each.</summary>
public enum RenderPhase
{
    /// <summary>The clear and the sky behind the scene (the plain clear alone for the bare meshes).</summary>
    Sky,
    Shadows,
    Meshes,
    Particles,
}
