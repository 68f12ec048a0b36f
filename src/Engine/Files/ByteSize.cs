namespace Steelfire.Engine.Files;

/// <summary>Byte counts as the game's messages say them.</summary>
public static class ByteSize
{
    private const long Kilobyte = 1024;
    private const long Megabyte = 1024 * Kilobyte;

    /// <summary>
    /// Bytes below a kilobyte, then kilobytes up to ten megabytes, so that the small files' limits (the 1024 KB of
    /// the preferences, the 64 KB of the settings) read the same in every message; one decimal where it matters.
    /// </summary>
    public static string Text(long bytes) => bytes switch
    {
        >= 10 * Megabyte => $"{bytes / (double)Megabyte:0.#} MB",
        >= Kilobyte => $"{bytes / (double)Kilobyte:0.#} KB",
        _ => $"{bytes} bytes",
    };
}
