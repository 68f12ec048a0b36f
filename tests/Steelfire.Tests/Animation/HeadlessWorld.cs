/*
 * Builds a headless GameRuntime that logs into a kept MemoryLogSink, and pairs it with a
 * HeadlessHost given one fixed frame time.
 */
using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;

namespace Steelfire.Tests.Animations;

/// <summary>A headless runtime on a fixed clock, with its log kept, for the animation and audio tests.</summary>
public sealed class HeadlessWorld : IDisposable
{
    public HeadlessWorld(float deltaTime = 1f / 60f)
    {
        // The Log property's initializer runs before this body, so the sink already exists here.
        // The host takes the runtime and so must come second.
        Runtime = new GameRuntime(new RuntimeOptions { RethrowComponentErrors = true, Log = new Logger(Log), Seed = 1 });
        Host = new HeadlessHost(Runtime, deltaTime);
    }

    public MemoryLogSink Log { get; } = new();

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public GameObject Create(string name, Vector3 position = default)
    {
        GameObject obj = Runtime.Scenes.ActiveScene.CreateObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    public void Dispose() => Runtime.Dispose();
}
