using Steelfire.Engine.Application;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Scenes;

namespace Steelfire.Tests.Support;

/// <summary>How a <see cref="TestWorld"/> starts; every option left out keeps the game's own default.</summary>
public sealed record TestWorldOptions
{
    /// <summary>The runtime's random seed: fixed, so a test sees the same draws on every run.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The length of every frame the host runs.</summary>
    public float FrameSeconds { get; init; } = 1f / 60f;

    /// <summary>The save to start from (in memory when none).</summary>
    public PreferenceStore? Preferences { get; init; }

    public InputSettings? InputSettings { get; init; }

    /// <summary>Input from elsewhere, such as the bot; the world's scripted input when none.</summary>
    public IInputSource? InputSource { get; init; }

    /// <summary>Where the log lines go, when a test keeps them beyond the world; the world's own sink when none.</summary>
    public MemoryLogSink? Log { get; init; }

    /// <summary>Component errors thrown, as during play (the default), or only logged, as a shipped game keeps going.</summary>
    public bool RethrowComponentErrors { get; init; } = true;

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.DesktopPlayer;

    /// <summary>Where the game's links go; nowhere when none.</summary>
    public Action<Uri>? OpenUrl { get; init; }

    /// <summary>A quality level to set; the runtime's own when none.</summary>
    public int? Quality { get; init; }

    /// <summary>The window size in pixels; the runtime's own (1280×720) when none.</summary>
    public (int Width, int Height)? Screen { get; init; }

    /// <summary>A scene to register and load before the test starts: a hand-built one or a real builder of the game's.</summary>
    public Action<Scene>? Scene { get; init; }

    public string SceneName { get; init; } = TestWorld.DefaultSceneName;
}
