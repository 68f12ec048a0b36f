using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Input;
using Steelfire.Engine.Scenes;

namespace Steelfire.Tests.Engine;

/// <summary>A headless runtime with scripted input, a log kept in memory and a journal the probes write to.</summary>
public sealed class EngineWorld
{
    public const string FrameMark = "|";

    public EngineWorld(float frameSeconds = 1f / 60f)
    {
        Runtime = new GameRuntime(new RuntimeOptions
        {
            RethrowComponentErrors = true,
            Log = new Logger(LogSink),
            Input = Input,
            Seed = 1234,
        });
        Host = new HeadlessHost(Runtime, frameSeconds);
    }

    public MemoryLogSink LogSink { get; } = new();

    public ScriptedInput Input { get; } = new();

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public List<string> Journal { get; } = [];

    public float Clock => Runtime.Time.GameClock;

    public int Frame => (int)Runtime.Time.FrameCount;

    public IEnumerable<string> Errors => LogSink.Lines.Where(static l => l.Level == LogLevel.Error).Select(static l => l.Message);

    /// <summary>Registers a scene under the name and makes it the active one at once.</summary>
    public Scene Load(Action<Scene> build, string name = "Test")
    {
        Runtime.Scenes.Register(name, build);
        Assert.True(Runtime.Scenes.LoadImmediately(name));
        return Runtime.Scenes.ActiveScene;
    }

    public Probe AddProbe(GameObject obj, string? label = null, Action<Probe>? configure = null) =>
        obj.AddComponent<Probe>(p =>
        {
            p.Journal = Journal;
            p.Label = label ?? obj.Name;
            configure?.Invoke(p);
        });

    /// <summary>Runs frames, marking the start of each in the journal.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Journal.Add(FrameMark);
            Host.Step();
        }
    }

    /// <summary>The journal lines of the given steps (and the frame marks), in order.</summary>
    public List<string> JournalOf(params string[] steps) =>
        Journal.Where(e => e == FrameMark || steps.Any(s => e.EndsWith("." + s, StringComparison.Ordinal))).ToList();
}
