using Steelfire.Desktop.Replays;
using Steelfire.Engine.Input;
using Steelfire.Engine.Timing;

namespace Steelfire.Tests.Replays;

/// <summary>A recording with no frames and nothing stored, for tests of the file rather than of play.</summary>
internal static class BareRecording
{
    public static MissionRecording StartingAt(ClockState clock) => new()
    {
        GameVersion = ReplayFile.GameVersion, Scene = "GamePlay", Seed = 7, Level = 2, Tank = 0,
        RecordedAtUtc = new DateTime(2026, 12, 25, 6, 0, 0, DateTimeKind.Utc), Clock = clock,
        Preferences = [], ClassWideState = new Dictionary<string, int>(), PriorInput = new InputState(), FrameData = [], FrameCount = 0,
    };

    public static MissionRecording Empty() => StartingAt(new ClockState(1, 0, 0, 1f));
}
