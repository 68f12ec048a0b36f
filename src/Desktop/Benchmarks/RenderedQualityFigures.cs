using Steelfire.Engine.Hosting;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>
/// What one case (level, quality preset, window size) measured over one fight or one scene held still: whole frames
/// drawn by the game's renderers and, alternating with them, whole frames with the bare draw of the same meshes; each
/// frame includes the swap and, in a fight, its game step. The counts say what each measured frame drew.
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
    string Outcome,
    DrawnCountsRange RenderedCounts,
    DrawnCountsRange BareCounts)
{
    /// <summary>Our frame time over the bare one: what the renderer costs above drawing the meshes at all.</summary>
    public double Overhead => Rendered.Mean / Bare.Mean;
}
