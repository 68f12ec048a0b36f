using System.Globalization;
using Steelfire.Engine.Diagnostics;

namespace Steelfire.Desktop.Replays;

/// <summary>
/// The state folder's replays/: every finished mission is kept there under its date, level and result, and only
/// the newest <see cref="Kept"/> (by the time they were written) stay; older ones are removed as new ones come in.
/// </summary>
public sealed class ReplayLibrary(string folder)
{
    public const int Kept = 20;

    public static string DefaultFolder => Path.Combine(UserFolders.State, "replays");

    public string Folder { get; } = folder;

    /// <summary>The kept replays, newest first.</summary>
    public IReadOnlyList<string> Files()
    {
        if (!Directory.Exists(Folder)) return [];
        return [.. new DirectoryInfo(Folder).GetFiles("*" + ReplayFile.Extension)
            .OrderByDescending(static f => f.LastWriteTimeUtc)
            .ThenByDescending(static f => f.Name, StringComparer.Ordinal)
            .Select(static f => f.FullName)];
    }

    /// <summary>Saves the recording and removes the oldest beyond <see cref="Kept"/>; trouble with the disk is logged, never thrown.</summary>
    public string? Keep(MissionRecording recording, Logger log)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            string path = FreeName(recording);
            ReplayFile.Write(path, recording);
            log.Info($"Replay kept as {path}.");
            RemoveOld(log);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot keep the replay in {Folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>"20261225-041502-level1-won.sfreplay"; a second one of the same second, level and result gets "-2".</summary>
    public static string FileName(MissionRecording recording, int duplicate = 0)
    {
        string stamp = recording.RecordedAtUtc.ToLocalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string suffix = duplicate == 0 ? "" : $"-{duplicate + 1}";
        return $"{stamp}-level{recording.Level + 1}-{recording.Result}{suffix}{ReplayFile.Extension}";
    }

    private string FreeName(MissionRecording recording)
    {
        for (int duplicate = 0; ; duplicate++)
        {
            string path = Path.Combine(Folder, FileName(recording, duplicate));
            if (!File.Exists(path)) return path;
        }
    }

    private void RemoveOld(Logger log)
    {
        foreach (string old in Files().Skip(Kept))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"Cannot remove the old replay {old}: {e.Message}");
            }
        }
    }
}
