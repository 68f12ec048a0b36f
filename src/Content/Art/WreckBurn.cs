using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Weapons;

namespace Steelfire.Content.Art;

/// <summary>
/// A tank that has just gone up: behind its fireball the paint chars to soot over a second, step by step, the
/// gun sags, and every other wreck throws its turret, which tumbles through the air and lands beside the hull.
/// </summary>
public sealed class WreckBurn : Component
{
    /// <summary>The paint shows this long under the fireball before it starts to char.</summary>
    public const float CharStarts = 0.15f;
    public const float CharSeconds = 1f;
    private const float FlightSeconds = 1.2f;
    private const float Gravity = 9.81f;
    private const float LandingHeight = 0.35f;

    private readonly List<(MeshRenderer Renderer, Mesh Painted)> _parts = [];
    private Transform? _turretPart, _gun;
    private Vector3 _turretRestPosition;
    private Quaternion _turretRestRotation, _gunRestRotation;
    private Transform? _turret;
    private Vector3 _turretStart, _turretVelocity, _tumble;
    private float _elapsed;
    private int _step;

    /// <summary>Whether the wreck at this place throws its turret: about every other one, the same for the same place.</summary>
    public static bool ThrowsTurret(Vector3 position) => ((int)MathF.Floor(position.X * 0.7f) + (int)MathF.Floor(position.Z * 1.3f) & 1) == 0;

    /// <summary>
    /// Notes the painted look and has every step of its burning made ahead, so that a wreck taken from a pool chars
    /// without building a mesh.
    /// </summary>
    protected override void Awake()
    {
        foreach (MeshRenderer renderer in GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh) continue;
            _parts.Add((renderer, mesh));
            MadeAhead.Queue(() => Wreck.BurnAhead(mesh));
        }
        _turretPart = Transform.Find("Turret");
        _gun = Wreck.Gun(GameObject);
        if (_turretPart is not null) (_turretRestPosition, _turretRestRotation) = (_turretPart.LocalPosition, _turretPart.LocalRotation);
        if (_gun is not null) _gunRestRotation = _gun.LocalRotation;
    }

    /// <summary>Every time the wreck is placed: back in its paint, turret and gun in place, then it burns afresh.</summary>
    protected override void OnEnable()
    {
        _elapsed = 0f;
        _step = 0;
        foreach ((MeshRenderer renderer, Mesh painted) in _parts)
            if (renderer.Exists()) renderer.Mesh = painted;
        if (_gun is not null) _gun.LocalRotation = _gunRestRotation;
        _turret = null;
        if (_turretPart is null) return;
        _turretPart.LocalPosition = _turretRestPosition;
        _turretPart.LocalRotation = _turretRestRotation;
        if (!ThrowsTurret(Transform.Position)) return;
        _turret = _turretPart;
        _turretStart = _turretRestPosition;
        float side = Transform.Position.X % 2f < 1f ? 1f : -1f;
        float drop = LandingHeight - _turretStart.Y;
        // Rises and falls to land at the wanted height when the flight ends.
        float rise = (drop + 0.5f * Gravity * FlightSeconds * FlightSeconds) / FlightSeconds;
        _turretVelocity = new Vector3(side * 2.6f, rise, -1.2f);
        _tumble = new Vector3(side * 105f, 70f, side * 30f);
    }

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        Char();
        Throw();
    }

    private void Char()
    {
        if (_step >= Wreck.BurnSteps) return;
        int step = Math.Clamp((int)MathF.Ceiling((_elapsed - CharStarts) / CharSeconds * Wreck.BurnSteps), 0, Wreck.BurnSteps);
        if (step == _step) return;
        _step = step;
        foreach ((MeshRenderer renderer, Mesh painted) in _parts)
            if (renderer.Exists()) renderer.Mesh = Wreck.Burning(painted, step);
        // The gun found once: looking it up by its path builds strings every time.
        if (step == Wreck.BurnSteps && _gun is not null) Wreck.DroopGun(_gun);
    }

    private void Throw()
    {
        if (_turret is null) return;
        float t = MathF.Min(_elapsed, FlightSeconds);
        _turret.LocalPosition = _turretStart + _turretVelocity * t + new Vector3(0f, -0.5f * Gravity * t * t, 0f);
        Vector3 turn = _tumble * (t / FlightSeconds);
        _turret.LocalRotation = Rotation.Euler(turn.X, turn.Y, turn.Z);
        if (_elapsed >= FlightSeconds) _turret = null;
    }
}
