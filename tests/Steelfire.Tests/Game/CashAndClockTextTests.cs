/*
 * Compares the game's cash and clock texts with fixed strings, including negative input.
 */
using Steelfire.Game.Mission;
using Steelfire.Game.State;

namespace Steelfire.Tests.Game;

public sealed class CashAndClockTextTests
{
    /// <summary>
    /// A negative amount keeps its minus in front, and the currency sign stays at the end.
    /// </summary>
    [Theory]
    [InlineData(0, "0$")]
    [InlineData(750, "750$")]
    [InlineData(4000, "4,000$")]
    [InlineData(1234567, "1,234,567$")]
    [InlineData(-1500, "-1,500$")]
    public void CashIsWrittenWithThousandsSeparatedAndTheSignAfter(int amount, string text) =>
        Assert.Equal(text, CashFormat.Of(amount));

    [Fact]
    public void AGainCarriesItsPlusSign() => Assert.Equal("+12,000$", CashFormat.Gain(12000));

    /// <summary>
    /// Minutes are not padded but seconds are: 605 is 10 * 60 + 5, so "10:05". Negative time shows
    /// as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.4f, "0:59")]
    [InlineData(180f, "3:00")]
    [InlineData(200f, "3:20")]
    [InlineData(605f, "10:05")]
    [InlineData(-3f, "0:00")]
    public void TimesReadAsMinutesAndTwoDigitSeconds(float seconds, string text) =>
        Assert.Equal(text, ClockText.MinutesSeconds(seconds));
}
