/*
 * Writes the values of a clip's curves onto one scene object. The constructor looks up the colour
 * and dissolve components and the starting angles once; ClipBinding then calls Apply with each
 * clip time it samples. Apply first gathers the track values in locals and only then writes them,
 * so tracks for single axes or channels join into one assignment. Kinds of value without a track
 * are left untouched.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Animation;

/// <summary>One animated object and the tracks that drive it; each kind of value is written once per sample.</summary>
internal sealed class BoundObject
{
    private readonly GameObject _target;
    private readonly AnimationTrack[] _tracks;
    private readonly IColorTarget? _colorTarget;
    private readonly IDissolveTarget? _dissolveTarget;

    // Angles the clip leaves alone come from the pose at binding: reading them back from the rotation
    // could give another triple for the same turn and mix with the animated ones.
    private readonly Vector3 _restEuler;

    public BoundObject(GameObject target, List<AnimationTrack> tracks)
    {
        _target = target;
        // A copy, so tracks added to the clip later arrive through the new objects that
        // ClipBinding builds when it binds again.
        _tracks = [.. tracks];
        _colorTarget = target.GetComponent<IColorTarget>();
        _dissolveTarget = target.GetComponent<IDissolveTarget>();
        _restEuler = target.Transform.LocalEulerAngles;
        // A missing component only warns, here rather than in every sample; the remaining tracks
        // still play.
        if (_colorTarget is null && tracks.Exists(static t => IsColor(t.Property)))
            target.Runtime.Log.Warning($"Animation: '{target.Name}' has colour tracks but nothing that takes a colour.");
        if (_dissolveTarget is null && tracks.Exists(static t => t.Property == AnimatedProperty.Dissolve))
            target.Runtime.Log.Warning($"Animation: '{target.Name}' has a dissolve track but nothing that dissolves.");
    }

    public void Apply(float clipTime)
    {
        if (_target.IsDestroyed) return;
        Transform transform = _target.Transform;
        // Starting from the current values keeps axes without a track: at (1, 2, 5), a lone
        // PositionX track giving 3 writes (3, 2, 5).
        Vector3 position = transform.LocalPosition;
        Vector3 scale = transform.LocalScale;
        Vector3 euler = _restEuler;
        Color color = _colorTarget?.Color ?? default;
        bool movePosition = false, moveScale = false, moveEuler = false, moveColor = false;
        // -1 means no track supplied a value; a curve result below zero is likewise not written.
        float active = -1f, dissolve = -1f;

        // When two tracks drive the same property, the later one in the list wins.
        foreach (AnimationTrack track in _tracks)
        {
            float value = track.Curve.Evaluate(clipTime);
            switch (track.Property)
            {
                case AnimatedProperty.PositionX: position.X = value; movePosition = true; break;
                case AnimatedProperty.PositionY: position.Y = value; movePosition = true; break;
                case AnimatedProperty.PositionZ: position.Z = value; movePosition = true; break;
                case AnimatedProperty.ScaleX: scale.X = value; moveScale = true; break;
                case AnimatedProperty.ScaleY: scale.Y = value; moveScale = true; break;
                case AnimatedProperty.ScaleZ: scale.Z = value; moveScale = true; break;
                case AnimatedProperty.EulerX: euler.X = value; moveEuler = true; break;
                case AnimatedProperty.EulerY: euler.Y = value; moveEuler = true; break;
                case AnimatedProperty.EulerZ: euler.Z = value; moveEuler = true; break;
                case AnimatedProperty.ColorR: color = color with { R = value }; moveColor = true; break;
                case AnimatedProperty.ColorG: color = color with { G = value }; moveColor = true; break;
                case AnimatedProperty.ColorB: color = color with { B = value }; moveColor = true; break;
                case AnimatedProperty.ColorA: color = color with { A = value }; moveColor = true; break;
                case AnimatedProperty.Active: active = value; break;
                case AnimatedProperty.Dissolve: dissolve = value; break;
            }
        }

        if (movePosition) transform.LocalPosition = position;
        if (moveScale) transform.LocalScale = scale;
        // Replaces the whole rotation: with rest angles (0, 90, 0), an EulerX track giving 30
        // writes (30, 90, 0), whatever turned the object in between.
        if (moveEuler) transform.LocalRotation = Rotation.Euler(euler);
        if (moveColor && _colorTarget is not null) _colorTarget.Color = color;
        if (dissolve >= 0f && _dissolveTarget is not null) _dissolveTarget.Dissolve = dissolve;
        // Comes last so the object already has this moment's pose when it switches on. A linear
        // curve from 0 to 1 over 2 seconds switches at 1 second, as exactly 0.5 counts as on.
        if (active >= 0f) _target.SetActive(active >= 0.5f);
    }

    /// <summary>
    /// Relies on enum order: any member placed between ColorR and ColorA counts as a colour.
    /// </summary>
    private static bool IsColor(AnimatedProperty property) => property is >= AnimatedProperty.ColorR and <= AnimatedProperty.ColorA;
}
