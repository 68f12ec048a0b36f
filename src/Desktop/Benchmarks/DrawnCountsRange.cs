namespace Steelfire.Desktop.Benchmarks;

/// <summary>What the frames of a run drew: the first frame's counts, and whether every later frame drew the same.</summary>
public sealed class DrawnCountsRange
{
    public DrawnCounts First { get; private set; }

    public int Frames { get; private set; }

    /// <summary>Frames whose counts differ from the first frame's.</summary>
    public int Differing { get; private set; }

    public bool Steady => Differing == 0;

    public void Add(DrawnCounts counts)
    {
        if (Frames == 0) First = counts;
        else if (counts != First) Differing++;
        Frames++;
    }
}
