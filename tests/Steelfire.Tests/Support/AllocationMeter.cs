using System.Runtime;

namespace Steelfire.Tests.Support;

/// <summary>
/// Counts the bytes a piece of work allocates on the calling thread. When a background collection finishes while
/// the work runs, it takes the thread's allocation buffer away and the thread's count then also holds the unused
/// rest of that buffer, up to 8 KB that nothing allocated. So the work runs where no collection may start.
/// </summary>
internal static class AllocationMeter
{
    // Room for what the test runner's own threads allocate meanwhile; work meant to allocate nothing is far below it.
    private const long NoCollectionBudget = 64L * 1024 * 1024;

    public static long BytesAllocatedBy(Action work)
    {
        if (!GC.TryStartNoGCRegion(NoCollectionBudget))
            throw new InvalidOperationException("The runtime could not set memory aside for a stretch without collections.");
        long before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            work();
        }
        finally
        {
            // Allocating beyond the budget ends the stretch by itself; the count is then far from zero anyway.
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion) GC.EndNoGCRegion();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
