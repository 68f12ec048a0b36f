using System.Globalization;

namespace Steelfire.Engine.UI;

/// <summary>
/// The texts of the small whole numbers and percentages a HUD shows, made once for the whole run, so that a readout
/// that changes every frame (a reload counting up, the rounds left) never builds a string in a fight.
/// </summary>
public static class NumberTexts
{
    /// <summary>Numbers from 0 up to this one are kept; others are made when asked for.</summary>
    public const int Largest = 999;

    private static readonly string[] Whole = [.. Enumerable.Range(0, Largest + 1).Select(static n => n.ToString(CultureInfo.InvariantCulture))];
    private static readonly string[] Percents = [.. Enumerable.Range(0, 101).Select(static n => Whole[n] + "%")];

    public static string Of(int value) => value is >= 0 and <= Largest ? Whole[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"0%" to "100%"; a value outside is clamped.</summary>
    public static string Percent(int value) => Percents[Math.Clamp(value, 0, 100)];
}
