namespace Steelfire.Engine.Hosting;

/// <summary>Wall-clock cost of every frame's work and the managed memory allocated meanwhile.</summary>
public sealed class FrameStatistics(int expectedFrames = 0)
{
    // Sized up front when the run length is known, so recording adds nothing to the allocation figure.
    private readonly List<double> _frameMs = new(Math.Clamp(expectedFrames, 0, 10_000_000));
    private readonly List<long> _allocatedAfterFrame = new(Math.Clamp(expectedFrames, 0, 10_000_000));

    public int Frames => _frameMs.Count;

    public IReadOnlyList<double> FrameMilliseconds => _frameMs;

    public void Record(TimeSpan cost)
    {
        _frameMs.Add(cost.TotalMilliseconds);
        _allocatedAfterFrame.Add(GC.GetAllocatedBytesForCurrentThread());
    }

    public double Mean => _frameMs.Count == 0 ? 0 : _frameMs.Average();

    public double Max => _frameMs.Count == 0 ? 0 : _frameMs.Max();

    public double Percentile(double p)
    {
        if (_frameMs.Count == 0) return 0;
        var sorted = _frameMs.Order().ToArray();
        int index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// Managed bytes allocated per frame on the game thread over the second half of the run, when
    /// start-up, scene building and the first compilations are behind it.
    /// </summary>
    public double AllocatedBytesPerFrame
    {
        get
        {
            int count = _allocatedAfterFrame.Count;
            if (count < 2) return 0;
            int from = count / 2;
            return (_allocatedAfterFrame[count - 1] - _allocatedAfterFrame[from - 1]) / (double)(count - from);
        }
    }
}
