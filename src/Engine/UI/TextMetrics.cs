using System.Numerics;

namespace Steelfire.Engine.UI;

/// <summary>
/// A headless estimate of how much room text takes, good enough for layout: the engine has no font
/// loaded, so every character counts as the same average width.
/// </summary>
public static class TextMetrics
{
    public const float CharacterWidth = 0.55f;
    public const float LineHeight = 1.2f;

    /// <summary>Width of the longest line and height of all lines, in the units of <paramref name="fontSize"/>.</summary>
    public static Vector2 Measure(string? text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            if (c != '\r') longest = Math.Max(longest, ++current);
        }
        return new Vector2(longest * CharacterWidth * fontSize, lines * LineHeight * fontSize);
    }
}
