using System.Numerics;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Mathematics;
using EngineCamera = Steelfire.Engine.Rendering.Camera;

namespace Steelfire.Platform.Camera;

/// <summary>
/// The player's camera rig. Its own object is the follow camera (the Camera there, added when missing, is
/// always first in <see cref="Cameras"/>): it sits on a boom of <see cref="Distance"/> metres behind the
/// target's heading, raised by <see cref="Pitch"/> from a pivot <see cref="Height"/> above the target, and
/// looks at a point <see cref="LookHeight"/> above it. The boom turns and rises after the target smoothly
/// and shortens at once when something stands between target and camera: a solid collider, or one of the
/// scene's <see cref="ViewBlockers"/> (tree crowns), so the camera never ends up inside them; it draws in smoothly
/// before a wall that passes within <see cref="CollisionRadius"/> of it. Other cameras in the list (a
/// gunner sight on the gun) stay where their parents put them; only the current one is enabled.
/// </summary>
public sealed class TankCamera : Component
{
    private const float GroundProbeHeight = 30f;

    /// <summary>
    /// Where the rays beside the boom run, in radii to its left (negative) and right. The inner pair at 0.7 finds a
    /// corner poking in close to the line; a wall square to the boom stops them no nearer than the padding does.
    /// </summary>
    private static readonly float[] SideRays = [-1f, -0.7f, 0.7f, 1f];

    private readonly List<RaycastHit> _hits = [];
    private ViewBlockers? _blockers;
    private GameObject? _placedFor;
    private float _yaw;
    private float _shakeStrength, _shakeSeconds, _shakeLeft;
    private float _pivotHeight;
    /// <summary>How far from the target the camera may be along the line to its place; shortened by obstacles.</summary>
    private float _boomLength;
    private int _currentIndex;

    public GameObject? Target { get; set; }

    /// <summary>Boom length in metres from the pivot above the target.</summary>
    public float Distance { get; set; } = 15f;

    /// <summary>Height of the boom's pivot above the target, in metres.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Elevation of the boom in degrees: how far the camera looks down on the target.</summary>
    public float Pitch { get; set; } = 12f;

    /// <summary>How far above the target the camera aims, so the tank sits a little below the middle of the view.</summary>
    public float LookHeight { get; set; } = 2.5f;

    /// <summary>Per second: how quickly the boom swings round after the target's heading.</summary>
    public float TurnSharpness { get; set; } = 5f;

    /// <summary>Per second: how quickly the pivot follows the target up and down, which irons out bumps.</summary>
    public float HeightSharpness { get; set; } = 8f;

    /// <summary>Per second: how quickly a shortened boom grows back once the view is clear.</summary>
    public float ExtendSharpness { get; set; } = 3f;

    /// <summary>Metres kept between the camera and an obstacle in front of it.</summary>
    public float CollisionPadding { get; set; } = 0.6f;

    /// <summary>
    /// Metres kept clear to either side of the boom, so a wall the boom passes at a glancing angle (a street's
    /// houses as the boom swings round a corner) stays that far off the lens instead of filling half the view.
    /// </summary>
    public float CollisionRadius { get; set; } = 0.8f;

    /// <summary>Per second: how quickly the boom draws in before a wall beside it; one across the line of sight pulls it in at once.</summary>
    public float PullInSharpness { get; set; } = 12f;

    /// <summary>Metres the camera keeps above the ground under it.</summary>
    public float GroundClearance { get; set; } = 1f;

    /// <summary>Layers that block the view; the target's own colliders never do.</summary>
    public int ObstacleLayers { get; set; } = PhysicsWorld.AllLayers;

    public List<EngineCamera> Cameras { get; set; } = [];

    /// <summary>The camera in use; setting it wraps into the list and switches to that camera.</summary>
    public int CurrentIndex
    {
        get => _currentIndex;
        set
        {
            _currentIndex = Cameras.Count == 0 ? 0 : ((value % Cameras.Count) + Cameras.Count) % Cameras.Count;
            ApplySelection();
        }
    }

    /// <summary>The rig's own camera, on its object.</summary>
    public EngineCamera? FollowCamera { get; private set; }

    public void AddCameras(GameObject root)
    {
        foreach (EngineCamera camera in root.GetComponentsInChildren<EngineCamera>(includeInactive: true))
            if (!Cameras.Contains(camera)) Cameras.Add(camera);
        ApplySelection();
    }

    /// <summary>
    /// Forgets the cameras of a target that left play and goes back to the rig's own: a sight on a tank switched off
    /// shows nothing, and the tank that comes next starts behind the chase camera.
    /// </summary>
    public void RemoveCameras(GameObject root)
    {
        foreach (EngineCamera camera in root.GetComponentsInChildren<EngineCamera>(includeInactive: true)) Cameras.Remove(camera);
        Cameras.RemoveAll(static c => !c.Exists());
        CurrentIndex = 0;
    }

    public void SwitchCameras()
    {
        Cameras.RemoveAll(static c => !c.Exists());
        CurrentIndex = _currentIndex + 1;
    }

    /// <summary>
    /// Jolts the view for a moment (a kill, a heavy hit): the camera trembles by up to <paramref name="metres"/> and
    /// settles over <paramref name="seconds"/>. A stronger shake replaces a weaker one still running.
    /// </summary>
    public void Shake(float metres, float seconds)
    {
        float running = _shakeLeft > 0f ? _shakeStrength * _shakeLeft / _shakeSeconds : 0f;
        if (seconds <= 0f || metres < running) return;
        _shakeStrength = metres;
        _shakeSeconds = _shakeLeft = seconds;
    }

    /// <summary>Puts the camera straight behind the target without easing, as after a respawn.</summary>
    public void SnapToTarget() => _placedFor = null;

    protected override void Awake()
    {
        FollowCamera = GetComponent<EngineCamera>() ?? GameObject.AddComponent<EngineCamera>();
        if (GetComponent<AudioListener>() is null) GameObject.AddComponent<AudioListener>();
        Cameras.Remove(FollowCamera);
        Cameras.Insert(0, FollowCamera);
        ApplySelection();
    }

    // The level is built before the rig is switched on, so its blockers are there by the rig's first frame.
    protected override void Start() => _blockers = FindObjectOfType<ViewBlockers>();

    protected override void LateUpdate()
    {
        if (!Target.Exists()) return;
        Matrix4x4 pose = PhysicsWorld.Of(Runtime).DrawMatrix(Target.Transform);
        Vector3 targetPosition = pose.Translation;
        Follow(targetPosition, HeadingOf(pose));
        Transform.Position += ShakeOffset(Time.DeltaTime);
        foreach (EngineCamera camera in Cameras)
            if (camera.Exists()) camera.ShadowFocus = targetPosition;
    }

    private void Follow(Vector3 targetPosition, float heading)
    {
        float dt = Time.DeltaTime;
        if (_placedFor != Target)
        {
            _placedFor = Target;
            _yaw = heading;
            _pivotHeight = targetPosition.Y + Height;
            _boomLength = float.PositiveInfinity;
        }
        else
        {
            _yaw += DeltaAngle(_yaw, heading) * Ease(TurnSharpness, dt);
            _pivotHeight += (targetPosition.Y + Height - _pivotHeight) * Ease(HeightSharpness, dt);
        }
        var pivot = new Vector3(targetPosition.X, _pivotHeight, targetPosition.Z);
        Vector3 wanted = pivot + BoomDirection() * Distance;
        Vector3 position = KeepInView(targetPosition, pivot, wanted, dt);
        position = KeepAboveGround(position);
        Transform.Position = position;
        Vector3 look = targetPosition + Vector3.UnitY * LookHeight - position;
        if (look.LengthSquared() > 1e-6f) Transform.Rotation = Rotation.LookRotation(look);
    }

    /// <summary>A tremble of a few mixed frequencies that fades out as the shake runs down.</summary>
    private Vector3 ShakeOffset(float dt)
    {
        if (_shakeLeft <= 0f) return Vector3.Zero;
        _shakeLeft = MathF.Max(0f, _shakeLeft - dt);
        float fade = _shakeLeft / _shakeSeconds, t = _shakeLeft * 60f;
        return new Vector3(MathF.Sin(t * 1.7f), MathF.Sin(t * 2.3f + 1f), MathF.Sin(t * 1.1f + 2f)) * (_shakeStrength * fade * fade);
    }

    /// <summary>
    /// Shortens the boom at once in front of whatever blocks the line from the target, draws it in smoothly before
    /// walls that pass close beside it, and lets it grow back smoothly.
    /// </summary>
    private Vector3 KeepInView(Vector3 from, Vector3 pivot, Vector3 wanted, float dt)
    {
        Vector3 along = wanted - from;
        float length = along.Length();
        if (length < 1e-4f) return wanted;
        Vector3 unit = along / length;
        float sight = ClearLength(from, unit, length);
        float blocked = MathF.Min(sight, NearestBlocker(from, unit, length));
        float sightAllowed = blocked < length ? MathF.Max(blocked - CollisionPadding, blocked * 0.5f) : length;
        float allowed = MathF.Min(sightAllowed, RoomyShare(pivot, wanted) * length);
        bool placing = float.IsPositiveInfinity(_boomLength);
        _boomLength = MathF.Min(_boomLength, MathF.Min(length, sightAllowed));
        if (placing) _boomLength = allowed;
        float sharpness = allowed < _boomLength ? PullInSharpness : ExtendSharpness;
        _boomLength += (allowed - _boomLength) * Ease(sharpness, dt);
        return from + unit * _boomLength;
    }

    /// <summary>
    /// How much of the boom the camera may take before it, taken as a ball of <see cref="CollisionRadius"/>, touches a
    /// collider: rays from the pivot to the camera's place, up to a radius to their left and right, find what stands
    /// beside the boom. They start at the pivot, inside the target's own hull and above the ground round it, so a
    /// slope beside the tank is not taken for a wall; they end beside the camera's place, as the boom does.
    /// </summary>
    private float RoomyShare(Vector3 pivot, Vector3 wanted)
    {
        Vector3 boom = wanted - pivot;
        float reach = boom.Length();
        Vector3 across = Vector3.Cross(Vector3.UnitY, boom);
        if (CollisionRadius <= 0f || reach < 1e-4f || across.LengthSquared() < 1e-6f) return 1f;
        Vector3 unit = boom / reach;
        across = Vector3.Normalize(across);
        float roomy = reach;
        foreach (float side in SideRays)
        {
            float offset = side * CollisionRadius;
            if (!NearestObstacle(pivot + across * offset, unit, reach, out float hit)) continue;
            // The point met lies that far off the boom's line, so the ball touches it that much short of it.
            roomy = MathF.Min(roomy, hit - MathF.Sqrt(CollisionRadius * CollisionRadius - offset * offset));
        }
        return MathF.Max(0f, roomy) / reach;
    }

    private float ClearLength(Vector3 from, Vector3 unit, float length) =>
        NearestObstacle(from, unit, length, out float hitDistance) ? hitDistance : length;

    private Vector3 KeepAboveGround(Vector3 position)
    {
        Vector3 probe = position + Vector3.UnitY * GroundProbeHeight;
        if (!NearestObstacle(probe, -Vector3.UnitY, GroundProbeHeight + GroundClearance, out float hitDistance)) return position;
        float floor = probe.Y - hitDistance + GroundClearance;
        return position.Y < floor ? position with { Y = floor } : position;
    }

    /// <summary>The nearest solid collider along a ray that is not part of the target's own vehicle.</summary>
    private bool NearestObstacle(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        PhysicsWorld.Of(Runtime).RaycastAll(origin, direction, _hits, maxDistance, ObstacleLayers);
        Transform? own = Target.Exists() ? Target.Transform.Root : null;
        foreach (RaycastHit hit in _hits)
        {
            if (hit.Transform.Root == own) continue;
            distance = hit.Distance;
            return true;
        }
        distance = 0f;
        return false;
    }

    /// <summary>Where the boom first enters a tree crown or the like, or its full length when it meets none.</summary>
    private float NearestBlocker(Vector3 origin, Vector3 direction, float length)
    {
        float nearest = length;
        if (!_blockers.Exists()) return nearest;
        foreach (ViewBlocker blocker in _blockers.Blockers)
            if (blocker.Entry(origin, direction, padding: 0f, out float distance) && distance < nearest) nearest = distance;
        return nearest;
    }

    private Vector3 BoomDirection()
    {
        (float sinYaw, float cosYaw) = MathF.SinCos(_yaw * Rotation.Deg2Rad);
        (float sinPitch, float cosPitch) = MathF.SinCos(Pitch * Rotation.Deg2Rad);
        return new Vector3(-sinYaw * cosPitch, sinPitch, -cosYaw * cosPitch);
    }

    private void ApplySelection()
    {
        for (int i = 0; i < Cameras.Count; i++)
        {
            EngineCamera camera = Cameras[i];
            if (!camera.Exists()) continue;
            bool current = i == _currentIndex;
            camera.Enabled = current;
            if (camera.GetComponent<AudioListener>() is { } listener) listener.Enabled = current;
        }
    }

    /// <summary>Compass heading in degrees of the pose's forward axis; a target looking straight up keeps the last one.</summary>
    private float HeadingOf(in Matrix4x4 pose)
    {
        Vector3 forward = Vector3.TransformNormal(Vector3.UnitZ, pose);
        if (forward.X * forward.X + forward.Z * forward.Z < 1e-8f) return _yaw;
        return MathF.Atan2(forward.X, forward.Z) * Rotation.Rad2Deg;
    }

    /// <summary>The share of the remaining gap closed this frame; exponential, so any frame rate eases the same.</summary>
    private static float Ease(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);

    private static float DeltaAngle(float from, float to)
    {
        float delta = (to - from) % 360f;
        if (delta > 180f) delta -= 360f;
        else if (delta < -180f) delta += 360f;
        return delta;
    }
}
