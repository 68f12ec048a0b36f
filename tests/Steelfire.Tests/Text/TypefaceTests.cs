/*
 * Checks the two packed font weights and the text measuring built on them: the font data is
 * readable, covers GlyphSet, and gives widths that depend on letter, size and weight.
 */
using System.Numerics;
using Steelfire.Engine.Text;
using Steelfire.Engine.UI;

namespace Steelfire.Tests.Text;

public sealed class TypefaceTests
{
    [Theory]
    [InlineData(FontWeight.SemiBold, "Inter SemiBold")]
    [InlineData(FontWeight.Bold, "Inter Bold")]
    public void BothCutsAreReadFromThePackedFontFiles(FontWeight weight, string name)
    {
        Typeface face = Typeface.Of(weight);

        Assert.Equal(name, face.Name);
        // Joins the first four bytes with the highest first: 00 01 00 00 gives 0x00010000, the
        // version that opens a TrueType font file.
        Assert.Equal(0x00010000u, (uint)(face.FileData[0] << 24 | face.FileData[1] << 16 | face.FileData[2] << 8 | face.FileData[3]));
    }

    [Theory]
    [InlineData(FontWeight.SemiBold)]
    [InlineData(FontWeight.Bold)]
    public void EveryCharacterOfTheGlyphSetIsInTheTypeface(FontWeight weight)
    {
        Typeface face = Typeface.Of(weight);
        // Gathers the characters the face lacks, so a failure prints them.
        string missing = new([.. GlyphSet.Codepoints.Select(c => (char)c).Where(c => !face.Has(c))]);

        Assert.Equal("", missing);
    }

    [Fact]
    public void TextIsMeasuredWithProportionalAdvances()
    {
        float wide = TextMetrics.Measure("WWWW", 20f).X, narrow = TextMetrics.Measure("iiii", 20f).X;

        Assert.True(wide > 2.5f * narrow, $"W {wide} against i {narrow}");
        Assert.Equal(2f * TextMetrics.Measure("M4A3E2", 20f).X, TextMetrics.Measure("M4A3E2", 40f).X, 3);
        Assert.True(TextMetrics.Measure("Play", 30f, FontWeight.Bold).X > TextMetrics.Measure("Play", 30f).X);
    }

    /// <summary>
    /// A width of -1 stands for the longest line as the typeface measures it. Height is 1.2 times
    /// the font size per line, so one line at 20 and two at 10 both give 24; empty text has neither
    /// width nor height.
    /// </summary>
    [Theory]
    [InlineData("", 20f, 0f, 0f)]
    [InlineData("abcd", 20f, -1f, 24f)]
    [InlineData("ab\nabcd", 10f, -1f, 24f)]
    public void TheLongestLineGivesTheWidthAndEveryLineTheHeight(string text, float fontSize, float width, float height)
    {
        Vector2 size = TextMetrics.Measure(text, fontSize);

        float longest = text.Split('\n').Max(line => Typeface.Of(FontWeight.SemiBold).Width(line, fontSize));
        Assert.Equal(width < 0f ? longest : width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
    }
}
