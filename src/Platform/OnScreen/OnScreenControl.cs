using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Platform.OnScreen;

/// <summary>
/// A round on-screen control on a canvas. A touch (or the held mouse) that begins inside it belongs to it until
/// it lifts, wherever it slides, so several fingers can work several controls at once. It signs in with
/// its runtime's on-screen controls while enabled; while held, its <see cref="Face"/> shows it.
/// </summary>
public abstract class OnScreenControl : Component
{
    private UiRect? _rect;

    /// <summary>How much larger than the drawn circle the touch area is, so a thumb need not be exact.</summary>
    public float HitScale { get; set; } = 1.2f;

    /// <summary>The image that lights up while the control is held.</summary>
    public Image? Face { get; set; }

    public Color IdleColor { get; set; } = new(1f, 1f, 1f, 0.35f);

    public Color HeldColor { get; set; } = new(1f, 1f, 1f, 0.7f);

    public bool IsHeld { get; private set; }

    /// <summary>The frame in which the current hold began.</summary>
    public long HeldSinceFrame { get; private set; } = -1;

    public Vector2 ScreenCentre => Rect.ScreenRect.Center;

    /// <summary>Radius of the drawn circle in pixels.</summary>
    public float ScreenRadius
    {
        get
        {
            RectF rect = Rect.ScreenRect;
            return MathF.Min(rect.Width, rect.Height) * 0.5f;
        }
    }

    protected UiRect Rect
    {
        get
        {
            if (!_rect.Exists()) _rect = GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
            return _rect;
        }
    }

    /// <summary>Whether a touch beginning at this window point would take the control.</summary>
    public bool Accepts(Vector2 point)
    {
        float reach = ScreenRadius * HitScale;
        return Vector2.DistanceSquared(point, ScreenCentre) <= reach * reach;
    }

    internal void Touch(Vector2 point)
    {
        if (!IsHeld)
        {
            IsHeld = true;
            HeldSinceFrame = Time.FrameCount;
            ShowState();
        }
        OnTouch(point);
    }

    internal void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        OnRelease();
        ShowState();
    }

    /// <summary>The touch that holds the control is at this window point now.</summary>
    private protected virtual void OnTouch(Vector2 point) { }

    private protected virtual void OnRelease() { }

    protected override void OnEnable()
    {
        OnScreenRegistry.For(Runtime).Add(this);
        ShowState();
    }

    protected override void OnDisable()
    {
        Release();
        OnScreenRegistry.For(Runtime).Remove(this);
    }

    private void ShowState()
    {
        if (Face.Exists()) Face.Color = IsHeld ? HeldColor : IdleColor;
    }
}
