using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Animation;

/// <summary>
/// A named piece of animation: tracks that drive values of an object and its children, and events
/// that call operations at given times. The builder steps return the clip so content reads as one line:
/// <c>AnimationClip.Build("FadeIn", 0.3f).Alpha("", 0, 1).ScaleUniform("Panel", 0.8f, 1f)</c>.
/// The from–to steps ease in and out over the whole clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is a duration in seconds.");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public float Length { get; }

    public WrapMode WrapMode { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    public IReadOnlyList<AnimationEvent> Events => _events;

    public static AnimationClip Build(string name, float length) => new(name, length);

    public AnimationClip Wrap(WrapMode wrapMode)
    {
        WrapMode = wrapMode;
        return this;
    }

    public AnimationClip Track(string path, AnimatedProperty property, AnimationCurve curve)
    {
        _tracks.Add(new AnimationTrack(path, property, curve));
        return this;
    }

    public AnimationClip Track(string path, AnimatedProperty property, float from, float to) =>
        Track(path, property, AnimationCurve.Smooth(0f, from, Length, to));

    public AnimationClip Position(string path, Vector3 from, Vector3 to) =>
        Vector(path, AnimatedProperty.PositionX, from, to);

    public AnimationClip Scale(string path, Vector3 from, Vector3 to) =>
        Vector(path, AnimatedProperty.ScaleX, from, to);

    public AnimationClip ScaleUniform(string path, float from, float to) =>
        Scale(path, new Vector3(from), new Vector3(to));

    /// <summary>Local Euler angles in degrees; values beyond 360 turn further, so a spin can be written as 0 to 720.</summary>
    public AnimationClip Euler(string path, Vector3 from, Vector3 to) =>
        Vector(path, AnimatedProperty.EulerX, from, to);

    public AnimationClip Tint(string path, Color from, Color to) =>
        Track(path, AnimatedProperty.ColorR, from.R, to.R)
            .Track(path, AnimatedProperty.ColorG, from.G, to.G)
            .Track(path, AnimatedProperty.ColorB, from.B, to.B)
            .Track(path, AnimatedProperty.ColorA, from.A, to.A);

    public AnimationClip Alpha(string path, float from, float to) => Track(path, AnimatedProperty.ColorA, from, to);

    /// <summary>Burns the object's mesh away (0 to 1) or builds it up (1 to 0).</summary>
    public AnimationClip Dissolve(string path, float from, float to) => Track(path, AnimatedProperty.Dissolve, from, to);

    /// <summary>Switches the object to <paramref name="active"/> from a time on; before that it is the other way.</summary>
    public AnimationClip Active(string path, bool active, float fromTime = 0f)
    {
        float before = active ? 0f : 1f;
        float after = active ? 1f : 0f;
        var curve = new AnimationCurve(new Keyframe(fromTime, before), new Keyframe(fromTime, after));
        return Track(path, AnimatedProperty.Active, curve);
    }

    public AnimationClip Event(float time, string operation)
    {
        _events.Add(new AnimationEvent(time, operation));
        return this;
    }

    /// <summary>Three tracks for the x, y and z properties that follow each other in <see cref="AnimatedProperty"/>.</summary>
    private AnimationClip Vector(string path, AnimatedProperty first, Vector3 from, Vector3 to) =>
        Track(path, first, from.X, to.X)
            .Track(path, first + 1, from.Y, to.Y)
            .Track(path, first + 2, from.Z, to.Z);

    public override string ToString() => Name;
}
