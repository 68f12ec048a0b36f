using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Platform.Tracks;

/// <summary>
/// Makes a tank track look as if it rolls. Our meshes have no textures to scroll, so the tread is a chain of
/// link objects that crawl round a <see cref="TrackLoop"/> by <see cref="Offset"/> metres, and the road
/// wheels turn by the same distance. Links are the track object's children named "Link…" and wheels its
/// children named "Wheel…", gathered before the first frame unless content has filled the lists itself.
/// </summary>
public sealed class TrackAnimator : Component
{
    public const string LinkPrefix = "Link";
    public const string WheelPrefix = "Wheel";

    private readonly List<Quaternion> _wheelRest = [];
    private float _posedOffset = float.NaN;
    private TreadBake? _bake;

    /// <summary>The way the tread runs in texture terms; its y is the share of the drive that moves it along the loop (negative runs it backwards).</summary>
    public Vector2 ScrollDirection { get; set; } = new(0f, 1f);

    public float ScrollSpeed { get; set; } = 1f;

    /// <summary>Metres the tread has moved round its loop.</summary>
    public float Offset { get; set; }

    /// <summary>Overall length of the loop along the track's z, in metres.</summary>
    public float LoopLength { get; set; } = 6f;

    /// <summary>Overall height of the loop along the track's y; the ends are half circles this wide.</summary>
    public float LoopHeight { get; set; } = 1f;

    /// <summary>Middle of the loop in the track's own space; its x is the links' sideways place.</summary>
    public Vector3 LoopCenter { get; set; }

    public float WheelRadius { get; set; } = 0.4f;

    public List<Transform> Links { get; } = [];

    public List<Transform> Wheels { get; } = [];

    /// <summary>
    /// A whole tread drawn as one mesh instead of link objects: the same chain, with any wheels baked in, at
    /// evenly spaced points of a short cycle of the tread's run. The links repeat every pitch and each turning
    /// wheel every turn of its symmetry, so showing the bake nearest to the offset rolls the tread and its wheels
    /// at the cost of one draw call and no mesh uploads.
    /// </summary>
    public MeshRenderer? Tread { get; set; }

    /// <summary>The baked phases of <see cref="Tread"/>, every one of them: those not made yet are made now.</summary>
    public Mesh[] TreadPhases => _bake?.All() ?? [];

    /// <summary>Distance between neighbouring links of <see cref="Tread"/>.</summary>
    public float TreadPitch { get; set; }

    /// <summary>How far the tread runs before its baked phases repeat: a whole number of pitches.</summary>
    public float TreadCycle { get; set; }

    public TrackLoop Loop => new(LoopCenter, LoopLength, LoopHeight);

    /// <summary>Moves the tread by v.x × the scroll direction × the scroll speed for each second of this frame; v.y is not used.</summary>
    public void MoveTrack(Vector2 v) => Offset += v.X * ScrollDirection.Y * ScrollSpeed * Time.DeltaTime;

    /// <summary>Adds <paramref name="count"/> tread links to a track object, named so that its animator finds them.</summary>
    public static void BuildLinks(GameObject track, Mesh linkMesh, int count, Color color)
    {
        for (int i = 0; i < count; i++)
        {
            MeshRenderer renderer = track.AddChild($"{LinkPrefix}{i:D2}").AddComponent<MeshRenderer>();
            renderer.Mesh = linkMesh;
            renderer.Color = color;
        }
    }

    /// <summary>
    /// Gives a track object a one-mesh tread of <paramref name="count"/> links round the animator's loop, with
    /// <paramref name="wheels"/> baked in; <paramref name="phasesPerPitch"/> bakes cover each pitch of its run.
    /// With a <paramref name="far"/> build each phase carries a cheaper bake of itself for the distance.
    /// </summary>
    public void BuildTread(Mesh linkMesh, int count, Color color, IReadOnlyList<TreadWheel>? wheels = null, int phasesPerPitch = 8, TreadFarBuild? far = null)
    {
        wheels ??= [];
        TrackLoop loop = Loop;
        TreadPitch = loop.Perimeter / count;
        int pitches = CyclePitches(wheels, TreadPitch);
        TreadCycle = pitches * TreadPitch;
        string farKey = far is null ? "" : $"{far.Link.Id}|{WheelsKey(far.Wheels)}|{far.Distance}|{far.PhasesPerPitch}";
        var key = new TreadKey(linkMesh.Id, count, loop, color, phasesPerPitch, WheelsKey(wheels), farKey);
        // Every tank of a kind has the same tread: bake it once.
        if (!TreadBakes.TryGetValue(key, out TreadBake? bake))
            TreadBakes[key] = bake = new TreadBake(loop, linkMesh, count, color, wheels, phasesPerPitch, pitches, TreadPitch, far);
        _bake = bake;
        Tread = GameObject.AddChild("Tread").AddComponent<MeshRenderer>(r => r.Mesh = bake.Phase(0));
    }

    private const int MostCyclePitches = 5;

    private static readonly Dictionary<TreadKey, TreadBake> TreadBakes = [];

    /// <summary>
    /// The fewest pitches (up to a few) over which every turning wheel's true roll comes closest to a whole number of
    /// its symmetry turns: the baked cycle then closes without a visible jump and the wheels roll at nearly true speed.
    /// </summary>
    private static int CyclePitches(IReadOnlyList<TreadWheel> wheels, float pitch)
    {
        int best = 1;
        float bestError = float.MaxValue;
        for (int pitches = 1; pitches <= MostCyclePitches; pitches++)
        {
            float error = 0f;
            foreach (TreadWheel wheel in wheels)
                if (wheel.Turns) error = MathF.Max(error, TurnError(wheel, pitches * pitch));
            if (error < bestError - 1e-3f)
            {
                best = pitches;
                bestError = error;
            }
        }
        return best;
    }

    /// <summary>How far, as a share of the true roll, a whole number of symmetry turns misses it over a distance.</summary>
    private static float TurnError(in TreadWheel wheel, float distance)
    {
        float roll = distance / wheel.Radius * Rotation.Rad2Deg;
        return MathF.Abs(TreadBake.BakedTurn(wheel, distance) - roll) / roll;
    }

    private static string WheelsKey(IReadOnlyList<TreadWheel> wheels) =>
        string.Join(';', wheels.Select(w => $"{w.Mesh.Id}@{w.Position}/{w.Radius}/{w.SymmetryDegrees}/{w.Turns}"));

    protected override void Start()
    {
        if (Links.Count == 0) CollectChildren(LinkPrefix, Links);
        if (Wheels.Count == 0) CollectChildren(WheelPrefix, Wheels);
        foreach (Transform wheel in Wheels) _wheelRest.Add(wheel.LocalRotation);
        Pose();
    }

    protected override void LateUpdate()
    {
        if (Offset != _posedOffset) Pose();
    }

    private void Pose()
    {
        _posedOffset = Offset;
        if (Tread is not null && _bake is { Count: > 0 } bake && TreadPitch > 0f)
        {
            float cycles = Offset / (TreadCycle > 0f ? TreadCycle : TreadPitch);
            int phase = (int)MathF.Floor((cycles - MathF.Floor(cycles)) * bake.Count) % bake.Count;
            Tread.Mesh = bake.Phase(phase);
        }
        TrackLoop loop = Loop;
        float spacing = Links.Count > 0 ? loop.Perimeter / Links.Count : 0f;
        for (int i = 0; i < Links.Count; i++)
        {
            if (!Links[i].GameObject.Exists()) continue;
            (Vector3 position, Vector3 normal) = loop.At(Offset + i * spacing);
            Links[i].LocalPosition = position;
            Links[i].LocalRotation = Rotation.LookRotation(TrackLoop.TangentOf(normal), normal);
        }
        if (WheelRadius <= 0f) return;
        // Rolling without slip: a wheel turns by the distance over its radius. The remainder keeps the angle small.
        float degrees = MathF.IEEERemainder(Offset / WheelRadius, 2f * MathF.PI) * Rotation.Rad2Deg;
        Quaternion spin = Rotation.AngleAxis(degrees, Vector3.UnitX);
        for (int i = 0; i < Wheels.Count && i < _wheelRest.Count; i++)
            Wheels[i].LocalRotation = _wheelRest[i] * spin;
    }

    private void CollectChildren(string prefix, List<Transform> into)
    {
        foreach (Transform child in Transform.Children)
            if (child.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal)) into.Add(child);
    }

    private readonly record struct TreadKey(int LinkMesh, int Count, TrackLoop Loop, Color Color, int PhasesPerPitch, string Wheels, string Far);
}
