namespace Steelfire.Engine.Application;

/// <summary>Application-wide switches that components may ask for.</summary>
public sealed class ApplicationServices
{
    /// <summary>Screen sleep time-out value that means "never sleep".</summary>
    public const int NeverSleep = -1;

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.DesktopPlayer;

    public bool IsEditor => Platform == RuntimePlatform.Editor;

    /// <summary>Frames per second the desktop host paces to; 0 or less means as fast as possible. The headless host ignores it.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>Accepted for the game's sake; a desktop has no screen sleep of its own to change.</summary>
    public int SleepTimeout { get; set; }

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;
}
