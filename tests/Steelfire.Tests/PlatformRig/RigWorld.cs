/*
 * Wires a GameRuntime to scripted input, an in-memory log and a HeadlessHost, so that a test can
 * create objects in the active scene and advance it frame by frame. Component errors are rethrown,
 * which makes them fail the test that caused them. Disposing it disposes the runtime.
 */
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Input;
using Steelfire.Engine.Scenes;

namespace Steelfire.Tests.PlatformRig;

/// <summary>A headless game on a 1280×720 screen with scripted input and one scene that the test fills.</summary>
internal sealed class RigWorld : IDisposable
{
    public RigWorld(float frameSeconds = 1f / 60f)
    {
        Runtime = new GameRuntime(new RuntimeOptions { RethrowComponentErrors = true, Log = new Logger(Log), Input = Input });
        // The scene must be registered before it can be loaded by name; its builder is empty
        // because the test adds the objects.
        Runtime.Scenes.Register("Rig", static _ => { });
        Runtime.Scenes.LoadImmediately("Rig");
        Host = new HeadlessHost(Runtime, frameSeconds);
    }

    public ScriptedInput Input { get; } = new();

    public MemoryLogSink Log { get; } = new();

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public Scene Scene => Runtime.Scenes.ActiveScene;

    public IEnumerable<string> Errors => Log.Lines.Where(static l => l.Level == LogLevel.Error).Select(static l => l.Message);

    public GameObject Create(string name) => Scene.CreateObject(name);

    public void Step(int frames = 1) => Host.Run(frames);

    public void Dispose() => Runtime.Dispose();
}
