using System.Numerics;
using Steelfire.Engine.Text;

namespace Steelfire.Engine.UI;

/// <summary>How much room text takes, measured with the game's typeface, so that layout done headless holds on screen.</summary>
public static class TextMetrics
{
    public const float LineHeight = 1.2f;

    /// <summary>Width of the longest line and height of all lines, in the units of <paramref name="fontSize"/>.</summary>
    public static Vector2 Measure(string? text, float fontSize, FontWeight weight = FontWeight.SemiBold)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        Typeface face = Typeface.Of(weight);
        float longest = 0f;
        int lines = 0;
        foreach (ReadOnlySpan<char> line in text.AsSpan().EnumerateLines())
        {
            lines++;
            longest = MathF.Max(longest, face.Width(line, fontSize));
        }
        return new Vector2(longest, lines * LineHeight * fontSize);
    }
}
