using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Scenes;

namespace Steelfire.Tests.Support;

/// <summary>A headless game on a fixed 60 Hz clock with scripted input and its log kept in memory.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(PreferenceStore? preferences = null, int seed = 1)
    {
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = seed,
            Preferences = preferences,
            Input = Input,
            Log = new Logger(LogLines),
            RethrowComponentErrors = true,
        });
        Host = new HeadlessHost(Runtime, 1f / 60f);
    }

    public ScriptedInput Input { get; } = new();

    public MemoryLogSink LogLines { get; } = new();

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public PreferenceStore Prefs => Runtime.Preferences;

    /// <summary>Registers a scene built by the given code and makes it the active one.</summary>
    public Scene Load(Action<Scene> build, string name = "Test")
    {
        if (!Runtime.Scenes.Exists(name)) Runtime.Scenes.Register(name, build);
        Runtime.Scenes.LoadImmediately(name);
        return Runtime.Scenes.ActiveScene;
    }

    public void Dispose() => Runtime.Dispose();
}
