namespace Steelfire.Desktop.Replays;

/// <summary>What the viewer of a playback can ask for.</summary>
public enum PlaybackCommand
{
    TogglePause,
    Slower,
    Faster,
    ToggleCamera,
    Close,
}
