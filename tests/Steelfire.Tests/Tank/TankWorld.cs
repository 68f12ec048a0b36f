using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Input;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Tests.Tanks;

/// <summary>
/// A headless runtime with one empty scene, scripted input, a kept log and a fixed seed. It resets the
/// game's class-wide state (sensor flags, indicator, pause hook among it) on the way in and out.
/// </summary>
internal sealed class TankWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60f;
    public const int Seed = 4242;

    public TankWorld(float frameSeconds = FrameSeconds, InputSettings? inputSettings = null)
    {
        ClassWideState.Reset();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            RethrowComponentErrors = true,
            Log = new Logger(LogSink),
            Input = Input,
            InputSettings = inputSettings,
            Seed = Seed,
        });
        Runtime.Scenes.Register("Test", static _ => { });
        Runtime.Scenes.LoadImmediately("Test");
        // Only what the tested components log is of interest.
        LogSink.Clear();
        Host = new HeadlessHost(Runtime, frameSeconds);
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public ScriptedInput Input { get; } = new();

    public MemoryLogSink LogSink { get; } = new();

    public float DeltaTime => Runtime.Time.DeltaTime;

    public GameObject Create(string name, Vector3 position = default, string tag = "Untagged")
    {
        GameObject obj = Runtime.Scenes.ActiveScene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>Builds an object from a recipe as a template would, so creation steps see the whole hierarchy.</summary>
    public GameObject Spawn(string name, Action<GameObject> build, Vector3 position = default, Quaternion? rotation = null) =>
        Runtime.Instantiate(new Prefab(name, build), position, rotation ?? Quaternion.Identity);

    public void Step(int frames = 1) => Host.Run(frames);

    public void Dispose()
    {
        Runtime.Dispose();
        ClassWideState.Reset();
    }
}
