/*
 * Feeds frame costs to FrameStatistics through Record and compares its figures with ones worked
 * out straight from the same input. The cases cover percentiles against a sorted copy of the
 * costs, costs at both extremes, a run with no frames, allocation per frame and the memory that
 * recording itself takes. Each test makes its own instance, so the order they run in does not
 * matter.
 */
using Steelfire.Engine.Hosting;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Hosting;

public sealed class FrameStatisticsTests
{
    [Theory]
    [InlineData(1, 50)]
    [InlineData(1_000, 50)]
    [InlineData(1_000, 99)]
    [InlineData(200_000, 50)]
    [InlineData(200_000, 99)]
    public void PercentilesStayWithinHalfAPercentOfTheExactOnes(int frames, double percentile)
    {
        // Seeding with the frame count gives a case the same costs on every run.
        var random = new Random(frames);
        var statistics = new FrameStatistics();
        var costs = new double[frames];
        for (int i = 0; i < frames; i++)
        {
            // Mostly around a third of a millisecond with a long tail of slow frames.
            costs[i] = 0.3 + random.NextDouble() * 0.1 + (random.Next(50) == 0 ? random.NextDouble() * 40 : 0);
            statistics.Record(TimeSpan.FromMilliseconds(costs[i]));
        }

        Array.Sort(costs);
        // The exact figure is the nearest rank in the sorted costs: 99 per cent of 1,000 frames is
        // rank 990, index 989, and half of one frame rounds up to rank 1, index 0.
        double exact = costs[(int)Math.Ceiling(percentile / 100 * frames) - 1];
        Assert.InRange(statistics.Percentile(percentile), exact * 0.995, exact * 1.005);
        // A recorded cost is rounded to the clock's 100 ns ticks.
        Assert.Equal(costs[^1], statistics.Max, tolerance: 1e-4);
        Assert.Equal(costs.Average(), statistics.Mean, tolerance: 1e-4);
        Assert.Equal(frames, statistics.Frames);
    }

    [Fact]
    public void FramesOutsideTheHistogramsRangeStillCountAtTheirEnds()
    {
        var statistics = new FrameStatistics();
        statistics.Record(TimeSpan.Zero);
        statistics.Record(TimeSpan.FromMinutes(30));

        // Of two frames the 50th percentile is the first and the 99th the second, since 1.98
        // rounds up to 2. Both are compared without tolerance, so the ends must come back exactly.
        Assert.Equal(0, statistics.Percentile(50));
        Assert.Equal(TimeSpan.FromMinutes(30).TotalMilliseconds, statistics.Percentile(99));
    }

    [Fact]
    public void AnEmptyRunHasNoFigures()
    {
        var statistics = new FrameStatistics();

        Assert.Equal(0, statistics.Percentile(99));
        Assert.Equal(0, statistics.Mean);
        Assert.Equal(0, statistics.AllocatedBytesPerFrame);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(5_000)]
    [InlineData(100_000)]
    public void AllocationIsMeasuredOverTheSecondHalfOfTheRun(int frames)
    {
        var statistics = new FrameStatistics();
        var kept = new List<byte[]>();
        for (int i = 0; i < frames; i++)
        {
            // The first half allocates much more than the second, as start-up does.
            kept.Add(new byte[i < frames / 2 ? 4096 : 512]);
            if (kept.Count > 64) kept.Clear();
            statistics.Record(TimeSpan.FromMilliseconds(1));
        }

        // An array of 512 bytes costs slightly more with its header. Averaging over the whole run
        // would give about 2,300 bytes and fail.
        Assert.InRange(statistics.AllocatedBytesPerFrame, 512, 640);
    }

    [Fact]
    public void RecordingAMillionFramesKeepsItsMemory()
    {
        var statistics = new FrameStatistics();
        // These frames go in before measuring starts, so anything allocated only by early calls is
        // left out.
        for (int i = 0; i < 10_000; i++) statistics.Record(TimeSpan.FromMilliseconds(0.5));

        long allocated = AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < 1_000_000; i++) statistics.Record(TimeSpan.FromMilliseconds(0.5 + i % 7));
        });

        Assert.Equal(0, allocated);
        Assert.Equal(1_010_000, statistics.Frames);
    }
}
