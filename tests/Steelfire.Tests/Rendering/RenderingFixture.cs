/*
 * Builds a runtime with a fixed seed and an in-memory log, sets its quality level and wraps it in
 * a host stepping a sixtieth of a second.
 */
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;

namespace Steelfire.Tests.Rendering;

/// <summary>A headless runtime with objects made straight in its active scene.</summary>
internal sealed class RenderingFixture : IDisposable
{
    public RenderingFixture(int quality = 2)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 5, RethrowComponentErrors = true, Log = new Logger(new MemoryLogSink()) });
        Runtime.Quality.Level = quality;
        Host = new HeadlessHost(Runtime, 1f / 60f);
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    /// <summary>
    /// The active scene is looked up at each call, so objects made after a scene change land in the
    /// new one.
    /// </summary>
    public GameObject Create(string name = "Object") => Runtime.Scenes.ActiveScene.CreateObject(name);

    public void Dispose() => Runtime.Dispose();
}
