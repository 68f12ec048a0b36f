/*
 * Checks the line layout FileLogSink writes and that writing a line allocates no managed memory
 * once the sink is warm. The file is read only after the sink is disposed.
 */
using System.Text.RegularExpressions;
using Steelfire.Engine.Diagnostics;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Diagnostics;

public sealed partial class FileLogLineTests
{
    [Fact]
    public void EachLineIsTheTimeTheLevelPaddedToSevenAndTheMessageAndWritingOneBuildsNothing()
    {
        using var folder = new TempFolder();
        string path = folder.File("game.log");
        using (var sink = new FileLogSink(path))
        {
            // These two writes warm the sink up; the 600-character line is longer than the
            // measured ones, so any buffer has already grown enough.
            sink.Write(LogLevel.Warning, "warmed up");
            sink.Write(LogLevel.Info, new string('w', 600));
            Assert.Equal(0, AllocationMeter.BytesAllocatedBy(() =>
            {
                sink.Write(LogLevel.Info, "entered  Enemy EnemyMedium");
                sink.Write(LogLevel.Error, "exit  fwd");
            }));
        }

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        Assert.Matches(Stamp(), lines[0]);
        Assert.EndsWith(" Warning warmed up", lines[0]);
        Assert.EndsWith(" Info    " + new string('w', 600), lines[1]);
        Assert.EndsWith(" Info    entered  Enemy EnemyMedium", lines[2]);
        Assert.EndsWith(" Error   exit  fwd", lines[3]);
        Assert.All(lines, line => Assert.Matches(Stamp(), line));
    }

    /// <summary>
    /// Levels are padded to the seven letters of "Warning", so messages start in the same column.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3} (Info   |Warning|Error  ) ")]
    private static partial Regex Stamp();
}
