using Steelfire.Engine.Hosting;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>
/// What one case (level, quality preset, window size) measured over one fight: whole frames drawn by the game's
/// renderers and, alternating with them, whole frames with the bare draw of the same meshes; each frame includes its
/// game step and the swap.
/// </summary>
public sealed record RenderedQualityFigures(
    RenderedCase Case,
    FrameStatistics Rendered,
    FrameStatistics Bare,
    double AllocatedBytesPerRenderedFrame,
    double RenderedDrawCalls,
    double BareDrawCalls,
    double ShadowDrawCalls,
    bool ShadowsDrawn,
    int EnemiesAtStart,
    int EnemiesAtEnd,
    string Outcome)
{
    /// <summary>Our frame time over the bare one: what the renderer costs above drawing the meshes at all.</summary>
    public double Overhead => Rendered.Mean / Bare.Mean;
}
