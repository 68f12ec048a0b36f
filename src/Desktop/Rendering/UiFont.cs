using Raylib_cs;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Raylib's built-in pixel font, enlarged four times with the Scale2x rule (twice) so that diagonals come out
/// smooth instead of stepped, then mipmapped: text reads cleanly at any size instead of in blocky pixels.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    private const int Enlargement = 4;

    private readonly int _sourceBaseSize;

    public UiFont()
    {
        Font source = Raylib.GetFontDefault();
        _sourceBaseSize = source.BaseSize;
        Texture2D texture = EnlargedAtlas(source.Texture);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(source.GlyphCount * sizeof(Rectangle)));
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(source.GlyphCount * sizeof(GlyphInfo)));
        for (int i = 0; i < source.GlyphCount; i++)
        {
            Rectangle r = source.Recs[i];
            recs[i] = new Rectangle(r.X * Enlargement, r.Y * Enlargement, r.Width * Enlargement, r.Height * Enlargement);
            GlyphInfo g = source.Glyphs[i];
            glyphs[i] = new GlyphInfo
            {
                Value = g.Value,
                OffsetX = g.OffsetX * Enlargement,
                OffsetY = g.OffsetY * Enlargement,
                AdvanceX = g.AdvanceX * Enlargement,
            };
        }
        Font = new Font
        {
            BaseSize = source.BaseSize * Enlargement,
            GlyphCount = source.GlyphCount,
            GlyphPadding = source.GlyphPadding * Enlargement,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    public Font Font { get; }

    /// <summary>Letter spacing in pixels; the pixel font wants one source pixel between letters.</summary>
    public float Spacing(float fontSize) => fontSize / _sourceBaseSize;

    public void Dispose()
    {
        Raylib.UnloadTexture(Font.Texture);
        Raylib.MemFree(Font.Recs);
        Raylib.MemFree(Font.Glyphs);
    }

    private static Texture2D EnlargedAtlas(Texture2D atlas)
    {
        Image image = Raylib.LoadImageFromTexture(atlas);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int width = image.Width, height = image.Height;
        var ink = new bool[width * height];
        byte* source = (byte*)image.Data;
        for (int i = 0; i < ink.Length; i++) ink[i] = source[i * 4 + 3] > 127;
        Raylib.UnloadImage(image);

        bool[] enlarged = Scale2x(Scale2x(ink, width, height), width * 2, height * 2);
        int w = width * Enlargement, h = height * Enlargement;
        var pixels = new byte[w * h * 4];
        for (int i = 0; i < enlarged.Length; i++)
        {
            pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = 255;
            pixels[i * 4 + 3] = enlarged[i] ? (byte)255 : (byte)0;
        }
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var enlargedImage = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(enlargedImage);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// Doubles a one-bit picture: each pixel becomes four, and a corner takes its two neighbours' value where
    /// they agree and the other two do not, which rounds off staircase edges.
    /// </summary>
    private static bool[] Scale2x(bool[] source, int width, int height)
    {
        var target = new bool[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                bool p = source[y * width + x];
                bool above = y > 0 ? source[(y - 1) * width + x] : p;
                bool below = y < height - 1 ? source[(y + 1) * width + x] : p;
                bool left = x > 0 ? source[y * width + x - 1] : p;
                bool right = x < width - 1 ? source[y * width + x + 1] : p;
                bool distinct = above != below && left != right;
                int row = y * 2 * width * 2, next = row + width * 2;
                target[row + x * 2] = distinct && left == above ? left : p;
                target[row + x * 2 + 1] = distinct && above == right ? right : p;
                target[next + x * 2] = distinct && left == below ? left : p;
                target[next + x * 2 + 1] = distinct && below == right ? right : p;
            }
        return target;
    }
}
