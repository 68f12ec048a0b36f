using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;

namespace Steelfire.Platform.OnScreen;

/// <summary>
/// The touch-screen set: a drive stick bottom-left, an aim stick bottom-right, and the fire, camera and
/// gun-switch buttons above the aim stick. Added to an object with no on-screen controls below it, it lays
/// out the standard set there (adding a canvas when it has none above it). Sizes are reference units of the
/// 1280×720 canvas.
/// </summary>
public sealed class OnScreenControls : Component
{
    public const string SwitchGunButton = "SwitchGun";

    private const float StickSize = 240f;
    private const float StickInset = 180f;
    private const float ButtonSize = 90f;
    private const float FireButtonSize = 120f;
    private const int SpriteSize = 128;

    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    // Dark discs with bright marks: they read on snow and sand as well as on dark ground.
    private static readonly Color Backing = new(0.02f, 0.03f, 0.04f, 0.5f);
    private static readonly Color Mark = new(1f, 1f, 1f, 0.92f);
    private static readonly Color Hint = new(1f, 1f, 1f, 0.55f);

    public const float MinSize = 0.75f;

    public const float MaxSize = 1.5f;

    public const float MinOpacity = 0.3f;

    public VirtualStick? LeftStick { get; private set; }

    public VirtualStick? RightStick { get; private set; }

    public VirtualButton? FireButton { get; private set; }

    public VirtualButton? CameraButton { get; private set; }

    public VirtualButton? GunButton { get; private set; }

    /// <summary>The on-screen controls a runtime has signed in now, in the order they were enabled.</summary>
    public static IReadOnlyList<OnScreenControl> Active(GameRuntime runtime) =>
        OnScreenRegistry.Find(runtime)?.Controls ?? [];

    /// <summary>A canvas with the standard set, on top of the game's HUD.</summary>
    public static OnScreenControls Build(Scene scene)
    {
        GameObject root = scene.CreateObject("OnScreenControls");
        root.AddComponent<Canvas>(c => c.SortOrder = 2);
        return root.AddComponent<OnScreenControls>();
    }

    /// <summary>
    /// Sizes the set (1 is as laid out; the sticks keep their corners) and sets how opaque it draws, from
    /// <see cref="MinOpacity"/>, so it never vanishes, to 1.
    /// </summary>
    public void SetLook(float size, float opacity)
    {
        Canvas canvas = GetComponentInParent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        float scale = float.IsFinite(size) ? Math.Clamp(size, MinSize, MaxSize) : 1f;
        canvas.ReferenceResolution = new Vector2(1280f, 720f / scale);
        CanvasGroup group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.Alpha = float.IsFinite(opacity) ? Math.Clamp(opacity, MinOpacity, 1f) : 1f;
    }

    protected override void Awake()
    {
        if (GetComponentInChildren<OnScreenControl>(includeInactive: true) is not null) return;
        if (GetComponentInParent<Canvas>() is null) GameObject.AddComponent<Canvas>();
        LeftStick = AddStick("LeftStick", BottomLeft, new Vector2(StickInset, -StickInset), "Horizontal", "Vertical");
        RightStick = AddStick("RightStick", BottomRight, new Vector2(-StickInset, -StickInset), "Horizontal2", "Vertical2");
        Sprite arrow = SpriteFactory.Arrow(SpriteSize);
        FireButton = AddButton("FireButton", "Fire3", new Vector2(-StickInset, -400f), FireButtonSize, "FIRE");
        AddIcon(FireButton.GameObject, SpriteFactory.Crosshair(SpriteSize), FireButtonSize * 0.62f, Vector2.Zero, 0f);
        // The smaller buttons stand in a column left of the fire button, clear of the tank in the middle even at 4:3.
        CameraButton = AddButton("CameraButton", "Fire2", new Vector2(-350f, -320f), ButtonSize, "VIEW");
        AddIcon(CameraButton.GameObject, arrow, ButtonSize * 0.5f, Vector2.Zero, 0f);
        // Two arrows, up and down: swap the gun.
        GunButton = AddButton("GunButton", SwitchGunButton, new Vector2(-350f, -440f), ButtonSize, "GUN");
        AddIcon(GunButton.GameObject, arrow, ButtonSize * 0.4f, new Vector2(-12f, 0f), 0f);
        AddIcon(GunButton.GameObject, arrow, ButtonSize * 0.4f, new Vector2(12f, 0f), 180f);
    }

    private VirtualStick AddStick(string name, Vector2 corner, Vector2 position, string horizontal, string vertical)
    {
        GameObject obj = AddDisc(name, corner, position, StickSize);
        for (int i = 0; i < 4; i++)
        {
            float angle = i * 90f;
            (float sin, float cos) = MathF.SinCos(angle * Rotation.Deg2Rad);
            Image arrow = AddImage(obj, "Hint", new Vector2(-sin, -cos) * (StickSize * 0.36f), new Vector2(StickSize * 0.12f), SpriteFactory.Arrow(SpriteSize), Hint);
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        }
        Image knob = AddImage(obj, "Knob", Vector2.Zero, new Vector2(StickSize * 0.42f), SpriteFactory.Circle(SpriteSize), new Color(0.9f, 0.92f, 0.95f, 0.7f));
        AddImage(knob.GameObject, "KnobRim", Vector2.Zero, new Vector2(StickSize * 0.42f), SpriteFactory.Ring(SpriteSize, 10), Mark);
        return obj.AddComponent<VirtualStick>(s =>
        {
            s.HorizontalAxis = horizontal;
            s.VerticalAxis = vertical;
            s.Knob = knob.UiRect;
            s.Face = FaceOf(obj);
        });
    }

    private VirtualButton AddButton(string name, string buttonName, Vector2 position, float size, string caption)
    {
        GameObject obj = AddDisc(name, BottomRight, position, size);
        UiRect label = obj.AddChild("Caption").AddComponent<UiRect>(r =>
        {
            r.Size = new Vector2(size, 22f);
            r.AnchoredPosition = new Vector2(0f, size * 0.5f + 14f);
        });
        label.GameObject.AddComponent<Label>(l =>
        {
            l.Text = caption;
            l.FontSize = 16f;
            l.Color = new Color(1f, 1f, 1f, 0.9f);
        });
        return obj.AddComponent<VirtualButton>(b =>
        {
            b.ButtonName = buttonName;
            b.Face = FaceOf(obj);
        });
    }

    private static void AddIcon(GameObject button, Sprite sprite, float size, Vector2 position, float angle)
    {
        Image icon = AddImage(button, "Icon", position, new Vector2(size), sprite, Mark);
        icon.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    /// <summary>A dark disc that catches the pointer, with the ring that lights up while held, placed from a corner of the screen.</summary>
    private GameObject AddDisc(string name, Vector2 corner, Vector2 position, float size)
    {
        GameObject obj = GameObject.AddChild(name);
        obj.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = corner;
            r.AnchorMax = corner;
            r.Size = new Vector2(size);
            r.AnchoredPosition = position;
        });
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = SpriteFactory.Circle(SpriteSize);
            i.Color = Backing;
        });
        AddImage(obj, "Ring", Vector2.Zero, new Vector2(size), SpriteFactory.Ring(SpriteSize, 7), Hint);
        return obj;
    }

    private static Image FaceOf(GameObject disc) => disc.Transform.Find("Ring")!.GameObject.GetComponent<Image>()!;

    private static Image AddImage(GameObject parent, string name, Vector2 position, Vector2 size, Sprite sprite, Color color)
    {
        GameObject obj = parent.AddChild(name);
        obj.AddComponent<UiRect>(r =>
        {
            r.Size = size;
            r.AnchoredPosition = position;
        });
        return obj.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Color = color;
            i.RaycastTarget = false;
        });
    }
}
