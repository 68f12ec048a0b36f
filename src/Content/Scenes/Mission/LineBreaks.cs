using System.Text;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>Breaks text into lines at spaces, since labels draw each line as given.</summary>
internal static class LineBreaks
{
    /// <summary>Lines of at most <paramref name="lineLength"/> characters; a longer word keeps a line to itself.</summary>
    public static string Wrap(string text, int lineLength)
    {
        var wrapped = new StringBuilder(text.Length + 4);
        int lineStart = 0;
        foreach (string word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool first = wrapped.Length == lineStart;
            if (!first && wrapped.Length - lineStart + 1 + word.Length > lineLength)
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
