using System.Numerics;
using System.Runtime.ExceptionServices;
using Steelfire.Engine.Application;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Randomness;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Routines;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.Timing;
using Steelfire.Engine.UI;

namespace Steelfire.Engine;

/// <summary>
/// One running game: the clock, input, preferences, log, random source, scenes and the frame loop.
/// Hosts own a runtime and call <see cref="RunFrame"/> once per frame; everything runs on that thread.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private readonly List<IFrameSystem> _systems = [];
    private readonly ImmediateGui _gui;
    private readonly Action _drawImmediate;
    private bool _disposed;

    private const int EffectsSalt = 0x0EFF_EC75;

    public GameRuntime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Log = Options.Log ?? new Logger(new ConsoleLogSink());
        Random = new GameRandom(Options.Seed);
        EffectsRandom = new GameRandom(EffectsSeed(Random.Seed));
        Preferences = Options.Preferences ?? PreferenceStore.InMemory(Log);
        Input = new InputSystem(Options.Input ?? new NoInput(), Options.InputSettings ?? InputSettings.CreateDefault(), Log);
        Application = new ApplicationServices(Log, Options.OpenUrl) { Platform = Options.Platform };
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        _gui = new ImmediateGui(Ui.DrawList, Screen);
        _drawImmediate = () => Lifecycle.RunGui(_gui);
    }

    public RuntimeOptions Options { get; }

    public GameTime Time { get; } = new();

    public Logger Log { get; }

    /// <summary>The game's random source: everything that plays draws from it, so a seed repeats a run.</summary>
    public GameRandom Random { get; }

    /// <summary>
    /// The random source of looks alone (particle effects), seeded from the game's: how many particles the quality
    /// preset lets out, and which effects show, then never changes a draw of the game's source, and so never a fight.
    /// </summary>
    public GameRandom EffectsRandom { get; }

    /// <summary>Seeds the game's random source afresh, and the effects' source with it.</summary>
    public void ReseedRandom(int seed)
    {
        Random.Reseed(seed);
        EffectsRandom.Reseed(EffectsSeed(seed));
    }

    public PreferenceStore Preferences { get; }

    public InputSystem Input { get; }

    public ApplicationServices Application { get; }

    public SceneManager Scenes { get; }

    public Lifecycle Lifecycle { get; }

    public RoutineScheduler Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    public AudioSystem Audio { get; } = new();

    public QualitySettings Quality { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public UiSystem Ui { get; } = new();

    /// <summary>True from the start of <see cref="RunFrame"/> to its end; false between frames.</summary>
    public bool InFrame { get; private set; }

    public void AddSystem(IFrameSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (IFrameSystem system in _systems)
            if (system is T match) return match;
        return null;
    }

    /// <summary>Creates an object from a template in the active scene and runs its creation steps.</summary>
    public GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Scene scene = parent?.GameObject.Scene ?? Scenes.ActiveScene;
        GameObject obj = scene.CreateObject(prefab.Name, parent);
        obj.Transform.SetPositionAndRotation(position, rotation);
        Lifecycle.BeginConstruction();
        try
        {
            prefab.Build(obj);
        }
        finally
        {
            Lifecycle.EndConstruction();
        }
        return obj;
    }

    /// <summary>One frame: clock, scene swap, input, systems, the components' steps, routines, 2D drawing, clean-up.</summary>
    public void RunFrame(float rawDeltaSeconds)
    {
        InFrame = true;
        Time.BeginFrame(rawDeltaSeconds);
        Scenes.ProcessPending();
        Input.BeginFrame();
        Ui.ProcessPointer(Input, Screen);
        foreach (IFrameSystem system in _systems) system.BeforeUpdate();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        DelayedCalls.Deliver();
        Routines.Advance();
        Lifecycle.RunLateUpdates();
        foreach (IFrameSystem system in _systems) system.AfterLateUpdate();
        Ui.DrawWidgets(Screen, _drawImmediate);
        Audio.Update(Time.UnscaledDeltaTime);
        Lifecycle.EndFrame();
        Preferences.Tick(Time.PreciseUnscaledClock);
        InFrame = false;
    }

    /// <summary>
    /// Ends the game: every object, the surviving ones too, is destroyed so that components let go of what they
    /// registered class-wide; then the systems and the preferences close. A step that throws on the way stops none
    /// of the others; what failed is thrown once everything has ended (a component's failure only when the host
    /// asks to fail fast, as during play).
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        List<Exception> failures = Lifecycle.DestroyForTeardown(Scenes.ActiveScene, Scenes.Persistent);
        foreach (IFrameSystem system in _systems)
            if (system is IDisposable disposable) Attempt(disposable.Dispose, failures);
        Attempt(Preferences.Dispose, failures);
        if (failures.Count == 1) ExceptionDispatchInfo.Throw(failures[0]);
        if (failures.Count > 1) throw new AggregateException("Several parts of the game failed while it ended.", failures);
    }

    private static void Attempt(Action step, List<Exception> failures)
    {
        try { step(); }
        catch (Exception e) { failures.Add(e); }
    }

    private static int EffectsSeed(int gameSeed) => gameSeed ^ EffectsSalt;
}
