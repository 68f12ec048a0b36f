/*
 * Checks which font atlases UiFont.Prepare queues for a range of text sizes.
 */
using Steelfire.Desktop.Rendering;
using Steelfire.Engine.Text;
using Steelfire.Engine.UI;

namespace Steelfire.Tests.Desktop;

public sealed class UiFontTests
{
    /// <summary>
    /// Atlas sizes go in ones up to 48, then in fours, and stay within 6 to 256: 54 becomes 56, and
    /// 400 becomes 256.
    /// </summary>
    [Theory]
    [InlineData(36f, 48.6f, new[] { 36, 37, 38, 39, 40, 41, 42, 43, 44, 45, 46, 47, 48 })]
    [InlineData(44.2f, 60f, new[] { 44, 45, 46, 47, 48, 52, 56, 60 })]
    [InlineData(54f, 72.9f, new[] { 56, 60, 64, 68, 72 })]
    [InlineData(250f, 400f, new[] { 252, 256 })]
    [InlineData(3f, 7.4f, new[] { 6, 7 })]
    public void TextSoonDrawnQueuesEveryAtlasItsSizesUseOnce(float smallest, float largest, int[] atlasSizes)
    {
        using var font = new UiFont();

        font.Prepare(new TextSizeRange(FontWeight.Bold, smallest, largest));
        // Repeating a range must queue nothing new, while another weight gets its own entry.
        font.Prepare(new TextSizeRange(FontWeight.Bold, smallest, largest));
        font.Prepare(new TextSizeRange(FontWeight.SemiBold, smallest, smallest));

        Assert.Equal([.. atlasSizes.Select(s => (FontWeight.Bold, s)), (FontWeight.SemiBold, atlasSizes[0])], font.Queued);
    }
}
