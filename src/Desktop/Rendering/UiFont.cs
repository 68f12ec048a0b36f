using System.Runtime.InteropServices;
using Raylib_cs;
using Steelfire.Engine.Text;
using TextSizeRange = Steelfire.Engine.UI.TextSizeRange;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// The game's typeface as glyph atlases, one per cut and pixel size, each rasterised at the size it is drawn at so
/// that text stays crisp from the smallest caption to the largest title. Sizes are rounded to whole pixels (to
/// steps of four above 48), and an atlas is made the first time its size is asked for, or ahead of that, one a frame,
/// for text said to pass through a range of sizes soon (a banner popping in). Raylib rasterises the glyphs;
/// where they go in the atlas is our own layout, which has room for every one of them. The atlases of the smaller
/// sizes lie on the overlay's shared page, so that text and shapes go to the card together; the rest, and all when
/// there is no page, have a texture each.
/// </summary>
internal sealed unsafe class UiFont(UiAtlasPage? page = null) : IDisposable
{
    /// <summary>Atlases up to this many texels either way go onto the shared page: every size up to 48 pixels.</summary>
    private const int LargestOnPage = 512;

    private const int FineStepsUpTo = 48;
    private const int CoarseStep = 4;
    private const int LargestSize = 256;

    /// <summary>Clear pixels round each glyph, as Raylib leaves them, so that filtering never bleeds a neighbour in.</summary>
    private const int Padding = 4;

    // Raylib draws each glyph with as much of its clear border as the font says; filtering reaches at most half a
    // texel past the glyph, so one texel of it draws the same pixels with far fewer blended ones.
    private const int DrawnBorder = 1;

    private readonly Dictionary<(FontWeight, int), Font> _atlases = new();
    private readonly int[] _codepoints = [.. GlyphSet.Codepoints];
    private readonly Queue<(FontWeight Weight, int Size)> _ahead = new();
    private readonly HashSet<(FontWeight Weight, int Size)> _queued = [];
    private readonly HashSet<(FontWeight Weight, int Size)> _onPage = [];

    /// <summary>The atlas to draw text of this cut at this pixel size with.</summary>
    public Font For(FontWeight weight, float fontSize)
    {
        int size = AtlasSize(fontSize);
        if (_atlases.TryGetValue((weight, size), out Font font)) return font;
        font = Load(Typeface.Of(weight).FileData, size, out bool onPage);
        if (onPage) _onPage.Add((weight, size));
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _atlases[(weight, size)] = font;
        return font;
    }

    /// <summary>Queues every atlas the range of sizes will draw with that is not made or queued yet.</summary>
    public void Prepare(in TextSizeRange sizes)
    {
        for (int size = AtlasSize(sizes.Smallest), last = AtlasSize(sizes.Largest); size <= last; size = NextAtlasSize(size))
            if (!_atlases.ContainsKey((sizes.Weight, size)) && _queued.Add((sizes.Weight, size))) _ahead.Enqueue((sizes.Weight, size));
    }

    /// <summary>Makes the next queued atlas, if there is one: one a frame keeps each frame's share small.</summary>
    public void MakeOneAhead()
    {
        if (!_ahead.TryDequeue(out (FontWeight Weight, int Size) next)) return;
        _queued.Remove(next);
        For(next.Weight, next.Size);
    }

    /// <summary>The atlases waiting to be made ahead, in the order they will be.</summary>
    internal IReadOnlyCollection<(FontWeight Weight, int Size)> Queued => _ahead;

    public void Dispose()
    {
        foreach (((FontWeight, int) key, Font font) in _atlases)
        {
            if (!_onPage.Contains(key))
            {
                Raylib.UnloadFont(font);
                continue;
            }
            // The page's texture is not the font's to unload.
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
        }
        _atlases.Clear();
        _onPage.Clear();
    }

    /// <summary>
    /// Raylib's one-call loader is not used: it sizes its atlas by an estimate and, where that runs short (35 px
    /// semi-bold), leaves a glyph's rectangle unwritten and then copies pixels through it, which can crash the game.
    /// </summary>
    private Font Load(byte[] file, int size, out bool onPage)
    {
        onPage = false;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* codepoints = _codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, codepoints, _codepoints.Length, FontType.Default);
        // As with Raylib's own loader, a file it cannot read leaves the text in its built-in font.
        if (glyphs is null) return Raylib.GetFontDefault();
        int count = _codepoints.Length;
        var sizes = new (int Width, int Height)[count];
        for (int i = 0; i < count; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        GlyphAtlasLayout layout = GlyphAtlasLayout.Pack(sizes, Padding);

        (int X, int Y) at = default;
        Texture2D texture = default;
        if (page is not null && layout.Width <= LargestOnPage && layout.Height <= LargestOnPage)
        {
            byte* rgba = Pixels(glyphs, count, layout, 4);
            onPage = page.TryAdd(layout.Width, layout.Height, rgba, out at);
            NativeMemory.Free(rgba);
            if (onPage) texture = page.Texture;
        }
        if (!onPage)
        {
            byte* greyAlpha = Pixels(glyphs, count, layout, 2);
            texture = Raylib.LoadTextureFromImage(new Image
            {
                Data = greyAlpha, Width = layout.Width, Height = layout.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha,
            });
            NativeMemory.Free(greyAlpha);
        }
        // Raylib frees the rectangles with the font, so they live in its memory.
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            (int x, int y) = layout.Positions[i];
            recs[i] = new Rectangle(at.X + x, at.Y + y, glyphs[i].Image.Width, glyphs[i].Image.Height);
        }
        return new Font { BaseSize = size, GlyphCount = count, GlyphPadding = DrawnBorder, Texture = texture, Recs = recs, Glyphs = glyphs };
    }

    /// <summary>
    /// The atlas's pixels, white with each glyph's coverage as the alpha (grey and alpha, or RGBA for the page), for
    /// the caller to copy and free; in native memory, so that an atlas made while a title grows (one per pixel size
    /// it passes) leaves nothing for the garbage collector.
    /// </summary>
    private static byte* Pixels(GlyphInfo* glyphs, int count, GlyphAtlasLayout layout, int bytesPerTexel)
    {
        int length = layout.Width * layout.Height * bytesPerTexel;
        var pixels = (byte*)NativeMemory.Alloc((nuint)length);
        // Clear white: filtering between a glyph's edge and its border keeps the glyph's colour.
        new Span<byte>(pixels, length).Fill(byte.MaxValue);
        int alpha = bytesPerTexel - 1;
        for (int p = alpha; p < length; p += bytesPerTexel) pixels[p] = 0;
        for (int i = 0; i < count; i++)
        {
            Image glyph = glyphs[i].Image;
            (int x, int y) = layout.Positions[i];
            var coverage = (byte*)glyph.Data;
            for (int row = 0; row < glyph.Height; row++)
                for (int column = 0; column < glyph.Width; column++)
                    pixels[((y + row) * layout.Width + x + column) * bytesPerTexel + alpha] = coverage[row * glyph.Width + column];
        }
        return pixels;
    }

    private static int AtlasSize(float fontSize)
    {
        int size = Math.Clamp((int)MathF.Round(fontSize), 6, LargestSize);
        return size <= FineStepsUpTo ? size : (size + CoarseStep / 2) / CoarseStep * CoarseStep;
    }

    private static int NextAtlasSize(int size) => size < FineStepsUpTo ? size + 1 : size + CoarseStep;
}
