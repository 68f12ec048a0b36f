namespace Steelfire.Engine.Files;

/// <summary>
/// Reads the small files the game keeps (saved progress, settings) so that no file can hang it or flood its memory:
/// a pipe or a device is refused before it is opened, a file above the size limit is refused unread, and a file the
/// game may not read is told apart from one that is missing or broken.
/// </summary>
public static class BoundedFile
{
    public static FileReadResult Read(string path, long maxBytes)
    {
        try
        {
            bool? regular = UnixFileType.IsRegularFile(path);
            if (regular is null) return Failure(FileReadStatus.Missing, "it does not exist");
            if (regular is false) return Failure(FileReadStatus.NotARegularFile, "it is not a regular file (a folder, a pipe or a device)");
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > maxBytes)
                return Failure(FileReadStatus.TooLarge, $"it holds {ByteSize.Text(stream.Length)}, more than the {ByteSize.Text(maxBytes)} such a file may");
            byte[] contents = new byte[stream.Length];
            stream.ReadExactly(contents);
            return new FileReadResult(FileReadStatus.Read, contents, "");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Failure(FileReadStatus.Missing, "it does not exist");
        }
        catch (UnauthorizedAccessException e)
        {
            return Failure(FileReadStatus.NoPermission, $"permission denied: {e.Message}");
        }
        catch (Exception e) when (e is IOException)
        {
            return Failure(FileReadStatus.Failed, e.Message);
        }
    }

    private static FileReadResult Failure(FileReadStatus status, string reason) => new(status, [], reason);
}
