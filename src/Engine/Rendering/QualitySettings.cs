namespace Steelfire.Engine.Rendering;

/// <summary>
/// The project's quality presets. Level 0 is low (no shadows, fewer particles), 1 medium and 2 high
/// (soft shadows). Lights ask <see cref="ShadowsAllowed"/> before casting.
/// </summary>
public sealed class QualitySettings
{
    public static readonly string[] Names = ["Low", "Medium", "High"];

    private int _level;

    public int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, 0, Names.Length - 1);
    }

    public bool ShadowsAllowed => _level >= 2;

    /// <summary>
    /// Share of each effect's particles that are emitted. High keeps medium's share: full density cost more frame
    /// time than the shadows and looked no better through the smoke.
    /// </summary>
    public float ParticleDensity => _level == 0 ? 0.4f : 0.7f;
}
