namespace Steelfire.Engine.Text;

/// <summary>
/// One cut of Inter, the game's typeface: its file for the renderer and its advances for layout, so that text
/// measured headless takes the room it takes on screen. A font size is the height from the lowest descender
/// to the highest ascender, in pixels, as the rasteriser counts it.
/// </summary>
public sealed class Typeface
{
    private static readonly Lazy<Typeface> SemiBoldCut = new(() => new Typeface("Inter SemiBold", "/Assets/Inter-SemiBold.ttf"));
    private static readonly Lazy<Typeface> BoldCut = new(() => new Typeface("Inter Bold", "/Assets/Inter-Bold.ttf"));

    private readonly TrueTypeFont _font;

    private Typeface(string name, string packedPath)
    {
        Name = name;
        FileData = PackedFontFiles.Read(packedPath);
        _font = new TrueTypeFont(FileData);
    }

    public static Typeface Of(FontWeight weight) => weight == FontWeight.Bold ? BoldCut.Value : SemiBoldCut.Value;

    public string Name { get; }

    /// <summary>The TrueType file.</summary>
    public byte[] FileData { get; }

    public bool Has(char c) => _font.Has(c);

    /// <summary>Width of one line of text at a font size, in the same units as the size.</summary>
    public float Width(ReadOnlySpan<char> line, float fontSize)
    {
        long units = 0;
        foreach (char c in line) units += _font.Advance(c);
        return units * fontSize / _font.Height;
    }
}
