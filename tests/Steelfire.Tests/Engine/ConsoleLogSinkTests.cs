/*
 * Checks that ConsoleLogSink sends information to standard output, and warnings and errors, with a
 * prefix, to standard error.
 */
using Steelfire.Engine.Diagnostics;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Engine;

/// <summary>Swaps the console's writers, so it runs apart from every other test that may print.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class ConsoleLogSinkTests
{
    [Theory]
    [InlineData(LogLevel.Warning, "", "WARNING: w\nERROR: e\n")]
    [InlineData(LogLevel.Info, "i\n", "WARNING: w\nERROR: e\n")]
    public void TheConsoleLeavesOutLinesBelowItsLeastLevel(LogLevel least, string output, string errors)
    {
        TextWriter oldOut = Console.Out, oldError = Console.Error;
        // A fixed line ending keeps the expected text the same on each platform.
        var @out = new StringWriter { NewLine = "\n" };
        var error = new StringWriter { NewLine = "\n" };
        try
        {
            Console.SetOut(@out);
            Console.SetError(error);
            // Created after the swap, so it works with the test writers even if it takes them at
            // construction.
            var sink = new ConsoleLogSink(least);
            sink.Write(LogLevel.Info, "i");
            sink.Write(LogLevel.Warning, "w");
            sink.Write(LogLevel.Error, "e");
        }
        finally
        {
            // The writers belong to the whole process, so they are put back even when a write
            // throws.
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
        Assert.Equal(output, @out.ToString());
        Assert.Equal(errors, error.ToString());
    }
}
