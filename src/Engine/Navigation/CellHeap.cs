namespace Steelfire.Engine.Navigation;

/// <summary>
/// Binary min-heap of cell indices for the A* open list, with keys stored per cell so that a queued cell
/// can be moved up when a cheaper route to it turns up. Sized once for the whole grid.
/// </summary>
internal sealed class CellHeap
{
    private readonly int[] _heap;
    private readonly int[] _slotOfCell;
    private readonly float[] _priority;
    private readonly float[] _tieBreak;

    public CellHeap(int cellCount)
    {
        _heap = new int[cellCount];
        _slotOfCell = new int[cellCount];
        _priority = new float[cellCount];
        _tieBreak = new float[cellCount];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    /// <summary>Queues a cell; among equal priorities the lower tie-break comes out first.</summary>
    public void Push(int cell, float priority, float tieBreak)
    {
        _priority[cell] = priority;
        _tieBreak[cell] = tieBreak;
        Place(Count, cell);
        Count++;
        SiftUp(Count - 1);
    }

    /// <summary>Lowers the keys of a cell that is still queued.</summary>
    public void Decrease(int cell, float priority, float tieBreak)
    {
        _priority[cell] = priority;
        _tieBreak[cell] = tieBreak;
        SiftUp(_slotOfCell[cell]);
    }

    public int Pop()
    {
        int top = _heap[0];
        Count--;
        if (Count > 0)
        {
            Place(0, _heap[Count]);
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        int cell = _heap[slot];
        while (slot > 0)
        {
            int parent = (slot - 1) / 2;
            if (!Before(cell, _heap[parent])) break;
            Place(slot, _heap[parent]);
            slot = parent;
        }
        Place(slot, cell);
    }

    private void SiftDown(int slot)
    {
        int cell = _heap[slot];
        while (true)
        {
            int child = 2 * slot + 1;
            if (child >= Count) break;
            if (child + 1 < Count && Before(_heap[child + 1], _heap[child])) child++;
            if (!Before(_heap[child], cell)) break;
            Place(slot, _heap[child]);
            slot = child;
        }
        Place(slot, cell);
    }

    private bool Before(int a, int b) =>
        _priority[a] < _priority[b] || (_priority[a] == _priority[b] && _tieBreak[a] < _tieBreak[b]);

    private void Place(int slot, int cell)
    {
        _heap[slot] = cell;
        _slotOfCell[cell] = slot;
    }
}
