/*
 * Checks that GlyphAtlasLayout.Pack places every glyph with its border inside a power-of-two
 * atlas, without overlap and without wasting much room. GameGlyphs estimates the sizes of the
 * game's real characters, while AwkwardSets supplies shapes that are hard to pack. Both go through
 * AssertEveryGlyphHasItsOwnPlace, which compares the padded cells given by Cell.
 */
using System.Numerics;
using Steelfire.Desktop.Rendering;
using Steelfire.Engine.Text;

namespace Steelfire.Tests.Desktop;

public class GlyphAtlasLayoutTests
{
    /// <summary>
    /// Empty pixels kept on each side of a glyph; the same value goes to Pack and to the checks,
    /// and the two must agree.
    /// </summary>
    private const int Padding = 4;

    /// <summary>
    /// Glyph pictures about as the rasteriser makes them: as wide as the character's advance and as tall as the
    /// size, the bar and the brackets a fifth taller. Raylib's own packer gave these rows of the font size and, at
    /// 35 pixels semi-bold, ran out of atlas before the last two marks.
    /// </summary>
    private static (int Width, int Height)[] GameGlyphs(FontWeight weight, int size) =>
        [.. GlyphSet.Codepoints.Select(c =>
        {
            // The cast to char holds only for code points up to U+FFFF.
            string character = ((char)c).ToString();
            // Whole-number arithmetic: at size 35 a bracket is 35 × 6 / 5 = 42 pixels tall. The
            // width below is rounded up so that it is not underestimated.
            int height = "|()[]{}".Contains(character) ? size * 6 / 5 : size;
            return ((int)MathF.Ceiling(Typeface.Of(weight).Width(character, size)), height);
        })];

    [Fact]
    public void EveryGlyphOfTheGameGetsItsOwnPlaceAtEverySizeTheUiDraws()
    {
        // Tries 251 sizes for each weight, because a packer can succeed at one size and run out of
        // room at the next.
        foreach (FontWeight weight in Enum.GetValues<FontWeight>())
            for (int size = 6; size <= 256; size++)
            {
                (int Width, int Height)[] glyphs = GameGlyphs(weight, size);
                AssertEveryGlyphHasItsOwnPlace(glyphs, GlyphAtlasLayout.Pack(glyphs, Padding), $"{weight} {size} px");
            }
    }

    /// <summary>
    /// With its border the bar is 608 wide, while all 41 cells together cover 21,472 pixels, a
    /// square of only about 147 a side. The tall glyph needs 908 rows, against 12 × 18 = 216 for
    /// the others stacked up. An atlas sized from area alone would fit neither.
    /// </summary>
    public static TheoryData<string, (int Width, int Height)[]> AwkwardSets => new()
    {
        { "one glyph", [(20, 30)] },
        { "empty pictures among the rest, as a space can have", [(0, 0), (12, 20), (0, 0), (9, 20)] },
        { "a bar wider than the square the area asks for", [(600, 6), .. Enumerable.Repeat((10, 10), 40)] },
        { "a glyph taller than all the others together", [(8, 900), .. Enumerable.Repeat((10, 10), 12)] },
        { "many of one size", [.. Enumerable.Repeat((31, 35), 300)] },
    };

    [Theory]
    [MemberData(nameof(AwkwardSets))]
    public void AwkwardSetsStillFitWithoutOverlap(string name, (int Width, int Height)[] glyphs) =>
        AssertEveryGlyphHasItsOwnPlace(glyphs, GlyphAtlasLayout.Pack(glyphs, Padding), name);

    [Fact]
    public void TheAtlasIsNoBiggerThanItNeedsToBe()
    {
        (int Width, int Height)[] glyphs = GameGlyphs(FontWeight.SemiBold, 35);

        GlyphAtlasLayout layout = GlyphAtlasLayout.Pack(glyphs, Padding);

        // Counts the padded cells, so a 20 × 30 glyph takes 28 × 38 = 1,064 pixels. The sum is a
        // long to keep large sets from overflowing.
        long used = glyphs.Sum(g => (long)(g.Width + 2 * Padding) * (g.Height + 2 * Padding));
        // Rounding a side up to a power of two less than doubles it, so rounding both sides of a
        // tight layout stays below four times the area.
        Assert.True((long)layout.Width * layout.Height < 4 * used, $"{layout.Width} × {layout.Height} for {used} pixels of glyphs");
    }

    /// <summary>Inside the atlas with its border, clear of every other glyph's border, in a power-of-two atlas.</summary>
    private static void AssertEveryGlyphHasItsOwnPlace((int Width, int Height)[] glyphs, GlyphAtlasLayout layout, string what)
    {
        Assert.True(BitOperations.IsPow2(layout.Width) && BitOperations.IsPow2(layout.Height), $"{what}: atlas {layout.Width} × {layout.Height}");
        // Positions go by index, so there must be one for each glyph, empty pictures included.
        Assert.Equal(glyphs.Length, layout.Positions.Count);
        for (int i = 0; i < glyphs.Length; i++)
        {
            (int left, int top, int right, int bottom) = Cell(glyphs[i], layout.Positions[i]);
            Assert.True(left >= 0 && top >= 0 && right <= layout.Width && bottom <= layout.Height,
                $"{what}: glyph {i} at {layout.Positions[i]} leaves the {layout.Width} × {layout.Height} atlas");
            // Looking only at earlier glyphs compares each pair once; 300 glyphs make 44,850
            // pairs.
            for (int j = 0; j < i; j++)
            {
                (int otherLeft, int otherTop, int otherRight, int otherBottom) = Cell(glyphs[j], layout.Positions[j]);
                // Two cells are apart if one ends at or before the start of the other in either
                // direction. Touching edges are allowed, because right and bottom lie just outside
                // the cell.
                bool apart = right <= otherLeft || otherRight <= left || bottom <= otherTop || otherBottom <= top;
                Assert.True(apart, $"{what}: glyphs {j} and {i} overlap at {layout.Positions[j]} and {layout.Positions[i]}");
            }
        }
    }

    /// <summary>
    /// A position is the corner of the picture itself, inside its border: a 20 × 30 glyph at (4, 4)
    /// has the cell from (0, 0) to (28, 38). An empty picture still takes an 8 × 8 cell.
    /// </summary>
    private static (int Left, int Top, int Right, int Bottom) Cell((int Width, int Height) glyph, (int X, int Y) at) =>
        (at.X - Padding, at.Y - Padding, at.X + glyph.Width + Padding, at.Y + glyph.Height + Padding);
}
