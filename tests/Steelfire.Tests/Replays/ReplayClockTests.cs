using Steelfire.Desktop.Replays;
using Steelfire.Engine.Input;
using Steelfire.Engine.Timing;

namespace Steelfire.Tests.Replays;

public sealed class ReplayClockTests
{
    [Theory]
    [InlineData(0L)]
    [InlineData(812L)]
    [InlineData(int.MaxValue + 1L)]
    // Ten days of headless frames at three thousand a second.
    [InlineData(10L * 24 * 3600 * 3000)]
    public void TheClockAMissionStartedAtComesBackAsRecordedHoweverLongTheRunHadGoneOn(long frame)
    {
        MissionRecording recording = StartedAt(new ClockState(frame, 86_400.5, 90_000.25, 1f));

        MissionRecording read = ReplayFile.Decode(ReplayFile.Encode(recording), "long run");

        Assert.Equal(recording.Clock, read.Clock);
    }

    private static MissionRecording StartedAt(ClockState clock) => new()
    {
        GameVersion = ReplayFile.GameVersion, Scene = "GamePlay", Seed = 7, Level = 2, Tank = 0,
        RecordedAtUtc = new DateTime(2026, 12, 25, 6, 0, 0, DateTimeKind.Utc), Clock = clock,
        Preferences = [], ClassWideState = new Dictionary<string, int>(), PriorInput = new InputState(), FrameData = [], FrameCount = 0,
    };
}
