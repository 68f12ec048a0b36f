/*
 * Checks how the words of a benchmark command line become a mode and the arguments left for it.
 * Both theories split a line with Words and hand the result to BenchCommand.Parse; one pins the
 * mode and its remaining words, the other pins lines that must come back as Unknown.
 */
using Steelfire.Desktop.Benchmarks;

namespace Steelfire.Tests.Desktop;

public class BenchCommandTests
{
    [Theory]
    [InlineData("", BenchMode.Everything, "")]
    [InlineData("--headless", BenchMode.Headless, "")]
    [InlineData("--fixed-scene", BenchMode.FixedScene, "")]
    [InlineData("--render-phases", BenchMode.RenderPhases, "")]
    [InlineData("--tour /tmp/shots 1280x720", BenchMode.Tour, "/tmp/shots 1280x720")]
    [InlineData("--tour /tmp/shots 1280x720 garage", BenchMode.Tour, "/tmp/shots 1280x720 garage")]
    [InlineData("--soak headless 5", BenchMode.Soak, "headless 5")]
    [InlineData("--difficulty-curve 3 2", BenchMode.DifficultyCurve, "3 2")]
    [InlineData("--first-drawn-frame", BenchMode.FirstDrawnFrame, "")]
    [InlineData("--help", BenchMode.Help, "")]
    public void EachModeTakesItsOwnArguments(string line, BenchMode mode, string rest)
    {
        BenchCommand command = BenchCommand.Parse(Words(line));

        Assert.Equal(mode, command.Mode);
        Assert.Equal(Words(rest), command.Rest);
    }

    [Theory]
    [InlineData("--")]
    [InlineData("-- --headless")]
    [InlineData("--headless --")]
    [InlineData("--headles")]
    [InlineData("headless")]
    [InlineData("--fixed-scene 3")]
    [InlineData("--tour /tmp/shots")]
    [InlineData("--tour /tmp/shots 1280x720 garage extra")]
    public void AnythingElseIsAUsageErrorRatherThanAWholeRun(string line)
    {
        BenchCommand command = BenchCommand.Parse(Words(line));

        // Parse reports a bad line through the mode and does not throw, so a misspelt flag can't
        // pass for the empty line, which means Everything.
        Assert.Equal(BenchMode.Unknown, command.Mode);
    }

    /// <summary>
    /// Empty entries are dropped, so an empty line becomes an empty array, just as a program
    /// started without arguments receives.
    /// </summary>
    private static string[] Words(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
