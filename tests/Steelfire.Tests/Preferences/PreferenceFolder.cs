/*
 * Gives one test its own folder and log. Stores opened through Open share the same log sink, so a
 * test can close and reopen the file and then check what both stores reported.
 */
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Preferences;

namespace Steelfire.Tests.Preferences;

/// <summary>A fresh folder under the system temp folder for one test, holding the preferences file; removed afterwards.</summary>
internal sealed class PreferenceFolder : IDisposable
{
    public PreferenceFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), $"steelfire-prefs-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Root);
        FilePath = Path.Combine(Root, "prefs.json");
    }

    public string Root { get; }

    public string FilePath { get; }

    public MemoryLogSink Log { get; } = new();

    public IEnumerable<string> Warnings => LinesAt(LogLevel.Warning);

    public IEnumerable<string> Errors => LinesAt(LogLevel.Error);

    public PreferenceStore Open() => PreferenceStore.Open(FilePath, new Logger(Log));

    /// <summary>
    /// Returns bare names, subfolders included, in sorted order, so comparing the whole list also
    /// shows any stray temporary or set-aside file.
    /// </summary>
    public string[] FileNames() => [.. Directory.EnumerateFileSystemEntries(Root).Select(Path.GetFileName).Order()!];

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private IEnumerable<string> LinesAt(LogLevel level) =>
        Log.Lines.Where(line => line.Level == level).Select(line => line.Message);
}
