using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Weapons;

namespace Steelfire.Platform.Tracks;

/// <summary>
/// The baked cycle of one kind of tread, made a phase at a time. A kind's cycle is some eighty meshes, tens of
/// milliseconds to make, and the first tank of a kind used to make them all in one frame; now the tank takes the
/// first phase and the rest are made ahead, a few a frame (<see cref="MadeAhead"/>), or when a tread first shows one.
/// </summary>
internal sealed class TreadBake
{
    private readonly TrackLoop _loop;
    private readonly Mesh _linkMesh;
    private readonly int _count;
    private readonly Color _color;
    private readonly TreadWheel[] _wheels;
    private readonly int _pitches;
    private readonly float _pitch;
    private readonly Mesh?[] _phases;
    private readonly List<MeshPart> _parts;
    private readonly string _name;
    private readonly TreadBake? _far;
    private readonly float _farDistance;
    private Mesh[]? _all;
    private int _made;

    /// <param name="far">A cheaper bake each phase is drawn from at a distance: the coarse phase at or just before its own point of the run.</param>
    public TreadBake(TrackLoop loop, Mesh linkMesh, int count, Color color, IReadOnlyList<TreadWheel> wheels, int phasesPerPitch, int pitches, float pitch,
        TreadFarBuild? far = null, string name = "Tread")
    {
        (_loop, _linkMesh, _count, _color, _wheels, _pitches, _pitch, _name) = (loop, linkMesh, count, color, [.. wheels], pitches, pitch, name);
        _phases = new Mesh?[phasesPerPitch * pitches];
        _parts = new List<MeshPart>(count + wheels.Count);
        if (far is not null)
        {
            _far = new TreadBake(loop, far.Link, count, color, far.Wheels, far.PhasesPerPitch, pitches, pitch, name: $"{name} far");
            _farDistance = far.Distance;
        }
        MadeAhead.Queue(MakeNext);
    }

    public int Count => _phases.Length;

    /// <summary>One phase, made now if it was not yet.</summary>
    public Mesh Phase(int index)
    {
        if (_phases[index] is { } made) return made;
        _made++;
        Mesh mesh = _phases[index] = Make(index);
        if (_far is not null) mesh.UseFarBuild(_far.Phase(index * _far.Count / Count), _farDistance);
        return mesh;
    }

    /// <summary>Every phase, those missing made now.</summary>
    public Mesh[] All()
    {
        if (_all is not null) return _all;
        var all = new Mesh[_phases.Length];
        for (int i = 0; i < all.Length; i++) all[i] = Phase(i);
        return _all = all;
    }

    /// <summary>The degrees a turning wheel turns over one baked cycle of this length: whole symmetry turns, at least one.</summary>
    public static float BakedTurn(in TreadWheel wheel, float cycle)
    {
        float roll = cycle / wheel.Radius * Rotation.Rad2Deg;
        return MathF.Max(1f, MathF.Round(roll / wheel.SymmetryDegrees)) * wheel.SymmetryDegrees;
    }

    /// <summary>Makes the first phase not made yet; false when every phase was made.</summary>
    private bool MakeNext()
    {
        if (_made == _phases.Length) return false;
        for (int i = 0; i < _phases.Length; i++)
        {
            if (_phases[i] is not null) continue;
            Phase(i);
            return true;
        }
        return false;
    }

    private Mesh Make(int phase)
    {
        _parts.Clear();
        float cycle = _pitches * _pitch;
        float run = phase / (float)_phases.Length * cycle;
        for (int i = 0; i < _count; i++)
        {
            (Vector3 position, Vector3 normal) = _loop.At(i * _pitch + run);
            _parts.Add(new MeshPart(_linkMesh, position, Rotation.LookRotation(TrackLoop.TangentOf(normal), normal), _color));
        }
        foreach (TreadWheel wheel in _wheels)
        {
            float degrees = wheel.Turns ? BakedTurn(wheel, cycle) * phase / _phases.Length : 0f;
            _parts.Add(new MeshPart(wheel.Mesh, wheel.Position, Rotation.AngleAxis(degrees, Vector3.UnitX), Color.White));
        }
        // The parts keep their own normals: links and wheels come flat-shaded already.
        return MeshBuilder.Combine(_parts, Shading.Smooth, $"{_name}{phase}");
    }
}
