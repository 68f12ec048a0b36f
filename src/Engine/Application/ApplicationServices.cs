using Steelfire.Engine.Diagnostics;

namespace Steelfire.Engine.Application;

/// <summary>Application-wide switches that components may ask for, and the way out to a web page.</summary>
public sealed class ApplicationServices(Logger log, Action<Uri>? openUrl = null)
{
    /// <summary>Screen sleep time-out value that means "never sleep".</summary>
    public const int NeverSleep = -1;

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.DesktopPlayer;

    public bool IsEditor => Platform == RuntimePlatform.Editor;

    /// <summary>Frames per second the desktop host paces to; 0 or less means as fast as possible. The headless host ignores it.</summary>
    public int TargetFrameRate { get; set; }

    /// <summary>Accepted for the game's sake; a desktop has no screen sleep of its own to change.</summary>
    public int SleepTimeout { get; set; }

    // Also set from a signal handler's thread when the player interrupts the process.
    private volatile bool _quitRequested;

    public bool QuitRequested => _quitRequested;

    /// <summary>The host can play the mission just played back, in the window; the end dialog then offers it.</summary>
    public bool CanWatchReplay { get; set; }

    /// <summary>Asked for since the host last took the request.</summary>
    public bool ReplayRequested { get; private set; }

    public void WatchReplay() => ReplayRequested = CanWatchReplay;

    /// <summary>True once for each request; the host plays the replay and the game carries on afterwards.</summary>
    public bool TakeReplayRequest()
    {
        bool requested = ReplayRequested;
        ReplayRequested = false;
        return requested;
    }

    /// <summary>Ends the run after the current frame; safe to call from any thread.</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>
    /// Opens a web page in the system's browser. Only an absolute http or https address is passed on; anything
    /// else (a file, a command, a relative path) is ignored, so a bad setting can never run something. The
    /// address itself never reaches the log: a link can carry tracking ids or whatever a settings file put there.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (!TryWebAddress(address, out Uri? uri))
        {
            log.Warning("A link setting holds no http or https address; the link was not opened.");
            return false;
        }
        if (openUrl is null)
        {
            log.Info("No browser here; the link was not opened.");
            return false;
        }
        openUrl(uri);
        return true;
    }

    /// <summary>The address is one <see cref="OpenUrl"/> would open: absolute, http or https.</summary>
    public static bool IsWebAddress(string? address) => TryWebAddress(address, out _);

    private static bool TryWebAddress(string? address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri) =>
        Uri.TryCreate(address, UriKind.Absolute, out uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
