namespace Steelfire.Engine.Diagnostics;

/// <summary>The one logger: every line of the game and the engine goes through it to its sinks.</summary>
public sealed class Logger(params ILogSink[] sinks)
{
    private readonly List<ILogSink> _sinks = [.. sinks];

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        foreach (ILogSink sink in _sinks) sink.Write(level, message);
    }
}
