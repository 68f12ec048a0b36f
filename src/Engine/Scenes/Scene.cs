using Steelfire.Engine.Core;

namespace Steelfire.Engine.Scenes;

/// <summary>One loaded scene: its root objects in order. The runtime also keeps a scene for objects that survive loads.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = [];

    internal Scene(GameRuntime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public GameRuntime Runtime { get; }

    public string Name { get; }

    /// <summary>Position in the build order; -1 for the scene that holds the objects that survive loads.</summary>
    public int BuildIndex { get; }

    public ListView<GameObject> RootObjects => new(_roots);

    /// <summary>Creates an object in this scene, at the root or under a parent.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(parent?.GameObject.Scene ?? this, name);
        obj.Scene._roots.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    internal int IndexOfRoot(GameObject obj) => _roots.IndexOf(obj);

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    /// <summary>An object that moved under a parent of another scene now belongs to that scene.</summary>
    internal void AdoptInto(GameObject obj, Scene target) => SetScene(obj, target);

    /// <summary>Moves a root object (with its children) into another scene.</summary>
    internal void MoveRootTo(GameObject obj, Scene target)
    {
        if (!_roots.Remove(obj)) return;
        target._roots.Add(obj);
        SetScene(obj, target);
    }

    private static void SetScene(GameObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (Transform child in obj.Transform.Children) SetScene(child.GameObject, scene);
    }

    public override string ToString() => Name;
}
