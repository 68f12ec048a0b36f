/*
 * Checks that DisplayCheck.Problem keeps its first answer for the process, even when DISPLAY
 * changes afterwards.
 */
using Steelfire.Desktop.Hosting;

namespace Steelfire.Tests.Desktop;

public sealed class DisplayCheckTests
{
    [Fact]
    public void TheDisplayIsAskedOncePerProcessAndLaterQuestionsGetThatAnswer()
    {
        string? first = DisplayCheck.Problem();
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            // Turned the other way: a second check would now find the opposite.
            Environment.SetEnvironmentVariable("DISPLAY", first is null ? null : ":987");

            Assert.Equal(first, DisplayCheck.Problem());
        }
        finally
        {
            // The variable belongs to the whole process, so it is restored even when the assertion
            // fails.
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }
}
