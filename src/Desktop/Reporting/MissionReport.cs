using System.Text.Json.Nodes;
using Steelfire.Engine;
using Steelfire.Engine.Preferences;
using Steelfire.Game.Mission;
using Steelfire.Game.State;

namespace Steelfire.Desktop.Reporting;

/// <summary>The report's "mission" section (level, result, kills, reward) and "prefs" (every stored key at exit).</summary>
public static class MissionReport
{
    public static JsonObject Of(GameRuntime runtime)
    {
        GameUIController? dialogs = runtime.Scenes.FindObjectOfType<GameUIController>();
        string result = dialogs?.ReportedStatus switch { 1 => "won", 0 => "lost", _ => "running" };
        return new JsonObject
        {
            ["level"] = Constants.level,
            ["result"] = result,
            ["kills"] = Constants.killCounter,
            ["reward"] = dialogs?.PaidReward ?? 0,
        };
    }

    public static JsonObject Preferences(PreferenceStore store)
    {
        var section = new JsonObject();
        foreach (PreferenceEntry entry in store.Entries)
        {
            section[entry.Key] = entry.Value switch
            {
                int i => JsonValue.Create(i),
                float f => JsonValue.Create(f),
                _ => JsonValue.Create(entry.Value.ToString()),
            };
        }
        return section;
    }
}
