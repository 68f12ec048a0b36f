/*
 * Checks the text of whole numbers and percentages: a number past Largest is still written out,
 * while percentages are held between 0 and 100, so 130 reads 100%.
 */
using Steelfire.Engine.UI;

namespace Steelfire.Tests.UI;

public sealed class NumberTextsTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(42, "42")]
    [InlineData(NumberTexts.Largest, "999")]
    [InlineData(NumberTexts.Largest + 1, "1000")]
    [InlineData(-3, "-3")]
    public void ANumberReadsAsItIsWritten(int value, string text) => Assert.Equal(text, NumberTexts.Of(value));

    [Theory]
    [InlineData(0, "0%")]
    [InlineData(57, "57%")]
    [InlineData(100, "100%")]
    [InlineData(130, "100%")]
    [InlineData(-5, "0%")]
    public void APercentageReadsWithin0To100(int value, string text) => Assert.Equal(text, NumberTexts.Percent(value));

    [Fact]
    public void TheSameSmallNumberOrPercentageIsTheSameStringEveryTime()
    {
        // Assert.Same compares references, so an equal string built anew would fail.
        Assert.Same(NumberTexts.Of(12), NumberTexts.Of(12));
        Assert.Same(NumberTexts.Percent(64), NumberTexts.Percent(64));
    }
}
