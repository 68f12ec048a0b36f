using System.Diagnostics;
using Raylib_cs;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Hosting;
using Steelfire.Desktop.Rendering;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Rendering;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>
/// Frames of one fight in an open window, alternating between the host's own drawing and the bare draw of the
/// same meshes, so both see the same scene. Every frame is whole: the game step, the drawing and the swap; or, for a
/// scene held still (<paramref name="stepGame"/> false), the drawing and the swap alone, so that nothing changes
/// between frames. The bare frame is the scene renderer's meshes alone: the same culled meshes with the same shader
/// and, where the preset has them, the same shadow pass, on a plain clear, without the sky, the particles and the
/// 2D overlay.
/// </summary>
internal sealed class AlternatingFrames(DesktopHost host, LaunchOptions options, GameRuntime runtime, int measuredPairs, bool stepGame = true) : IDisposable
{
    private readonly SceneRenderer _bare = new(new Logger(new MemoryLogSink()));
    private readonly RenderStats _stats = RenderRegistry.For(runtime).Stats;
    private long _allocatedInRendered;
    private long _renderedDraws;
    private long _bareDraws;
    private long _shadowDraws;

    public FrameStatistics Rendered { get; } = new();

    public FrameStatistics Bare { get; } = new();

    /// <summary>What each measured frame of our own drawing drew.</summary>
    public DrawnCountsRange RenderedCounts { get; } = new();

    /// <summary>What each measured bare frame drew.</summary>
    public DrawnCountsRange BareCounts { get; } = new();

    public double AllocatedBytesPerRenderedFrame => PerPair(_allocatedInRendered);

    public double RenderedDrawCalls => PerPair(_renderedDraws);

    public double BareDrawCalls => PerPair(_bareDraws);

    /// <summary>Casters drawn into the shadow map per frame of our own drawing.</summary>
    public double ShadowDrawCalls => PerPair(_shadowDraws);

    /// <summary>Whether the last frame of our own drawing had its shadow pass.</summary>
    public bool ShadowsDrawn => _stats.ShadowsDrawn;

    public void WarmUp(int pairs)
    {
        for (int i = 0; i < pairs; i++)
        {
            DressedFrame();
            BareFrame(out _);
        }
    }

    public void Measure()
    {
        for (int i = 0; i < measuredPairs; i++)
        {
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            TimeSpan rendered = DressedFrame();
            _allocatedInRendered += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Rendered.Record(rendered);
            _renderedDraws += _stats.DrawCalls;
            _shadowDraws += _stats.ShadowDrawCalls;
            RenderedCounts.Add(DrawnCounts.Of(_stats));
            Bare.Record(BareFrame(out DrawnCounts bare));
            _bareDraws += bare.Draws;
            BareCounts.Add(bare);
        }
    }

    public void Dispose() => _bare.Dispose();

    private TimeSpan DressedFrame() => stepGame ? host.RunOneFrame(runtime, options) : host.PresentOneFrame(runtime);

    private TimeSpan BareFrame(out DrawnCounts drawn)
    {
        long start = Stopwatch.GetTimestamp();
        if (stepGame) runtime.RunFrame(BenchmarkMission.FrameTime);
        Raylib.BeginDrawing();
        _bare.DrawMeshesOnly(runtime);
        drawn = DrawnCounts.Of(_stats);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start);
    }

    private double PerPair(long total) => total / (double)Math.Max(1, Rendered.Frames);
}
