using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Timing;

namespace Steelfire.Desktop.Replays;

/// <summary>
/// One mission as it was played: where it started from (the game's version, the mission's random seed, level,
/// tank, the stored progress and settings, the class-wide state, the clock and the last input before it) and,
/// frame by frame, the frame time and the devices' state, delta-encoded.
/// </summary>
public sealed record MissionRecording
{
    /// <summary>How a recording that ended before its mission did is named.</summary>
    public const string Won = "won";

    public const string Lost = "lost";

    public const string Unfinished = "unfinished";

    public required string GameVersion { get; init; }

    public required string Scene { get; init; }

    /// <summary>The random source is seeded with this as the mission's scene begins to build.</summary>
    public required int Seed { get; init; }

    public required int Level { get; init; }

    public required int Tank { get; init; }

    public required DateTime RecordedAtUtc { get; init; }

    /// <summary>The clock just before the mission's first frame.</summary>
    public required ClockState Clock { get; init; }

    /// <summary>The scene was built before the first frame ran (a run that starts in it), not at the start of a frame.</summary>
    public bool BuiltBetweenFrames { get; init; }

    /// <summary>Played with the on-screen controls.</summary>
    public bool Touch { get; init; }

    /// <summary>Enemies in the field at once when the command line asked for a number.</summary>
    public int? Enemies { get; init; }

    /// <summary>Every stored preference at the start: owned tanks, upgrades and the settings that change play.</summary>
    public required IReadOnlyList<StoredPreference> Preferences { get; init; }

    public required IReadOnlyDictionary<string, int> ClassWideState { get; init; }

    /// <summary>The devices in the frame before the mission, against which its first presses count.</summary>
    public required InputState PriorInput { get; init; }

    /// <summary><see cref="Won"/>, <see cref="Lost"/> or <see cref="Unfinished"/>.</summary>
    public string Result { get; init; } = Unfinished;

    public required byte[] FrameData { get; init; }

    public required int FrameCount { get; init; }

    /// <summary>Seconds of play the frames add up to.</summary>
    public double Seconds { get; init; }

    /// <summary>Reads the frames from the first one on.</summary>
    public FrameSequence Frames() => new(FrameData, FrameCount);

    /// <summary>A preference as it was stored.</summary>
    public sealed record StoredPreference(string Key, PreferenceKind Kind, object Value);
}
