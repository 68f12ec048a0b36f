/*
 * Searches by exact name, depth first: each root's subtree is finished before the next root is
 * tried. The persistent objects are searched only when the active scene has no match, and null
 * means neither has one.
 */
using Steelfire.Engine;
using Steelfire.Engine.Core;

namespace Steelfire.Platform.Ads.Simulation;

internal static class SceneLookup
{
    /// <summary>The first active object of a name in the active scene, then among the objects that survive loads.</summary>
    public static GameObject? FindActive(GameRuntime runtime, string name) =>
        FindIn(runtime.Scenes.ActiveScene.RootObjects, name) ?? FindIn(runtime.Scenes.Persistent.RootObjects, name);

    private static GameObject? FindIn(ListView<GameObject> roots, string name)
    {
        for (int i = 0; i < roots.Count; i++)
            if (Find(roots[i], name) is { } found) return found;
        return null;
    }

    private static GameObject? Find(GameObject obj, string name)
    {
        // Nothing below an inactive object is active in the hierarchy, so its whole subtree can be
        // skipped.
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        ListView<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (Find(children[i].GameObject, name) is { } found) return found;
        return null;
    }
}
