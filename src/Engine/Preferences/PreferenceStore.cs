using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Files;

namespace Steelfire.Engine.Preferences;

/// <summary>
/// The typed key-value store that holds all saved progress. Changes are written to one JSON file shortly after
/// they happen (see <see cref="Tick"/>), on <see cref="Save"/> and on <see cref="Dispose"/>; every write replaces
/// the file atomically. Nothing here throws into the game: file problems are logged and the values stay in memory.
/// A file reached through a symbolic link is read and replaced at the link's target, so the link stays. A file that
/// is there but cannot be read (no permission, not a regular file, too large) is left alone: the session starts from
/// defaults and never writes over it.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    /// <summary>How long a change may wait, so a burst of changes over a few frames becomes one file write.</summary>
    public const double WriteDelaySeconds = 0.5;

    /// <summary>Far above what the game writes (a few kilobytes), low enough that reading it costs nothing.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly SortedDictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);
    private readonly Logger _log;
    // The file the store reads and replaces: FilePath, or the final target when FilePath is a symbolic link.
    private string? _storagePath;
    private PreferenceEntry[]? _sortedEntries;
    private bool _hasUnsavedChanges;
    private bool _changedSinceLastAttempt;
    private double? _firstUnsavedChangeClock;
    private bool _lastWriteFailed;
    private bool _mustNotReplaceFile;

    private PreferenceStore(string? filePath, Logger log)
    {
        FilePath = filePath;
        _storagePath = filePath;
        _log = log;
    }

    /// <summary>Opens the store kept in the file at <paramref name="path"/>, reading it if it exists.</summary>
    public static PreferenceStore Open(string path, Logger log)
    {
        var store = new PreferenceStore(Path.GetFullPath(path), log);
        store.Load();
        return store;
    }

    /// <summary>A store that never touches the disk.</summary>
    public static PreferenceStore InMemory() => InMemory(new Logger());

    public static PreferenceStore InMemory(Logger log) => new(null, log);

    public string? FilePath { get; }

    /// <summary>Every stored entry, sorted by key.</summary>
    public IReadOnlyList<PreferenceEntry> Entries => _sortedEntries ??= [.. _entries.Values];

    /// <summary>Successful writes of the file since the store was opened.</summary>
    internal int FileWrites { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out object? value) ? (int)value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out object? value) ? (float)value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out object? value) ? (string)value : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceKind.Int, value);

    /// <summary>Stores a float; NaN and infinities are refused with a warning and the key keeps what it had.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            _log.Warning($"Preference \"{key}\" not set: {value} is not a finite number; it keeps its previous value.");
            return;
        }
        Set(key, PreferenceKind.Float, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceKind.String, value);
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>A default for a key that has no value yet; a stored value is never replaced.</summary>
    public void SetIntIfMissing(string key, int value)
    {
        if (!HasKey(key)) SetInt(key, value);
    }

    /// <inheritdoc cref="SetIntIfMissing"/>
    public void SetFloatIfMissing(string key, float value)
    {
        if (!HasKey(key)) SetFloat(key, value);
    }

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) MarkChanged();
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        MarkChanged();
    }

    /// <summary>Writes the file now if anything changed since the last successful write.</summary>
    public void Save()
    {
        if (_hasUnsavedChanges) Write();
    }

    /// <summary>
    /// Called at the end of every frame with the unscaled seconds since start. The first tick after a change
    /// stamps it; the write follows once <see cref="WriteDelaySeconds"/> have passed since that stamp. A failed
    /// write waits for the next change or <see cref="Save"/> instead of retrying every frame.
    /// </summary>
    internal void Tick(double unscaledClock)
    {
        if (!_changedSinceLastAttempt) return;
        _firstUnsavedChangeClock ??= unscaledClock;
        if (unscaledClock - _firstUnsavedChangeClock.Value >= WriteDelaySeconds) Write();
    }

    public void Dispose() => Save();

    private bool TryGet(string key, PreferenceKind kind, [NotNullWhen(true)] out object? value)
    {
        value = _entries.TryGetValue(key, out PreferenceEntry? entry) && entry.Kind == kind ? entry.Value : null;
        return value is not null;
    }

    private void Set(string key, PreferenceKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out PreferenceEntry? existing) && existing.Holds(kind, value)) return;
        _entries[key] = new PreferenceEntry(key, kind, value);
        MarkChanged();
    }

    private void MarkChanged()
    {
        _sortedEntries = null;
        _hasUnsavedChanges = true;
        _changedSinceLastAttempt = true;
    }

    private void Load()
    {
        try
        {
            _storagePath = File.ResolveLinkTarget(FilePath!, returnFinalTarget: true)?.FullName ?? FilePath;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Nothing there yet, link or file: the first write creates the file.
        }
        catch (IOException e)
        {
            PlayWithoutSaving($"its symbolic links cannot be followed: {e.Message}");
            return;
        }
        string path = _storagePath!;
        TryCreateFolder(path);
        int leftovers = AtomicFile.RemoveLeftovers(path);
        if (leftovers > 0) _log.Info($"Removed {leftovers} unfinished temporary preferences file(s) next to {path}.");
        FileReadResult file = BoundedFile.Read(path, MaxFileBytes);
        if (file.IsRead) Accept(file.Contents);
        else if (file.Status != FileReadStatus.Missing) PlayWithoutSaving(file.Reason);
    }

    /// <summary>The file may hold the player's progress even though this run cannot read it: it must stay as it is.</summary>
    private void PlayWithoutSaving(string reason)
    {
        _mustNotReplaceFile = true;
        _log.Error($"Preferences file {FilePath} cannot be read ({reason}). It is left as it is; this session starts from defaults and saves nothing.");
    }

    private static void TryCreateFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to read from a folder that cannot exist; the first write tries again and reports the failure.
        }
    }

    private void Accept(byte[] contents)
    {
        ParsedPreferences parsed;
        try
        {
            parsed = PreferenceFileFormat.Parse(contents);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException)
        {
            SetAsideUnreadableFile(e.Message);
            return;
        }
        foreach (PreferenceEntry entry in parsed.Entries) _entries[entry.Key] = entry;
        // A skipped entry stays in the file until the next write; the raw text in the log keeps it recoverable.
        foreach (string skipped in parsed.SkippedEntries)
            _log.Warning($"Preferences file {FilePath}: skipped the entry {skipped}; it reads as missing and is dropped at the next save.");
    }

    private void SetAsideUnreadableFile(string reason)
    {
        string path = _storagePath!;
        try
        {
            string aside = CorruptFile.MoveAside(path);
            _log.Warning($"Preferences file {path} could not be read ({reason}); moved it to {aside} and starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would replace the only copy of the player's progress, so this run keeps its changes in memory.
            _mustNotReplaceFile = true;
            _log.Error($"Preferences file {path} could not be read ({reason}) nor moved aside ({e.Message}); starting from defaults and not saving this session.");
        }
    }

    private void Write()
    {
        _changedSinceLastAttempt = false;
        _firstUnsavedChangeClock = null;
        if (FilePath is null)
        {
            _hasUnsavedChanges = false;
            return;
        }
        if (_mustNotReplaceFile) return;
        try
        {
            byte[] contents = PreferenceFileFormat.Serialize(Entries);
            // A file the next start would refuse to read must not replace one it can read.
            if (contents.Length > MaxFileBytes)
                throw new IOException($"the preferences would take {ByteSize.Text(contents.Length)}, more than the {ByteSize.Text(MaxFileBytes)} the game reads back");
            AtomicFile.Write(_storagePath!, contents);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_lastWriteFailed) _log.Error($"Could not save preferences to {FilePath}: {e.Message}. They stay in memory; trying again at the next change or save.");
            _lastWriteFailed = true;
            return;
        }
        if (_lastWriteFailed) _log.Info($"Preferences saved to {FilePath} again.");
        _lastWriteFailed = false;
        _hasUnsavedChanges = false;
        FileWrites++;
    }
}
