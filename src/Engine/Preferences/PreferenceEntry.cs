using System.Globalization;

namespace Steelfire.Engine.Preferences;

/// <summary>One stored preference: its key, its type and its value (an int, a float or a string).</summary>
public sealed class PreferenceEntry
{
    internal PreferenceEntry(string key, PreferenceKind kind, object value)
    {
        Key = key;
        Kind = kind;
        Value = value;
    }

    public string Key { get; }

    public PreferenceKind Kind { get; }

    public object Value { get; }

    /// <summary>The value as the file spells it: invariant culture, floats in their shortest exact form.</summary>
    public string ValueText => Value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => (string)Value,
    };

    public override string ToString() => $"{Key} ({PreferenceFileFormat.KindName(Kind)}) = {ValueText}";

    /// <summary>True when this entry already holds exactly that value; floats compare by bits so -0 and 0 differ.</summary>
    internal bool Holds(PreferenceKind kind, object value) =>
        Kind == kind && (value is float f
            ? BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits((float)Value)
            : Value.Equals(value));
}
