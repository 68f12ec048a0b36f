using Steelfire.Engine.Mathematics;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// The parts of a large see-through image that can still change a pixel, as a few screen-aligned rectangles: the
/// clear middle of an edge shade and what a later opaque shape paints over are cut out. The software rasteriser pays
/// for every pixel a quad covers, even one it blends with nothing. The cuts follow the rasteriser's square tiles
/// where they can, because a tile that a quad covers only in part costs nearly as much as a whole one.
/// </summary>
internal static class ImagePieces
{
    /// <summary>The side of the rasteriser's tiles, in pixels, counted from the screen's top-left corner.</summary>
    public const int TileSize = 64;

    /// <summary>Room enough for a screen some 2,500 pixels high; a taller one gets the image whole.</summary>
    public const int Capacity = 128;

    private const int SpansPerRow = 3;

    /// <summary>
    /// Writes the pieces of <paramref name="rect"/> still to draw and returns how many. <paramref name="clearReach"/>
    /// is the reach (the distance from the middle with the half width and half height as units) inside which the
    /// image changes no pixel, 0 for none; <paramref name="covered"/> is a part that a later opaque shape paints
    /// over, in whole pixels, or an empty rectangle. Every pixel whose centre lies in the rectangle is in exactly
    /// one piece unless it is clear or covered.
    /// </summary>
    public static int Split(RectF rect, float clearReach, RectF covered, Span<RectF> pieces)
    {
        if (pieces.Length < Capacity) throw new ArgumentException($"Room for {Capacity} pieces is needed.", nameof(pieces));
        if (rect.Width <= 0f || rect.Height <= 0f) return 0;
        float rows = MathF.Ceiling(rect.Height / TileSize) + 3;
        if (rows * SpansPerRow > Capacity) return Whole(rect, pieces);

        int count = 0;
        float top = rect.Y;
        Span<float> row = stackalloc float[2 * SpansPerRow];
        int previous = 0;
        while (top < rect.Bottom)
        {
            float bottom = NextRowEdge(top, rect, covered);
            int spans = RowSpans(rect, top, bottom, clearReach, covered, row);
            // A row cut like the one above it makes that one taller instead of adding pieces.
            if (spans == previous && spans > 0 && SameSpans(pieces[(count - spans)..count], row, spans))
                for (int i = count - spans; i < count; i++) pieces[i] = pieces[i] with { Height = bottom - pieces[i].Y };
            else
                for (int i = 0; i < spans; i++) pieces[count++] = new RectF(row[2 * i], top, row[2 * i + 1] - row[2 * i], bottom - top);
            previous = spans;
            top = bottom;
        }
        return count;
    }

    private static int Whole(RectF rect, Span<RectF> pieces)
    {
        pieces[0] = rect;
        return 1;
    }

    /// <summary>The next tile row's edge, or an edge of the covered part, whichever comes first below <paramref name="top"/>.</summary>
    private static float NextRowEdge(float top, RectF rect, RectF covered)
    {
        float edge = MathF.Min(rect.Bottom, (MathF.Floor(top / TileSize) + 1) * TileSize);
        if (covered.Height > 0f)
        {
            if (covered.Y > top) edge = MathF.Min(edge, covered.Y);
            if (covered.Bottom > top) edge = MathF.Min(edge, covered.Bottom);
        }
        return edge;
    }

    /// <summary>Across one row: the rectangle's width less the clear and the covered spans; writes left and right edges.</summary>
    private static int RowSpans(RectF rect, float top, float bottom, float clearReach, RectF covered, Span<float> spans)
    {
        float clearFrom = 0f, clearTo = 0f, coveredFrom = 0f, coveredTo = 0f;
        if (clearReach > 0f) (clearFrom, clearTo) = ClearSpan(rect, top, bottom, clearReach);
        if (covered.Width > 0f && covered.Y <= top && covered.Bottom >= bottom) (coveredFrom, coveredTo) = (covered.X, covered.Right);
        if (clearFrom > coveredFrom) (clearFrom, clearTo, coveredFrom, coveredTo) = (coveredFrom, coveredTo, clearFrom, clearTo);

        int count = 0;
        float from = rect.X;
        Cut(clearFrom, clearTo, rect, ref from, spans, ref count);
        Cut(coveredFrom, coveredTo, rect, ref from, spans, ref count);
        if (rect.Right > from) Add(from, rect.Right, spans, ref count);
        return count;
    }

    /// <summary>Ends the span running from <paramref name="from"/> where a cut begins and goes on after it.</summary>
    private static void Cut(float cutFrom, float cutTo, RectF rect, ref float from, Span<float> spans, ref int count)
    {
        if (cutTo <= cutFrom) return;
        float end = MathF.Min(cutFrom, rect.Right);
        if (end > from) Add(from, end, spans, ref count);
        from = MathF.Max(from, cutTo);
    }

    private static void Add(float from, float to, Span<float> spans, ref int count)
    {
        spans[2 * count] = from;
        spans[2 * count + 1] = to;
        count++;
    }

    /// <summary>
    /// The columns of whole tiles across a row whose every pixel lies inside the clear reach, from the row's
    /// widest-out edge; an empty span when there are none.
    /// </summary>
    private static (float From, float To) ClearSpan(RectF rect, float top, float bottom, float clearReach)
    {
        float halfWidth = rect.Width * 0.5f, halfHeight = rect.Height * 0.5f;
        float centreY = rect.Y + halfHeight;
        float farthest = MathF.Max(MathF.Abs(top - centreY), MathF.Abs(bottom - centreY)) / halfHeight;
        float across = clearReach * clearReach - farthest * farthest;
        if (across <= 0f) return default;
        float reach = MathF.Sqrt(across) * halfWidth, centreX = rect.X + halfWidth;
        float from = MathF.Ceiling((centreX - reach) / TileSize) * TileSize;
        float to = MathF.Floor((centreX + reach) / TileSize) * TileSize;
        return to > from ? (from, to) : default;
    }

    private static bool SameSpans(ReadOnlySpan<RectF> above, ReadOnlySpan<float> row, int spans)
    {
        for (int i = 0; i < spans; i++)
            if (above[i].X != row[2 * i] || above[i].Width != row[2 * i + 1] - row[2 * i]) return false;
        return true;
    }
}
