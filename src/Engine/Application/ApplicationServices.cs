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

    public bool QuitRequested { get; private set; }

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

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens a web page in the system's browser. Only an absolute http or https address is passed on; anything
    /// else (a file, a command, a relative path) is logged and ignored, so a bad setting can never run something.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"Not a web address, not opened: '{address}'.");
            return false;
        }
        if (openUrl is null)
        {
            log.Info($"No browser here; the link is {uri.AbsoluteUri}");
            return false;
        }
        openUrl(uri);
        return true;
    }
}
