namespace Steelfire.Engine.Text;

/// <summary>
/// Every character the game writes: printable ASCII and the few typographic marks its texts use. Font atlases
/// hold exactly these; a character outside the set would draw as the missing-glyph box.
/// </summary>
public static class GlyphSet
{
    private const string Marks = "…·•×—–‘’“”°←→↑↓✓";

    public static IReadOnlyList<int> Codepoints { get; } = [.. Enumerable.Range(32, 95), .. Marks.Select(c => (int)c)];

    public static bool Contains(char c) => c is >= ' ' and <= '~' || Marks.Contains(c);
}
