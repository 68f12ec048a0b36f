namespace Steelfire.Engine.Files;

/// <summary>How reading a small file of the game's own went.</summary>
public enum FileReadStatus
{
    Read,
    Missing,
    /// <summary>A folder, a pipe, a device or a socket stands at the path.</summary>
    NotARegularFile,
    TooLarge,
    NoPermission,
    Failed,
}
