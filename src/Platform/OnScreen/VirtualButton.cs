namespace Steelfire.Platform.OnScreen;

/// <summary>A round on-screen button, held while the touch that pressed it lasts; it reads as a named input button.</summary>
public sealed class VirtualButton : OnScreenControl
{
    public string ButtonName { get; set; } = "Fire1";

    /// <summary>Held, and the hold began in this frame.</summary>
    public bool PressedThisFrame => IsHeld && HeldSinceFrame == Time.FrameCount;
}
