namespace Steelfire.Engine.Preferences;

/// <summary>The type a preference was stored with; the file keeps it so a value reads back as what was set.</summary>
public enum PreferenceKind
{
    Int,
    Float,
    String,
}
