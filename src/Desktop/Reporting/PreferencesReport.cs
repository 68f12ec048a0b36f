/*
 * Copies each entry of the preference store into one JSON object under the entry's own key.
 */
using System.Text.Json.Nodes;
using Steelfire.Engine.Preferences;

namespace Steelfire.Desktop.Reporting;

/// <summary>The report's "prefs" section: every stored key with its value at exit.</summary>
public static class PreferencesReport
{
    public static JsonObject Of(PreferenceStore store)
    {
        var section = new JsonObject();
        foreach (PreferenceEntry entry in store.Entries)
        {
            // Ints and floats stay JSON numbers; a value of another type is written as its text.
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
