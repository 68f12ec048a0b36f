using System.Text.Json.Nodes;
using Steelfire.Desktop.Replays;

namespace Steelfire.Desktop.Reporting;

/// <summary>The report's "replay" section of a playback: the recording's level, seed and result, and how much of it was played.</summary>
public static class ReplayReport
{
    public static JsonObject Of(ReplayPlayer player) => new()
    {
        ["level"] = player.Recording.Level,
        ["seed"] = player.Recording.Seed,
        ["recordedResult"] = player.Recording.Result,
        ["framesRecorded"] = player.Recording.FrameCount,
        ["framesPlayed"] = player.FramesPlayed,
        ["complete"] = player.FramesPlayed == player.Recording.FrameCount,
    };
}
