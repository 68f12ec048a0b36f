using System.Diagnostics;
using Steelfire.Desktop.Rendering;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>
/// Mean milliseconds per frame of each serial step of a frame: the game step, the scene renderer's phases, the 2D
/// overlay and the swap. Each step is timed from the end of the one before, the card having finished it; the draw
/// calls it made are counted the same way.
/// </summary>
public sealed class PhaseTimes
{
    public static readonly string[] Names = ["step", "sky", "shadows", "meshes", "particles", "ui", "swap"];

    public const int Step = 0;
    public const int Ui = 5;
    public const int Swap = 6;

    private readonly double[] _totalMs = new double[Names.Length];
    private readonly long[] _draws = new long[Names.Length];
    private long _mark;
    private long _drawMark;

    public int Frames { get; private set; }

    public static int SlotOf(RenderPhase phase) => 1 + (int)phase;

    public double MeanMs(int slot) => _totalMs[slot] / Math.Max(1, Frames);

    public double MeanFrameMs => _totalMs.Sum() / Math.Max(1, Frames);

    /// <summary>Draw calls per frame a step made (none counted unless <see cref="GlDrawCalls"/> is installed).</summary>
    public double MeanDraws(int slot) => _draws[slot] / (double)Math.Max(1, Frames);

    public void BeginFrame()
    {
        Frames++;
        _mark = Stopwatch.GetTimestamp();
        _drawMark = GlDrawCalls.Count;
    }

    /// <summary>Adds the time and the draw calls since the last mark to a slot and marks now.</summary>
    public void End(int slot)
    {
        long now = Stopwatch.GetTimestamp();
        _totalMs[slot] += Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        _mark = now;
        _draws[slot] += GlDrawCalls.Count - _drawMark;
        _drawMark = GlDrawCalls.Count;
    }
}
