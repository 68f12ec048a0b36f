using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Tank;

/// <summary>
/// The HUD arrow that turns towards an enemy trying to fire at the player and goes out a second after the latest
/// attempt. While time stands still it stays out.
/// </summary>
public sealed class IndicatorDamage : Component, IHitIndicator
{
    private const float ShowSeconds = 1f;

    public static IndicatorDamage? instance;

    public UiRect? indicator;
    public bool useDirection;
    public float angle;
    public Transform? player;

    // Every firing enemy calls in every frame: the player's marker is looked up again only once it is gone.
    private TankPlayer? _marker;

    protected override void Awake()
    {
        instance = this;
        WeaponLauncher.HitIndicator = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (WeaponLauncher.HitIndicator == this) WeaponLauncher.HitIndicator = null;
    }

    /// <summary>Turns the arrow towards a shooter; the argument is the firing launcher's world position.</summary>
    public void GetHitAngle(Vector3 incomingDir)
    {
        // Paused: nothing fires, and a switch-off queued now would wait until play goes on.
        if (Time.TimeScale == 0) return;
        if (!_marker.Exists()) _marker = FindObjectOfType<TankPlayer>();
        TankPlayer? marker = _marker;
        if (!marker.Exists()) return;
        player = marker.Transform;
        Vector3 dir = Vector3.Normalize(player.Position - incomingDir);
        ShowIndicator(true);
        var towardsShooter = new Vector3(-dir.X, 0, -dir.Z);
        Vector3 forward = player.Forward with { Y = 0 };
        // Positive for a shooter on the player's right; straight behind gives +180.
        float bearing = Rotation.SignedAngle(forward, towardsShooter, Vector3.UnitY);
        // UI rotation is counter-clockwise-positive, so the negative angle turns an upward arrow to the right.
        if (indicator.Exists()) indicator.Transform.LocalEulerAngles = new Vector3(0, 0, -bearing);
        // One switch-off pending at a time, a second after the latest attempt: enemies try every frame, so the
        // calls would pile up by the hundred.
        CancelInvoke(nameof(offIndiacation));
        Invoke(nameof(offIndiacation), ShowSeconds);
    }

    public void offIndiacation() => ShowIndicator(false);

    protected override void Update()
    {
        if (Time.TimeScale == 0) ShowIndicator(false);
    }

    private void ShowIndicator(bool shown)
    {
        Image? image = indicator.Exists() ? indicator.GetComponent<Image>() : null;
        if (image.Exists()) image.Enabled = shown;
    }
}
