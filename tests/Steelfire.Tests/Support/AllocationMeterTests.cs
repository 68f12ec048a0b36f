/*
 * Checks AllocationMeter against arrays of known size, and against work that allocates nothing,
 * where the count must be exactly zero.
 */
namespace Steelfire.Tests.Support;

public sealed class AllocationMeterTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(1_000_000)]
    public void TheMeterCountsWhatTheWorkAllocatesAndNothingElse(int bytes)
    {
        byte[]? kept = null;
        long allocated = AllocationMeter.BytesAllocatedBy(() =>
        {
            // Zero skips the allocation, since even an empty array would cost its header.
            if (bytes > 0) kept = new byte[bytes];
        });

        // An array costs its elements plus a small header.
        Assert.InRange(allocated, bytes, bytes == 0 ? 0 : bytes + 64);
        Assert.Equal(bytes, kept?.Length ?? 0);
    }
}
