namespace Steelfire.Desktop.CommandLine;

/// <summary>What the command line asked for. Absent values keep the game's own defaults.</summary>
public sealed record LaunchOptions
{
    public bool Headless { get; init; }

    /// <summary>Quit after this many frames; none runs until the game quits or the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Frame time of every frame in seconds instead of the measured one.</summary>
    public float? FixedDeltaTime { get; init; }

    public int? Seed { get; init; }

    public string? PreferencesPath { get; init; }

    public string? Scene { get; init; }

    public int? Level { get; init; }

    public int? Tank { get; init; }

    /// <summary>Picture of the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool Mute { get; init; }

    /// <summary>JSON summary written at exit.</summary>
    public string? ReportPath { get; init; }

    /// <summary>A bot plays the player's tank through the input axes and buttons.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Shows the on-screen sticks and buttons and plays with them.</summary>
    public bool Touch { get; init; }

    /// <summary>Enemy tanks in the field at once, for benchmarks.</summary>
    public int? Enemies { get; init; }

    /// <summary>Quit once this many missions have ended.</summary>
    public int? Missions { get; init; }

    /// <summary>Share of ad requests filled, for every network; none keeps the ad settings file's value.</summary>
    public float? AdsFill { get; init; }

    /// <summary>Seconds an ad network takes to answer, for every network.</summary>
    public float? AdsLatency { get; init; }

    /// <summary>Share of ad requests that fail, for every network.</summary>
    public float? AdsFail { get; init; }

    /// <summary>Every ad network switched off.</summary>
    public bool NoAds { get; init; }

    /// <summary>Every log line on the console; without it the console shows warnings and errors, the log file everything.</summary>
    public bool Verbose { get; init; }
    /// <summary>Also write each mission's recording to this file (the last mission of the run is what stays there).</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play this recording back instead of playing.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Speed a playback in the window starts at: 0.25, 0.5, 1, 2 or 4.</summary>
    public float? ReplaySpeed { get; init; }

    /// <summary>Where every mission's recording is kept; none uses the state folder's replays/.</summary>
    public string? ReplayFolder { get; init; }
}
