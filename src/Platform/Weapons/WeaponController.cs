using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.UI;

namespace Steelfire.Platform.Weapons;

/// <summary>
/// A tank's set of launchers, one of them current: it fires the current one, switches between them
/// with only the current one shown, and for the player draws a crosshair where the current muzzle points.
/// </summary>
public sealed class WeaponController : Component
{
    private const float AimDistance = 300f;
    /// <summary>On a screen 720 pixels high; it grows and shrinks with the screen.</summary>
    private const float CrosshairSize = 64f;
    private const float ReferenceScreenHeight = 720f;

    private static readonly Sprite CrosshairSprite = SpriteFactory.Crosshair(128);
    private static readonly Sprite CrosshairHaloSprite = SpriteFactory.CrosshairHalo(128);
    private static readonly Color HaloColour = new(0f, 0f, 0f, 0.5f);

    // Gathered into at every switch, which enemies make all through a fight: one list kept, not one made each time.
    private readonly List<MeshRenderer> _launcherLooks = [];
    private int _firstWeapon;

    /// <summary>Filled at creation from this object and its children, in hierarchy order, unless set by then.</summary>
    public List<WeaponLauncher> Launchers { get; set; } = [];

    public int CurrentWeapon { get; set; }

    /// <summary>Tags of what this tank's guided shots go after.</summary>
    public string[] TargetTag { get; set; } = [];

    /// <summary>Tags of what this tank's rounds and blasts never damage, such as its own side.</summary>
    public string[] IgnoreTag { get; set; } = [];

    public bool ShowCrosshair { get; set; }

    /// <summary>
    /// Pixels from the top of the screen that the sight never covers, so that it stays clear of the boards there;
    /// aimed higher, it rests on that line.
    /// </summary>
    public float SightTopClearance { get; set; }

    public WeaponLauncher? Current => CurrentWeapon >= 0 && CurrentWeapon < Launchers.Count ? Launchers[CurrentWeapon] : null;

    public void LaunchWeapon() => Current?.Shoot();

    public void LaunchWeapon(int index)
    {
        if (index >= 0 && index < Launchers.Count) Launchers[index].Shoot();
    }

    /// <summary>Makes the next launcher current, after the last the first, and shows only that one.</summary>
    public void SwitchWeapon()
    {
        if (Launchers.Count == 0) return;
        CurrentWeapon = (CurrentWeapon + 1) % Launchers.Count;
        ShowOnlyCurrent();
    }

    protected override void Awake()
    {
        if (Launchers.Count == 0) Launchers = GetComponentsInChildren<WeaponLauncher>(includeInactive: true);
        _firstWeapon = CurrentWeapon;
    }

    protected override void Start() => ShowOnlyCurrent();

    /// <summary>Placed again after a life (from the pool): the weapon it was made with is current again.</summary>
    protected override void OnEnable()
    {
        if (!HasStarted || CurrentWeapon == _firstWeapon) return;
        CurrentWeapon = _firstWeapon;
        ShowOnlyCurrent();
    }

    protected override void OnGui(ImmediateGui gui)
    {
        if (!ShowCrosshair || Current is not { } launcher || GetComponentInParent<IPlayerMarker>() is null) return;
        // While time stands still a dialog or the pause holds the screen; the sight would sit on top of it.
        if (Time.TimeScale == 0f) return;
        // Spelled out: the camera rig's namespace, Steelfire.Platform.Camera, hides the type's short name here.
        if (Steelfire.Engine.Rendering.Camera.FindMain(Runtime) is not { } camera) return;
        Vector3 screen = camera.WorldToScreenPoint(AimPoint(launcher), gui.Screen);
        // Behind the camera the projection mirrors; nothing sensible to show.
        if (screen.Z <= 0f) return;
        float size = CrosshairSize * gui.Screen.Height / ReferenceScreenHeight, half = size * 0.5f;
        float y = MathF.Max(screen.Y, SightTopClearance + half);
        var rect = new RectF(screen.X - half, y - half, size, size);
        DrawSight(gui, rect, CrosshairHaloSprite, HaloColour);
        DrawSight(gui, rect, CrosshairSprite, Color.White);
    }

    private static void DrawSight(ImmediateGui gui, RectF rect, Sprite sprite, Color colour) =>
        gui.Draw(new UiDrawCommand
        {
            Kind = UiDrawKind.Image,
            Rect = rect,
            Color = colour,
            Sprite = sprite,
            Pivot = new Vector2(0.5f, 0.5f),
            FillAmount = 1f,
        });

    /// <summary>Where the muzzle's line meets the world, or a point far along it.</summary>
    private Vector3 AimPoint(WeaponLauncher launcher)
    {
        Transform muzzle = launcher.MuzzleTransform;
        Vector3 origin = muzzle.Position, direction = muzzle.Forward;
        IReadOnlyList<Collider> own = launcher.OwnerColliders(launcher.Owner);
        return WeaponRays.FirstHit(PhysicsWorld.Of(Runtime), origin, direction, AimDistance, own, out RaycastHit hit)
            ? hit.Point
            : origin + direction * AimDistance;
    }

    private void ShowOnlyCurrent()
    {
        for (int i = 0; i < Launchers.Count; i++)
        {
            WeaponLauncher launcher = Launchers[i];
            if (!launcher.Exists()) continue;
            launcher.GetComponentsInChildren(_launcherLooks, includeInactive: true);
            foreach (MeshRenderer renderer in _launcherLooks) renderer.Enabled = i == CurrentWeapon;
        }
        _launcherLooks.Clear();
    }
}
