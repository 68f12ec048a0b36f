namespace Steelfire.Engine.Files;

/// <summary>The contents of a file that was read, or why it was not, in words for the log.</summary>
public readonly record struct FileReadResult(FileReadStatus Status, byte[] Contents, string Reason)
{
    public bool IsRead => Status == FileReadStatus.Read;
}
