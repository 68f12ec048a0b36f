namespace Steelfire.Engine.Preferences;

/// <summary>What a preferences file held: the readable entries, and one line for each entry that was skipped.</summary>
internal sealed record ParsedPreferences(IReadOnlyList<PreferenceEntry> Entries, IReadOnlyList<string> SkippedEntries);
