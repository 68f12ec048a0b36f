using System.Globalization;

namespace Steelfire.Engine.Diagnostics;

/// <summary>
/// Appends time-stamped lines to a log file. Once the file has grown past its size limit it becomes "name.1", the
/// older ones move up by one and the oldest goes, so the log never takes more than a few limits of disk. A file
/// that cannot be opened turns the sink off.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 5 * 1024 * 1024;
    public const int DefaultOldFiles = 3;

    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";
    // Each level's name padded to the width of the longest, as the lines show it.
    private static readonly string[] LevelColumn = [.. Enum.GetValues<LogLevel>().Select(static l => l.ToString().PadRight(7))];

    private readonly long _maxBytes;
    private readonly int _oldFiles;
    private StreamWriter? _writer;
    // The line is put together here and written in one piece, so logging builds no string of its own.
    private char[] _line = new char[256];

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int oldFiles = DefaultOldFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(oldFiles);
        _maxBytes = maxBytes;
        _oldFiles = oldFiles;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            Path = path;
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Path = null;
            Console.Error.WriteLine($"WARNING: cannot write the log file {path}: {e.Message}");
        }
    }

    public string? Path { get; }

    /// <summary>The name of the <paramref name="age"/>-th older file, 1 the most recent.</summary>
    public static string OldFilePath(string path, int age) => $"{path}.{age}";

    public void Write(LogLevel level, string message)
    {
        if (_writer is null) return;
        _writer.WriteLine(Compose(DateTime.Now, level, message));
        if (_writer.BaseStream.Position >= _maxBytes) Rotate();
    }

    public void Dispose() => _writer?.Dispose();

    /// <summary>"time level message", the level padded to seven characters.</summary>
    private ReadOnlySpan<char> Compose(DateTime time, LogLevel level, string message)
    {
        string column = (int)level >= 0 && (int)level < LevelColumn.Length ? LevelColumn[(int)level] : level.ToString().PadRight(7);
        int length = TimeFormat.Length + 1 + column.Length + 1 + message.Length;
        if (_line.Length < length) _line = new char[Math.Max(length, _line.Length * 2)];
        Span<char> line = _line;
        time.TryFormat(line, out int at, TimeFormat, CultureInfo.InvariantCulture);
        line[at++] = ' ';
        column.CopyTo(line[at..]);
        at += column.Length;
        line[at++] = ' ';
        message.CopyTo(line[at..]);
        return line[..(at + message.Length)];
    }

    private void Open() =>
        _writer = new StreamWriter(new FileStream(Path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };

    private void Rotate()
    {
        string path = Path!;
        _writer!.Dispose();
        _writer = null;
        try
        {
            if (_oldFiles == 0) File.Delete(path);
            else
            {
                File.Delete(OldFilePath(path, _oldFiles));
                for (int age = _oldFiles - 1; age >= 1; age--)
                    if (File.Exists(OldFilePath(path, age))) File.Move(OldFilePath(path, age), OldFilePath(path, age + 1));
                File.Move(path, OldFilePath(path, 1));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Appending to the full file beats losing the lines; the next line tries again.
            Console.Error.WriteLine($"WARNING: cannot rotate the log file {path}: {e.Message}");
        }
        try
        {
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"WARNING: cannot write the log file {path} any more: {e.Message}");
        }
    }
}
