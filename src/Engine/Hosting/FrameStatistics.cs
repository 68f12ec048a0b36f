namespace Steelfire.Engine.Hosting;

/// <summary>Wall-clock cost of every frame's work and the managed memory allocated meanwhile.</summary>
public sealed class FrameStatistics(int expectedFrames = 0)
{
    // Sized up front when the run length is known, so recording adds nothing to the allocation figure.
    private readonly List<double> _frameMs = new(Math.Clamp(expectedFrames, 0, 10_000_000));
    private readonly long _startAllocated = GC.GetAllocatedBytesForCurrentThread();
    private long _steadyStartAllocated;
    private int _steadyStartFrame = -1;

    public int Frames => _frameMs.Count;

    public IReadOnlyList<double> FrameMilliseconds => _frameMs;

    public void Record(TimeSpan cost)
    {
        _frameMs.Add(cost.TotalMilliseconds);
        // Allocation per frame is measured over the steady part of the run, after start-up settles.
        if (_frameMs.Count == SteadyAfterFrames)
        {
            _steadyStartAllocated = GC.GetAllocatedBytesForCurrentThread();
            _steadyStartFrame = _frameMs.Count;
        }
    }

    public const int SteadyAfterFrames = 120;

    public double Mean => _frameMs.Count == 0 ? 0 : _frameMs.Average();

    public double Max => _frameMs.Count == 0 ? 0 : _frameMs.Max();

    public double Percentile(double p)
    {
        if (_frameMs.Count == 0) return 0;
        var sorted = _frameMs.Order().ToArray();
        int index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    /// <summary>Managed bytes allocated per frame on the game thread, over the frames after start-up.</summary>
    public double AllocatedBytesPerFrame
    {
        get
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (_steadyStartFrame < 0 || _frameMs.Count <= _steadyStartFrame)
                return _frameMs.Count == 0 ? 0 : (now - _startAllocated) / (double)_frameMs.Count;
            return (now - _steadyStartAllocated) / (double)(_frameMs.Count - _steadyStartFrame);
        }
    }
}
