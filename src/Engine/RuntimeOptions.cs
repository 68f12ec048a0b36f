using Steelfire.Engine.Application;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;

namespace Steelfire.Engine;

public sealed record RuntimeOptions
{
    /// <summary>Seed of the random source; none draws one from the clock.</summary>
    public int? Seed { get; init; }

    public PreferenceStore? Preferences { get; init; }

    public IInputSource? Input { get; init; }

    public InputSettings? InputSettings { get; init; }

    public Logger? Log { get; init; }

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.DesktopPlayer;

    /// <summary>
    /// Hands a checked web address to the system's browser; none (headless runs, tests) only logs the address.
    /// </summary>
    public Action<Uri>? OpenUrl { get; init; }

    /// <summary>Tests set this so a failing component step fails the test instead of being logged.</summary>
    public bool RethrowComponentErrors { get; init; }
}
