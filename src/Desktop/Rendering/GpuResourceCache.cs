using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Things uploaded to the graphics card, by the id of what they were made from: uploaded once, refreshed when
/// the source's version changes, and let go when they have not been drawn for a while.
/// </summary>
internal abstract class GpuResourceCache<TSource, TResource>(int capacity) : IDisposable
{
    // Made as large as a scene's uploads grow at most, so that the tables never grow (and allocate) mid-fight.
    private readonly Dictionary<int, Entry> _entries = new(capacity);
    private readonly List<int> _stale = new(capacity);

    public int Count => _entries.Count;

    public TResource Get(TSource source, long frame)
    {
        int id = IdOf(source), version = VersionOf(source);
        // Entries are kept by value, so a first upload allocates nothing unless the table has to grow.
        ref Entry entry = ref CollectionsMarshal.GetValueRefOrNullRef(_entries, id);
        if (Unsafe.IsNullRef(ref entry))
        {
            TResource uploaded = Upload(source);
            _entries.Add(id, new Entry { Resource = uploaded, Version = version, LastDrawnFrame = frame });
            return uploaded;
        }
        if (entry.Version != version)
        {
            entry.Resource = Refresh(entry.Resource, source);
            entry.Version = version;
        }
        entry.LastDrawnFrame = frame;
        return entry.Resource;
    }

    /// <summary>Unloads everything last drawn before the given frame.</summary>
    public void UnloadDrawnBefore(long frame)
    {
        foreach ((int id, Entry entry) in _entries)
            if (entry.LastDrawnFrame < frame) _stale.Add(id);
        foreach (int id in _stale)
        {
            Unload(_entries[id].Resource);
            _entries.Remove(id);
        }
        _stale.Clear();
    }

    public void Dispose() => UnloadDrawnBefore(long.MaxValue);

    protected abstract int IdOf(TSource source);

    protected abstract int VersionOf(TSource source);

    protected abstract TResource Upload(TSource source);

    /// <summary>Brings an uploaded copy up to date with a changed source; returns what to keep.</summary>
    protected abstract TResource Refresh(TResource uploaded, TSource source);

    protected abstract void Unload(TResource uploaded);

    private struct Entry
    {
        public TResource Resource;
        public int Version;
        public long LastDrawnFrame;
    }
}
