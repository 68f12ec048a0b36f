using System.Text;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>Breaks text into lines at spaces, since labels draw each line as given.</summary>
internal static class LineBreaks
{
    /// <summary>
    /// Lines no wider than <paramref name="width"/> at the font size; a longer word keeps a line to itself, and a line
    /// break in the text stays one.
    /// </summary>
    public static string Wrap(string text, float width, float fontSize) =>
        string.Join('\n', text.Split('\n').Select(paragraph => WrapParagraph(paragraph, width, fontSize)));

    private static string WrapParagraph(string text, float width, float fontSize)
    {
        var wrapped = new StringBuilder(text.Length + 4);
        int lineStart = 0;
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool first = wrapped.Length == lineStart;
            string candidate = first ? word : wrapped.ToString(lineStart, wrapped.Length - lineStart) + " " + word;
            if (!first && TextMetrics.Measure(candidate, fontSize).X > width)
            {
                wrapped.Append('\n');
                lineStart = wrapped.Length;
            }
            else if (!first) wrapped.Append(' ');
            wrapped.Append(word);
        }
        return wrapped.ToString();
    }
}
