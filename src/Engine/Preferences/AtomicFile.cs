namespace Steelfire.Engine.Preferences;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new complete contents: the new
/// bytes go to a temporary file in the same folder, reach the disk, and only then are renamed over the old file.
/// </summary>
public static class AtomicFile
{
    private const string TemporaryMarker = ".tmp-";

    /// <summary>The temporary file of this process; the process id keeps two running copies apart.</summary>
    public static string TemporaryPathFor(string path) => path + TemporaryMarker + Environment.ProcessId;

    public static void Write(string path, ReadOnlySpan<byte> contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = TemporaryPathFor(path);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Deletes temporary files a killed or crashed run left behind; they never replaced the real file.</summary>
    public static int RemoveLeftovers(string path)
    {
        string folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (string leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + TemporaryMarker + "*"))
        {
            if (TryDelete(leftover)) removed++;
        }
        return removed;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file that cannot go away does no harm: it is never read.
            return false;
        }
    }
}
