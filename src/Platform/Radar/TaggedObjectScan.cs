using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;

namespace Steelfire.Platform.Radar;

/// <summary>
/// The active objects carrying any of some tags, gathered by walking the loaded scenes into a list that is
/// kept and reused, so a refresh allocates nothing once the list has grown to size.
/// </summary>
internal sealed class TaggedObjectScan
{
    private readonly List<GameObject> _found = [];

    public IReadOnlyList<GameObject> Found => _found;

    public void Refresh(GameRuntime runtime, string[] tags, GameObject? skip)
    {
        _found.Clear();
        Collect(runtime.Scenes.ActiveScene, tags, skip);
        Collect(runtime.Scenes.Persistent, tags, skip);
    }

    private void Collect(Scene scene, string[] tags, GameObject? skip)
    {
        ListView<GameObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], tags, skip);
    }

    private void Visit(GameObject obj, string[] tags, GameObject? skip)
    {
        if (!obj.ActiveSelf) return;
        if (obj != skip && Array.IndexOf(tags, obj.Tag) >= 0) _found.Add(obj);
        ListView<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, tags, skip);
    }
}
