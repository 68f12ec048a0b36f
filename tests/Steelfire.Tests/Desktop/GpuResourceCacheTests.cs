/*
 * Checks when GpuResourceCache uploads, refreshes and unloads, and that it does so without
 * allocating. CountingCache needs no graphics device: it overrides the cache's steps with
 * counters, and Source carries the id and version the cache asks for.
 */
using Steelfire.Desktop.Rendering;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Desktop;

public class GpuResourceCacheTests
{
    private const int Capacity = 300;

    [Fact]
    public void AFightUploadingAndLettingGoOfAsManyAsTheCacheHoldsAllocatesNothing()
    {
        var cache = new CountingCache();
        // The sources are created before measuring, or their own allocations would be counted. The
        // two sets use ids 0 to 299 and 300 to 599, so none is mistaken for another.
        Source[] first = [.. Enumerable.Range(0, Capacity).Select(i => new Source(i))];
        Source[] next = [.. Enumerable.Range(Capacity, Capacity).Select(i => new Source(i))];

        long allocated = AllocationMeter.BytesAllocatedBy(() =>
        {
            foreach (Source s in first) cache.Get(s, frame: 1);
            // The first set was last used in frame 1, before 2, so all 300 are let go and the next
            // 300 fit within the capacity.
            cache.UnloadDrawnBefore(2);
            foreach (Source s in next) cache.Get(s, frame: 3);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(Capacity, cache.Count);
        Assert.Equal(2 * Capacity, cache.Uploads);
        Assert.Equal(Capacity, cache.Unloads);
    }

    [Fact]
    public void AChangedSourceIsRefreshedAndAnUnchangedOneIsNot()
    {
        var cache = new CountingCache();
        var source = new Source(7);

        cache.Get(source, frame: 1);
        cache.Get(source, frame: 2);
        source.Version++;
        int refreshed = cache.Get(source, frame: 3);

        // The first Get uploads, the second finds the version unchanged and does nothing, and the
        // third refreshes without a second upload.
        Assert.Equal((1, 1), (cache.Uploads, cache.Refreshes));
        Assert.Equal(source.Version, refreshed);
    }

    private sealed class Source(int id)
    {
        public int Id { get; } = id;

        public int Version { get; set; }
    }

    /// <summary>Uploads nothing: the resource is the source's version, and each step is counted.</summary>
    private sealed class CountingCache() : GpuResourceCache<Source, int>(Capacity)
    {
        public int Uploads, Refreshes, Unloads;

        protected override int IdOf(Source source) => source.Id;

        protected override int VersionOf(Source source) => source.Version;

        protected override int Upload(Source source)
        {
            Uploads++;
            return source.Version;
        }

        protected override int Refresh(int uploaded, Source source)
        {
            Refreshes++;
            // Returning the new version lets a test see that the cache hands out the refreshed
            // resource and not the old one.
            return source.Version;
        }

        protected override void Unload(int uploaded) => Unloads++;
    }
}
