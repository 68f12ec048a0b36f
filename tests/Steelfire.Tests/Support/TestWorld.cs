using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;

namespace Steelfire.Tests.Support;

/// <summary>
/// The tests' one game: a headless runtime on a fixed clock with scripted input, its log kept in memory and
/// component errors thrown, as during play. <see cref="TestWorldOptions"/> says how it starts.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const string DefaultSceneName = "Test";

    public TestWorld(TestWorldOptions? options = null)
    {
        options ??= new TestWorldOptions();
        Log = options.Log ?? new MemoryLogSink();
        Runtime = new GameRuntime(new RuntimeOptions
        {
            Seed = options.Seed,
            Preferences = options.Preferences,
            Input = options.InputSource ?? Input,
            InputSettings = options.InputSettings,
            Platform = options.Platform,
            OpenUrl = options.OpenUrl,
            Log = new Logger(Log),
            RethrowComponentErrors = options.RethrowComponentErrors,
        });
        if (options.Quality is int quality) Runtime.Quality.Level = quality;
        if (options.Screen is (int width, int height))
        {
            Runtime.Screen.Width = width;
            Runtime.Screen.Height = height;
        }
        Host = new HeadlessHost(Runtime, options.FrameSeconds);
        if (options.Scene is { } build) Load(build, options.SceneName);
    }

    /// <summary>A world whose test scene the given code builds, loaded before the test starts.</summary>
    public static TestWorld WithScene(Action<Scene> build, TestWorldOptions? options = null) =>
        new((options ?? new TestWorldOptions()) with { Scene = build });

    /// <summary>The scripted input; it drives the game unless the options gave another source.</summary>
    public ScriptedInput Input { get; } = new();

    public MemoryLogSink Log { get; }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public PreferenceStore Prefs => Runtime.Preferences;

    public Scene Scene => Runtime.Scenes.ActiveScene;

    public float Clock => Runtime.Time.GameClock;

    public IEnumerable<string> Errors => Log.Lines.Where(static l => l.Level == LogLevel.Error).Select(static l => l.Message);

    /// <summary>Registers a scene built by the given code (once per name) and makes it the active one at once.</summary>
    public Scene Load(Action<Scene> build, string name = DefaultSceneName)
    {
        if (!Runtime.Scenes.Exists(name)) Runtime.Scenes.Register(name, build);
        Assert.True(Runtime.Scenes.LoadImmediately(name), $"The scene '{name}' did not load.");
        return Scene;
    }

    public GameObject Create(string name = "Object", Vector3 position = default, string tag = "Untagged")
    {
        GameObject obj = Scene.CreateObject(name);
        obj.Tag = tag;
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>Builds an object from a recipe as a template would, so creation steps see the whole hierarchy.</summary>
    public GameObject Spawn(string name, Action<GameObject> build, Vector3 position = default, Quaternion? rotation = null) =>
        Runtime.Instantiate(new Prefab(name, build), position, rotation ?? Quaternion.Identity);

    /// <summary>The first object of that name in the active scene, switched off ones included.</summary>
    public GameObject Find(string name) =>
        FindAll(name).FirstOrDefault() ?? throw new InvalidOperationException($"No object '{name}' in the scene.");

    /// <summary>Every object of that name in the active scene, switched off ones included.</summary>
    public List<GameObject> FindAll(string name)
    {
        var found = new List<GameObject>();
        foreach (GameObject root in Scene.RootObjects) Collect(root.Transform, name, found);
        return found;
    }

    public void Step(int frames = 1) => Host.Run(frames);

    /// <summary>Moves the pointer to a window pixel and lets a frame run.</summary>
    public void PointAt(Vector2 pixel)
    {
        Input.MovePointer(pixel);
        Step();
    }

    public void Press()
    {
        Input.Hold(PointerButton.Left);
        Step();
    }

    public void Release()
    {
        Input.Release(PointerButton.Left);
        Step();
    }

    /// <summary>Holds a key for one frame and lets the next run with it released, as a player's tap of it.</summary>
    public void Press(Key key)
    {
        Input.Hold(key);
        Step();
        Input.Release(key);
        Step();
    }

    /// <summary>Holds a gamepad button for one frame and lets the next run with it released.</summary>
    public void Press(GamepadButton button)
    {
        Input.Hold(button);
        Step();
        Input.Release(button);
        Step();
    }

    /// <summary>Presses and releases the pointer on a button, a frame each, as a player would.</summary>
    public void Tap(Button button)
    {
        Input.MovePointer(button.GetComponent<UiRect>()!.ScreenRect.Center);
        Press();
        Release();
    }

    /// <summary>Presses at one point and releases at another (the same one by default), a frame each, as a player would.</summary>
    public void Click(Vector2 at, Vector2? releaseAt = null)
    {
        PointAt(at);
        Press();
        if (releaseAt is { } other) PointAt(other);
        Release();
    }

    public void RunFor(float seconds) => Host.RunFor(seconds);

    public void Dispose() => Runtime.Dispose();

    private static void Collect(Transform transform, string name, List<GameObject> found)
    {
        if (transform.GameObject.Name == name) found.Add(transform.GameObject);
        foreach (Transform child in transform.Children) Collect(child, name, found);
    }
}
