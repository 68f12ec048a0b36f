namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Finds room for rectangles, one at a time as they come, in a page of fixed size: in rows (shelves) as tall as
/// the first rectangle that opened them, each next one on the lowest shelf it fits that wastes least height.
/// Nothing is ever taken out again; a rectangle that finds no room is refused.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    // A shelf much taller than what it would take in wastes the room above it; that one opens its own.
    private const int MostWastedShare = 2;

    private readonly List<Shelf> _shelves = [];
    private int _top;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>The top-left corner of free room for a rectangle of this size, taken from now on; false when there is none.</summary>
    public bool TryPlace(int rectWidth, int rectHeight, out (int X, int Y) at)
    {
        at = default;
        if (rectWidth <= 0 || rectHeight <= 0 || rectWidth > Width) return false;
        Shelf? best = null;
        foreach (Shelf shelf in _shelves)
            if (shelf.Height >= rectHeight && shelf.Height <= rectHeight * MostWastedShare && shelf.Used + rectWidth <= Width &&
                (best is null || shelf.Height < best.Height))
                best = shelf;
        if (best is null)
        {
            if (_top + rectHeight > Height) return false;
            best = new Shelf(_top, rectHeight);
            _shelves.Add(best);
            _top += rectHeight;
        }
        at = (best.Used, best.Y);
        best.Used += rectWidth;
        return true;
    }

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;

        public int Height { get; } = height;

        public int Used { get; set; }
    }
}
