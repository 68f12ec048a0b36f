using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;

namespace Steelfire.Platform.OnScreen;

/// <summary>
/// A thumb stick drawn on the screen. Its value is the touch's offset from the stick's centre over its radius,
/// within the unit circle, with y up positive; it reads as two axes, and springs back to zero on release.
/// </summary>
public sealed class VirtualStick : OnScreenControl
{
    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    public Vector2 Value { get; private set; }

    /// <summary>The knob that follows the thumb; a child of the stick.</summary>
    public UiRect? Knob { get; set; }

    /// <summary>How far the knob travels at full deflection, as a share of the stick's radius.</summary>
    public float KnobTravel { get; set; } = 0.55f;

    /// <summary>The stick's reading on a named axis; 0 for a name it is not registered under.</summary>
    public float ReadAxis(string name)
    {
        if (name == HorizontalAxis) return Value.X;
        return name == VerticalAxis ? Value.Y : 0f;
    }

    public bool Drives(string axis) => axis == HorizontalAxis || axis == VerticalAxis;

    private protected override void OnTouch(Vector2 point)
    {
        float radius = ScreenRadius;
        if (radius <= 0f) return;
        Vector2 offset = (point - ScreenCentre) / radius;
        offset.Y = -offset.Y;
        Value = offset.LengthSquared() > 1f ? Vector2.Normalize(offset) : offset;
        PlaceKnob();
    }

    private protected override void OnRelease()
    {
        Value = Vector2.Zero;
        PlaceKnob();
    }

    /// <summary>The knob sits in the stick's own reference units; screen y grows downwards.</summary>
    private void PlaceKnob()
    {
        if (!Knob.Exists()) return;
        float radius = MathF.Min(Rect.Size.X, Rect.Size.Y) * 0.5f * KnobTravel;
        Knob.AnchoredPosition = new Vector2(Value.X, -Value.Y) * radius;
    }
}
