namespace Steelfire.Desktop.Replays;

/// <summary>A recording that cannot be played: not a replay, from another version of the game, cut off or damaged. The message says which.</summary>
public sealed class ReplayRefusedException(string message, Exception? inner = null) : Exception(message, inner);
