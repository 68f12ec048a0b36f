namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Where each glyph's picture goes in a font atlas: shelf by shelf, tallest first, each glyph with a clear border of
/// <c>padding</c> pixels, in the smallest power-of-two atlas (never taller than wide) that holds them all. Every glyph
/// gets a place: Raylib's own packer sizes its atlas by an estimate and, when that runs out, leaves a glyph's
/// rectangle unwritten and then copies pixels through it.
/// </summary>
internal sealed class GlyphAtlasLayout
{
    private GlyphAtlasLayout(int width, int height, (int X, int Y)[] positions)
    {
        Width = width;
        Height = height;
        Positions = positions;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The top-left corner of each glyph's picture (inside its border), in the order the glyphs came.</summary>
    public IReadOnlyList<(int X, int Y)> Positions { get; }

    public static GlyphAtlasLayout Pack(IReadOnlyList<(int Width, int Height)> glyphs, int padding)
    {
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding), "A border cannot be negative.");
        long area = 0;
        int widest = 1;
        for (int i = 0; i < glyphs.Count; i++)
        {
            (int w, int h) = glyphs[i];
            if (w < 0 || h < 0) throw new ArgumentException($"Glyph {i} is {w} × {h} pixels.", nameof(glyphs));
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        // Tallest first keeps each shelf's height close to every glyph on it.
        int[] order = [.. Enumerable.Range(0, glyphs.Count).OrderByDescending(i => glyphs[i].Height).ThenByDescending(i => glyphs[i].Width)];
        var positions = new (int X, int Y)[glyphs.Count];
        int width = PowerOfTwoAtLeast(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        while (true)
        {
            int height = PowerOfTwoAtLeast(Shelve(glyphs, order, padding, width, positions));
            if (height <= width) return new GlyphAtlasLayout(width, height, positions);
            width *= 2;
        }
    }

    /// <summary>Lays the glyphs out in rows across the width; returns the height the rows take.</summary>
    private static int Shelve(IReadOnlyList<(int Width, int Height)> glyphs, int[] order, int padding, int width, (int X, int Y)[] positions)
    {
        int x = 0, y = 0, shelfHeight = 0;
        foreach (int i in order)
        {
            int cellWidth = glyphs[i].Width + 2 * padding, cellHeight = glyphs[i].Height + 2 * padding;
            if (x + cellWidth > width)
            {
                y += shelfHeight;
                x = shelfHeight = 0;
            }
            positions[i] = (x + padding, y + padding);
            x += cellWidth;
            shelfHeight = Math.Max(shelfHeight, cellHeight);
        }
        return Math.Max(1, y + shelfHeight);
    }

    private static int PowerOfTwoAtLeast(int value) => (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, value));
}
