using System.Text.Json.Nodes;
using Steelfire.Engine;
using Steelfire.Game.Mission;
using Steelfire.Game.State;

namespace Steelfire.Desktop.Reporting;

/// <summary>
/// The report's "mission" section: the level, how it ended ("won", "lost" or "running"), the kills, the reward paid,
/// and how play began after the intro ("watched" to its end, "skipped", "playing" while it still runs, or "none").
/// </summary>
public static class MissionReport
{
    /// <summary>The result of a mission still being fought.</summary>
    public const string Running = "running";

    public static JsonObject Of(GameRuntime runtime)
    {
        GameUIController? dialogs = runtime.Scenes.FindObjectOfType<GameUIController>();
        string result = dialogs?.ReportedStatus switch { 1 => "won", 0 => "lost", _ => Running };
        return new JsonObject
        {
            ["level"] = Constants.level,
            ["result"] = result,
            ["kills"] = Constants.killCounter,
            ["reward"] = dialogs?.PaidReward ?? 0,
            ["intro"] = IntroOf(runtime.Scenes.FindObjectOfType<LevelController>(), dialogs),
        };
    }

    private static string IntroOf(LevelController? mission, GameUIController? dialogs) => mission switch
    {
        null or { HasIntro: false } => "none",
        { IntroOver: false } => "playing",
        _ => dialogs is { IntroSkipped: true } ? "skipped" : "watched",
    };
}
