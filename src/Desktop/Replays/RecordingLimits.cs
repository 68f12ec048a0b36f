using System.Globalization;
using Steelfire.Content.Scenes;
using Steelfire.Desktop.CommandLine;
using Steelfire.Game.State;

namespace Steelfire.Desktop.Replays;

/// <summary>
/// Whether the start a recording asks for is one the game itself could have made: the level, tank and enemy count
/// in the command line's ranges, the class-wide values the game knows within theirs, and a clock the game can
/// run. The checksum only tells a damaged file from a good one; a file edited by hand and given a new checksum
/// reaches this check.
/// </summary>
public static class RecordingLimits
{
    private static readonly string LevelName = $"{nameof(Constants)}.{nameof(Constants.level)}";
    private static readonly string TankName = $"{nameof(Constants)}.{nameof(Constants.selectedTank)}";
    private static readonly WholeRange Flag = new(0, 1);
    private static readonly WholeRange Count = new(0, int.MaxValue);
    private static readonly string[] Results = [MissionRecording.Won, MissionRecording.Lost, MissionRecording.Unfinished];

    /// <summary>What in the recording lies outside what the game allows, in words; null when nothing does.</summary>
    public static string? Problem(MissionRecording recording)
    {
        if (recording.Scene != SceneNames.GamePlay) return $"it starts in the scene '{recording.Scene}', where only missions ({SceneNames.GamePlay}) are recorded";
        if (OutOf("the level", recording.Level, StartLimits.Level) is string level) return level;
        if (OutOf("the tank", recording.Tank, StartLimits.Tank) is string tank) return tank;
        if (recording.Enemies is int enemies && OutOf("the enemy count", enemies, StartLimits.Enemies) is string crowd) return crowd;
        if (!Results.Contains(recording.Result)) return $"its result '{recording.Result}' is none of {string.Join(", ", Results)}";
        if (!IsTime(recording.Seconds)) return "its length in seconds is out of range";
        if (!IsTime(recording.Clock.Clock) || !IsTime(recording.Clock.UnscaledClock) || !(recording.Clock.TimeScale is >= 0f and <= 1f))
            return "its clock is out of range";
        return ClassWideProblem(recording);
    }

    private static string? ClassWideProblem(MissionRecording recording)
    {
        foreach ((string name, int value) in recording.ClassWideState)
        {
            if (!ClassWideState.IsFlagByName.TryGetValue(name, out bool isFlag)) return $"it sets '{name}', which the game does not have";
            WholeRange range = name == LevelName ? StartLimits.Level : name == TankName ? StartLimits.Tank : isFlag ? Flag : Count;
            if (OutOf(name, value, range) is string problem) return problem;
        }
        // The recorder takes both from the same class-wide values; a file that tells them apart was edited.
        if (recording.ClassWideState.TryGetValue(LevelName, out int playedLevel) && playedLevel != recording.Level)
            return $"it names level {recording.Level} but sets {LevelName} to {playedLevel}";
        if (recording.ClassWideState.TryGetValue(TankName, out int playedTank) && playedTank != recording.Tank)
            return $"it names tank {recording.Tank} but sets {TankName} to {playedTank}";
        return null;
    }

    private static string? OutOf(string what, int value, WholeRange range) =>
        range.Contains(value) ? null : string.Create(CultureInfo.InvariantCulture, $"{what} is {value}, which must be {range}");

    private static bool IsTime(double seconds) => double.IsFinite(seconds) && seconds >= 0;
}
