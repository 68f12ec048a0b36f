namespace Steelfire.Engine.Diagnostics;

/// <summary>
/// The one logger: every line of the game and the engine goes through it to its sinks. A line longer than
/// <see cref="MaxLineLength"/> is cut there, with a note of how much was left out, so one huge value cannot
/// flood the log.
/// </summary>
public sealed class Logger(params ILogSink[] sinks)
{
    /// <summary>Enough for a stack trace with an inner exception.</summary>
    public const int MaxLineLength = 8192;

    private readonly List<ILogSink> _sinks = [.. sinks];

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        string line = Cut(message);
        foreach (ILogSink sink in _sinks) sink.Write(level, line);
    }

    private static string Cut(string message) => message.Length <= MaxLineLength
        ? message
        : $"{message.AsSpan(0, MaxLineLength)}... [{message.Length - MaxLineLength} more characters cut]";
}
