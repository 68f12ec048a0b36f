/*
 * Each item stores its own index in Slot, -1 when unlisted, so Add can ignore a repeat and Remove
 * needs no search.
 */
namespace Steelfire.Engine.Rendering;

/// <summary>An unordered list with constant-time removal: the last item moves into the gap.</summary>
internal sealed class SlotList<T> where T : class, IRegistrySlot
{
    private readonly List<T> _items = [];

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (item.Slot >= 0) return;
        item.Slot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.Slot;
        if (slot < 0 || slot >= _items.Count || _items[slot] != item) return;
        T last = _items[^1];
        _items[slot] = last;
        last.Slot = slot;
        _items.RemoveAt(_items.Count - 1);
        // Must come last: when the item is itself the last one, the line above rewrites its slot.
        item.Slot = -1;
    }
}
