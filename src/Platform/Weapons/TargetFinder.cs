using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;

namespace Steelfire.Platform.Weapons;

/// <summary>
/// The scene's lists of active objects per tag, for aiming and guided shells. A tag is tracked from its
/// first request on; all tracked lists are refreshed together, at most once a frame, by one walk over
/// the scenes into the same lists.
/// </summary>
public sealed class TargetFinder : Component
{
    private static readonly IReadOnlyList<GameObject?> None = [];

    private readonly List<string> _tags = [];
    private readonly List<List<GameObject?>> _targets = [];
    private long _refreshedFrame = -1;

    public static TargetFinder? Find(GameRuntime runtime) => SceneService<TargetFinder>.Find(runtime);

    /// <summary>The active objects carrying the tag as of this frame; an entry may have been destroyed since.</summary>
    public IReadOnlyList<GameObject?> GetTargets(string tag)
    {
        if (string.IsNullOrEmpty(tag)) return None;
        int index = _tags.IndexOf(tag);
        if (index < 0)
        {
            _tags.Add(tag);
            _targets.Add([]);
            index = _tags.Count - 1;
            _refreshedFrame = -1;
        }
        if (_refreshedFrame != Time.FrameCount) Refresh();
        return _targets[index];
    }

    /// <summary>The live object nearest to a point among those carrying any of the tags; none when there is none.</summary>
    public GameObject? FindNearest(IReadOnlyList<string> tags, Vector3 position)
    {
        GameObject? nearest = null;
        float best = float.PositiveInfinity;
        for (int t = 0; t < tags.Count; t++)
        {
            IReadOnlyList<GameObject?> targets = GetTargets(tags[t]);
            for (int i = 0; i < targets.Count; i++)
            {
                GameObject? target = targets[i];
                if (!target.Exists()) continue;
                float distance = Vector3.DistanceSquared(target.Transform.Position, position);
                if (distance >= best) continue;
                best = distance;
                nearest = target;
            }
        }
        return nearest;
    }

    protected override void Awake() => SceneService<TargetFinder>.Register(Runtime, this);

    protected override void OnDestroy() => SceneService<TargetFinder>.Unregister(Runtime, this);

    private void Refresh()
    {
        _refreshedFrame = Time.FrameCount;
        foreach (List<GameObject?> targets in _targets) targets.Clear();
        Collect(Scenes.ActiveScene);
        Collect(Scenes.Persistent);
    }

    private void Collect(Scene scene)
    {
        ListView<GameObject> roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
    }

    private void Collect(GameObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        int index = _tags.IndexOf(obj.Tag);
        if (index >= 0) _targets[index].Add(obj);
        Transform transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++) Collect(transform.GetChild(i).GameObject);
    }
}
