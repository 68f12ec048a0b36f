using Steelfire.Engine.Core;

namespace Steelfire.Engine.Scenes;

/// <summary>
/// The registry of scenes in build order and the one active scene. A load is carried out at the start
/// of a later frame: a plain load at the next frame, an asynchronous one a few frames on, reporting
/// progress meanwhile. An unknown name or index is logged and the current scene stays.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load takes, so that a loading overlay gets drawn.</summary>
    public const int AsyncLoadFrames = 3;

    private readonly GameRuntime _runtime;
    private readonly List<SceneDefinition> _definitions = [];
    private SceneLoadOperation? _pending;
    private SceneDefinition? _pendingDefinition;

    internal SceneManager(GameRuntime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, "DontDestroyOnLoad", -1);
        ActiveScene = new Scene(runtime, "Untitled", -1);
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<SceneDefinition> BuildOrder => _definitions;

    /// <summary>Raised with the scene that is about to go, before any of its objects is destroyed.</summary>
    public event Action<Scene>? Unloading;

    /// <summary>Raised with a new, still empty scene, just before its objects are built.</summary>
    public event Action<Scene>? Building;

    /// <summary>Loads completed since start; for reports.</summary>
    public int LoadsCompleted { get; private set; }

    public void Register(string name, Action<Scene> build)
    {
        if (_definitions.Exists(d => d.Name == name)) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        _definitions.Add(new SceneDefinition(name, build));
    }

    public bool Exists(string name) => _definitions.Exists(d => d.Name == name);

    /// <summary>True when the next frame replaces the active scene.</summary>
    public bool SwapsAtNextFrame => _pending is { FramesLeft: 0 };

    public int IndexOf(string name) => _definitions.FindIndex(d => d.Name == name);

    public SceneLoadOperation Load(string name) => Request(Find(name), name, asynchronous: false);

    public SceneLoadOperation Load(int buildIndex) => Request(Find(buildIndex), $"#{buildIndex}", asynchronous: false);

    public SceneLoadOperation LoadAsync(string name) => Request(Find(name), name, asynchronous: true);

    public SceneLoadOperation LoadAsync(int buildIndex) => Request(Find(buildIndex), $"#{buildIndex}", asynchronous: true);

    /// <summary>Replaces the active scene at once; the hosts use it for the first scene.</summary>
    public bool LoadImmediately(string name)
    {
        SceneDefinition? definition = Find(name);
        if (definition is null)
        {
            ReportUnknown(name);
            return false;
        }
        Swap(definition);
        return true;
    }

    /// <summary>Keeps a root object (with its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        GameObject root = obj.Transform.Root.GameObject;
        if (root.Scene != Persistent) root.Scene.MoveRootTo(root, Persistent);
    }

    /// <summary>The first active component of a type in the active scene, then among the surviving objects.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        return FindIn(ActiveScene) ?? FindIn(Persistent);

        static T? FindIn(Scene scene)
        {
            foreach (GameObject root in scene.RootObjects)
            {
                T? found = root.GetComponentInChildren<T>();
                if (found is not null) return found;
            }
            return null;
        }
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var found = new List<T>();
        foreach (Scene scene in new[] { ActiveScene, Persistent })
            foreach (GameObject root in scene.RootObjects)
                found.AddRange(root.GetComponentsInChildren<T>());
        return found;
    }

    /// <summary>Active objects carrying a tag, in hierarchy order.</summary>
    public List<GameObject> FindObjectsWithTag(string tag)
    {
        var found = new List<GameObject>();
        foreach (Scene scene in new[] { ActiveScene, Persistent })
            foreach (GameObject root in scene.RootObjects)
                CollectTagged(root, tag, found);
        return found;
    }

    /// <summary>Carries out a load that has come due; called at the start of every frame.</summary>
    internal void ProcessPending()
    {
        if (_pending is null || _pendingDefinition is null) return;
        if (_pending.FramesLeft > 0)
        {
            _pending.FramesLeft--;
            _pending.Progress = Math.Min(0.9f, _pending.Progress + 0.9f / AsyncLoadFrames);
            return;
        }
        SceneLoadOperation operation = _pending;
        SceneDefinition definition = _pendingDefinition;
        _pending = null;
        _pendingDefinition = null;
        Swap(definition);
        operation.Progress = 1f;
        operation.IsDone = true;
    }

    private SceneLoadOperation Request(SceneDefinition? definition, string requested, bool asynchronous)
    {
        if (definition is null)
        {
            ReportUnknown(requested);
            return new SceneLoadOperation(requested, asynchronous, succeeded: false);
        }
        if (_pending is not null)
        {
            _runtime.Log.Warning($"Scene load of '{_pending.SceneName}' replaced by '{definition.Name}'.");
            _pending.Abandon();
        }
        var operation = new SceneLoadOperation(definition.Name, asynchronous) { FramesLeft = asynchronous ? AsyncLoadFrames : 0 };
        _pending = operation;
        _pendingDefinition = definition;
        return operation;
    }

    private void Swap(SceneDefinition definition)
    {
        Scene old = ActiveScene;
        Unloading?.Invoke(old);
        _runtime.Lifecycle.DestroyScene(old);
        // Every scene starts with a free pointer; one that aims with the mouse locks it while it is played.
        _runtime.Input.PointerLocked = false;
        var scene = new Scene(_runtime, definition.Name, _definitions.IndexOf(definition));
        ActiveScene = scene;
        Building?.Invoke(scene);
        _runtime.Lifecycle.BeginConstruction();
        try
        {
            definition.Build(scene);
        }
        finally
        {
            _runtime.Lifecycle.EndConstruction();
        }
        LoadsCompleted++;
        _runtime.Log.Info($"Scene '{definition.Name}' loaded.");
    }

    private SceneDefinition? Find(string name) => _definitions.Find(d => d.Name == name);

    private SceneDefinition? Find(int index) => index >= 0 && index < _definitions.Count ? _definitions[index] : null;

    private void ReportUnknown(string requested) =>
        _runtime.Log.Error($"Cannot load scene '{requested}': no such scene in the build order; staying in '{ActiveScene.Name}'.");

    private static void CollectTagged(GameObject obj, string tag, List<GameObject> found)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) found.Add(obj);
        foreach (Transform child in obj.Transform.Children) CollectTagged(child.GameObject, tag, found);
    }
}
