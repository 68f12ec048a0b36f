using Steelfire.Engine.Core;

namespace Steelfire.Engine.Animation;

/// <summary>
/// A clip's tracks resolved against one animated object: each child path found once and its tracks
/// grouped, so sampling a frame costs curve reads and property writes only.
/// </summary>
internal sealed class ClipBinding(AnimationClip clip, GameObject root)
{
    private BoundObject[] _objects = [];
    private int _boundTrackCount = -1;

    public AnimationClip Clip { get; } = clip;

    public GameObject Root { get; } = root;

    /// <summary>Puts the animated objects into the pose of a moment of the clip.</summary>
    public void Sample(float clipTime)
    {
        // Content may add tracks after the clip was first played; bind again then.
        if (_boundTrackCount != Clip.Tracks.Count) Bind();
        foreach (BoundObject bound in _objects) bound.Apply(clipTime);
    }

    private void Bind()
    {
        var byPath = new Dictionary<string, List<AnimationTrack>>();
        foreach (AnimationTrack track in Clip.Tracks)
        {
            if (!byPath.TryGetValue(track.Path, out List<AnimationTrack>? tracks)) byPath[track.Path] = tracks = [];
            tracks.Add(track);
        }
        var objects = new List<BoundObject>(byPath.Count);
        foreach ((string path, List<AnimationTrack> tracks) in byPath)
        {
            Transform? target = path.Length == 0 ? Root.Transform : Root.Transform.Find(path);
            if (target is null) Root.Runtime.Log.Warning($"Animation '{Clip.Name}' on '{Root.Name}': no child at '{path}'.");
            else objects.Add(new BoundObject(target.GameObject, tracks));
        }
        _objects = [.. objects];
        _boundTrackCount = Clip.Tracks.Count;
    }
}
