using Raylib_cs;
using Steelfire.Engine.Text;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// The game's typeface as glyph atlases, one per cut and pixel size, each rasterised at the size it is drawn at so
/// that text stays crisp from the smallest caption to the largest title. Sizes are rounded to whole pixels (to
/// steps of four above 48), and an atlas is made the first time its size is asked for.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    private const int FineStepsUpTo = 48;
    private const int CoarseStep = 4;
    private const int LargestSize = 256;

    private readonly Dictionary<(FontWeight, int), Font> _atlases = new();
    private readonly int[] _codepoints = [.. GlyphSet.Codepoints];

    /// <summary>The atlas to draw text of this cut at this pixel size with.</summary>
    public Font For(FontWeight weight, float fontSize)
    {
        int size = AtlasSize(fontSize);
        if (_atlases.TryGetValue((weight, size), out Font font)) return font;
        byte[] file = Typeface.Of(weight).FileData;
        fixed (byte* data = file)
        fixed (int* codepoints = _codepoints)
        fixed (byte* type = ".ttf\0"u8)
            font = Raylib.LoadFontFromMemory((sbyte*)type, data, file.Length, size, codepoints, _codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _atlases[(weight, size)] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (Font font in _atlases.Values) Raylib.UnloadFont(font);
        _atlases.Clear();
    }

    private static int AtlasSize(float fontSize)
    {
        int size = Math.Clamp((int)MathF.Round(fontSize), 6, LargestSize);
        return size <= FineStepsUpTo ? size : (size + CoarseStep / 2) / CoarseStep * CoarseStep;
    }
}
