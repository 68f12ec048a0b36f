namespace Steelfire.Engine.Diagnostics;

/// <summary>Info lines to standard output; warnings and errors to standard error. Lines below the least level are left out.</summary>
public sealed class ConsoleLogSink(LogLevel least = LogLevel.Info) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level < least) return;
        TextWriter writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(level == LogLevel.Info ? message : $"{level.ToString().ToUpperInvariant()}: {message}");
    }
}
