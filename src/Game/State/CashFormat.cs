using System.Globalization;

namespace Steelfire.Game.State;

/// <summary>The one way the game writes an amount of cash: thousands separated, the sign after it (12,000$).</summary>
public static class CashFormat
{
    public const string Sign = "$";

    public static string Of(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture) + Sign;

    /// <summary>A gain, with its plus sign: "+4,000$".</summary>
    public static string Gain(int amount) => "+" + Of(amount);
}
