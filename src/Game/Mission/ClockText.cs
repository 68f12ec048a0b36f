using System.Globalization;

namespace Steelfire.Game.Mission;

/// <summary>Times as players read them: minutes, a colon and two-digit seconds (3:05), to the nearest second.</summary>
public static class ClockText
{
    public static string MinutesSeconds(float seconds)
    {
        int whole = (int)MathF.Round(MathF.Max(0f, seconds), MidpointRounding.AwayFromZero);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
