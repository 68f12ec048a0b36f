namespace Steelfire.Engine.Hosting;

/// <summary>
/// Wall-clock cost of every frame's work and the managed memory allocated meanwhile, in fixed memory however long
/// the run: mean and max are exact; percentiles come from a histogram whose buckets are 1 % wide, so a percentile is
/// within half a percent of the exact one; the allocation figure uses checkpoints that thin out as the run grows.
/// </summary>
public sealed class FrameStatistics
{
    // Buckets from 1 µs (everything faster falls into the first) up to a few minutes (everything slower into the last).
    private const double SmallestMs = 0.001;
    private const double BucketRatio = 1.01;
    private const int BucketCount = 2000;
    private const int AllocationCheckpoints = 512;
    private static readonly double LogBucketRatio = Math.Log(BucketRatio);

    private readonly long[] _buckets = new long[BucketCount];
    private readonly long[] _allocatedAtCheckpoint = new long[AllocationCheckpoints];
    private int _checkpointCount;
    // Checkpoint j holds the allocation counter after frame (j + 1) * _checkpointStride.
    private long _checkpointStride = 1;
    private long _allocatedAfterLastFrame;
    private double _sumMs;
    private double _minMs = double.PositiveInfinity;
    private double _maxMs;

    public long Frames { get; private set; }

    public void Record(TimeSpan cost)
    {
        double ms = cost.TotalMilliseconds;
        Frames++;
        _sumMs += ms;
        _minMs = Math.Min(_minMs, ms);
        _maxMs = Math.Max(_maxMs, ms);
        _buckets[BucketOf(ms)]++;
        RecordAllocation(GC.GetAllocatedBytesForCurrentThread());
    }

    public double Mean => Frames == 0 ? 0 : _sumMs / Frames;

    public double Max => _maxMs;

    /// <summary>The frame cost that <paramref name="p"/> percent of the frames do not exceed (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (Frames == 0) return 0;
        long rank = Math.Clamp((long)Math.Ceiling(p / 100.0 * Frames), 1, Frames);
        long seen = 0;
        for (int bucket = 0; bucket < BucketCount; bucket++)
        {
            seen += _buckets[bucket];
            if (seen < rank) continue;
            // The end buckets are open-ended: what is known of them is the run's extremes.
            if (bucket == 0) return _minMs;
            if (bucket == BucketCount - 1) return _maxMs;
            return Math.Clamp(MiddleOf(bucket), _minMs, _maxMs);
        }
        return _maxMs;
    }

    /// <summary>
    /// Managed bytes allocated per frame on the game thread over the second half of the run, when
    /// start-up, scene building and the first compilations are behind it.
    /// </summary>
    public double AllocatedBytesPerFrame
    {
        get
        {
            if (Frames < 2) return 0;
            // The last checkpoint at or before the run's middle frame.
            long middle = Frames / 2;
            int checkpoint = (int)Math.Min(middle / _checkpointStride, _checkpointCount) - 1;
            long fromFrame = (checkpoint + 1) * _checkpointStride;
            return (_allocatedAfterLastFrame - _allocatedAtCheckpoint[checkpoint]) / (double)(Frames - fromFrame);
        }
    }

    private static int BucketOf(double ms) =>
        ms <= SmallestMs ? 0 : (int)Math.Min(Math.Log(ms / SmallestMs) / LogBucketRatio, BucketCount - 1);

    private static double MiddleOf(int bucket) => SmallestMs * Math.Exp((bucket + 0.5) * LogBucketRatio);

    private void RecordAllocation(long allocated)
    {
        _allocatedAfterLastFrame = allocated;
        if (Frames % _checkpointStride != 0) return;
        if (_checkpointCount == AllocationCheckpoints)
        {
            // Full: keep every second checkpoint, so they cover twice the frames each.
            for (int j = 0; j < AllocationCheckpoints / 2; j++) _allocatedAtCheckpoint[j] = _allocatedAtCheckpoint[2 * j + 1];
            _checkpointCount = AllocationCheckpoints / 2;
            _checkpointStride *= 2;
            if (Frames % _checkpointStride != 0) return;
        }
        _allocatedAtCheckpoint[_checkpointCount++] = allocated;
    }
}
