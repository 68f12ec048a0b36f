using Steelfire.Engine.Input;

namespace Steelfire.Desktop.Replays;

/// <summary>What one frame of a recorded mission was fed: its frame time, the window's size and the devices' state.</summary>
public sealed class ReplayFrame
{
    /// <summary>Unscaled frame time in seconds, as the clock took it.</summary>
    public float DeltaTime { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>True while something outside the mission (a full-screen ad) held the input, so the mission saw none.</summary>
    public bool InputHeld { get; set; }

    public InputState Input { get; } = new();

    public void CopyFrom(ReplayFrame other)
    {
        DeltaTime = other.DeltaTime;
        ScreenWidth = other.ScreenWidth;
        ScreenHeight = other.ScreenHeight;
        InputHeld = other.InputHeld;
        Input.CopyFrom(other.Input);
    }
}
