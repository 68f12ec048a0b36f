/*
 * Checks how log files rotate and how Logger shortens long messages. The rotation tests write
 * through a FileLogSink in a temporary folder and inspect the files after it is disposed, while
 * the shortening test keeps its lines in memory.
 */
using Steelfire.Engine.Diagnostics;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Diagnostics;

public sealed class LogTests
{
    [Fact]
    public void TheLogFileRotatesAtItsLimitAndKeepsAFewOldFiles()
    {
        using var folder = new TempFolder();
        string path = folder.File("game.log");
        using (var sink = new FileLogSink(path, maxBytes: 1000, oldFiles: 2))
        {
            var log = new Logger(sink);
            // Each line takes roughly 100 bytes, so 95 of them fill the 1000-byte limit several
            // times over and the oldest files must be dropped.
            for (int i = 0; i < 95; i++) log.Info($"line {i:D3} {new string('x', 60)}");
        }

        string[] files = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order().ToArray()!;
        Assert.Equal(["game.log", "game.log.1", "game.log.2"], files);
        // A file may pass the limit by the line that fills it, hence the extra 120 bytes.
        foreach (string file in files) Assert.InRange(new FileInfo(folder.File(file)).Length, 0, 1000 + 120);
        // The newest lines are in the current file, the ones before them in the first old file.
        Assert.EndsWith("line 094 " + new string('x', 60), File.ReadAllLines(path)[^1]);
        // Consecutive numbers across the two files prove that no line is lost or repeated at a
        // rotation.
        int firstCurrent = LineNumber(File.ReadAllLines(path)[0]);
        Assert.Equal(firstCurrent - 1, LineNumber(File.ReadAllLines(folder.File("game.log.1"))[^1]));
    }

    [Fact]
    public void RotationCarriesOnFromAnExistingFile()
    {
        using var folder = new TempFolder();
        string path = folder.File("game.log");
        // The file starts at 991 bytes, so a single line takes it past 1000 and leaves a fresh,
        // empty current file.
        File.WriteAllText(path, new string('o', 990) + "\n");
        using (var sink = new FileLogSink(path, maxBytes: 1000))
            sink.Write(LogLevel.Info, "the line that fills it");

        Assert.StartsWith(new string('o', 990), File.ReadAllText(FileLogSink.OldFilePath(path, 1)));
        Assert.Equal(0, new FileInfo(path).Length);
    }

    [Fact]
    public void ALongLineIsCutWithANoteOfHowMuchWasLeftOut()
    {
        var sink = new MemoryLogSink();
        var log = new Logger(sink);

        log.Warning("value: " + new string('9', 5_000_000));
        // A message of exactly the maximum length must come through uncut.
        log.Info(new string('a', Logger.MaxLineLength));

        string cut = sink.Lines[0].Message;
        Assert.StartsWith("value: 999", cut);
        Assert.EndsWith($"... [{5_000_007 - Logger.MaxLineLength} more characters cut]", cut);
        Assert.True(cut.Length < Logger.MaxLineLength + 100);
        Assert.Equal(new string('a', Logger.MaxLineLength), sink.Lines[1].Message);
    }

    private static int LineNumber(string line) => int.Parse(line.AsSpan(line.IndexOf("line ", StringComparison.Ordinal) + 5, 3));
}
