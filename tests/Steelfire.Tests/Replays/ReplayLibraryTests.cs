/*
 * Checks how the replay library limits, orders and names the recordings it keeps. The tests pass
 * small recordings without frames to Keep and compare the returned paths with what Files lists,
 * newest first. Each test has a temporary folder of its own, so the counts include only its own
 * files.
 */
using Steelfire.Desktop.Replays;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Input;
using Steelfire.Engine.Timing;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Replays;

public class ReplayLibraryTests
{
    [Fact]
    public void OnlyTheNewestTwentyAreKeptEachNamedByDateLevelAndResult()
    {
        using var temp = new TempFolder();
        var library = new ReplayLibrary(temp.File("replays"));
        var log = new Logger(new MemoryLogSink());
        var written = new List<string>();
        var start = new DateTime(2026, 12, 25, 4, 0, 0, DateTimeKind.Utc);

        for (int i = 0; i < 25; i++)
        {
            string path = library.Keep(Recording(start.AddMinutes(i), level: i % 10, result: i % 2 == 0 ? "won" : "lost"), log)!;
            // The loop finishes in moments, so the files' own write times would nearly coincide.
            // Setting them a minute apart, before the next Keep, gives the files a clear order.
            File.SetLastWriteTimeUtc(path, start.AddMinutes(i));
            written.Add(path);
        }

        IReadOnlyList<string> kept = library.Files();
        Assert.Equal(ReplayLibrary.Kept, kept.Count);
        // Of the 25 files, the five oldest are gone and the other twenty are listed in reverse
        // order of writing.
        Assert.Equal(written.Skip(5).Reverse(), kept);
        string last = Path.GetFileName(kept[0]);
        // The newest is i = 24, recorded with level 4 and an even number, hence "won". Its name
        // says level5, because names count levels from one.
        Assert.Matches(@"^\d{8}-\d{6}-level5-won\.sfreplay$", last);
    }

    [Fact]
    public void TwoMissionsEndedInTheSameSecondBothStay()
    {
        using var temp = new TempFolder();
        var library = new ReplayLibrary(temp.File("replays"));
        var log = new Logger(new MemoryLogSink());
        MissionRecording recording = Recording(new DateTime(2026, 12, 25, 4, 0, 0, DateTimeKind.Utc), level: 0, result: "lost");

        string? first = library.Keep(recording, log);
        string? second = library.Keep(recording, log);

        // Date, level and result are identical, so the second file needs a different name to avoid
        // replacing the first.
        Assert.NotEqual(first, second);
        Assert.Equal(2, library.Files().Count);
    }

    private static MissionRecording Recording(DateTime at, int level, string result) => new()
    {
        GameVersion = ReplayFile.GameVersion, Scene = "GamePlay", Seed = 1, Level = level, Tank = 0, RecordedAtUtc = at,
        Clock = new ClockState(0, 0, 0, 1f), Preferences = [], ClassWideState = new Dictionary<string, int>(), PriorInput = new InputState(),
        Result = result, FrameData = [], FrameCount = 0,
    };
}
