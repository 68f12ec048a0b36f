using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.UI;

/// <summary>
/// A horizontal value slider that draws its own track, fill and round handle. Pressing on it jumps the
/// value to the pointer and dragging follows it. <see cref="OnValueChanged"/> fires only when the value
/// really changes, whether the pointer or code changed it.
/// </summary>
public sealed class Slider : Graphic, IPointerHandler
{
    private const float TrackThickness = 0.35f;

    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;

    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Value = _value;
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Value = _value;
        }
    }

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set
        {
            if (float.IsNaN(value)) return;
            float settled = Settle(value);
            if (settled == _value) return;
            _value = settled;
            OnValueChanged.Invoke(settled, this);
        }
    }

    /// <summary>The value as 0 to 1 across the range.</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : (_value - _minValue) / (_maxValue - _minValue);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    public Color TrackColor { get; set; } = new(0.18f, 0.19f, 0.22f);

    public Color FillColor { get; set; } = new(0.95f, 0.62f, 0.15f);

    public Color HandleColor { get; set; } = Color.White;

    /// <summary>Interactable, enabled, active, and no canvas group above forbids it.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    void IPointerHandler.OnPointerDown(Vector2 position) => FollowPointer(position);

    void IPointerHandler.OnPointerDrag(Vector2 position) => FollowPointer(position);

    protected internal override void Paint(in UiPainter painter)
    {
        RectF area = painter.Rect;
        Color tint = IsInteractable ? Color : Color * new Color(1f, 1f, 1f, 0.5f);
        float trackHeight = area.Height * TrackThickness;
        float trackTop = area.Y + (area.Height - trackHeight) * 0.5f;
        float handleX = area.X + area.Width * NormalizedValue;
        painter.Image(new RectF(area.X, trackTop, area.Width, trackHeight), TrackColor * tint, cornerRadius: trackHeight * 0.5f);
        painter.Image(new RectF(area.X, trackTop, handleX - area.X, trackHeight), FillColor * tint, cornerRadius: trackHeight * 0.5f);
        painter.Circle(new RectF(handleX - area.Height * 0.5f, area.Y, area.Height, area.Height), HandleColor * tint);
    }

    private void FollowPointer(Vector2 position)
    {
        if (!IsInteractable) return;
        UiPlacement placement = UiRect.LaidOut;
        if (placement.Rect.Width <= 0f) return;
        Vector2 local = placement.ToUnrotated(position);
        NormalizedValue = (local.X - placement.Rect.X) / placement.Rect.Width;
    }

    private float Settle(float value)
    {
        float low = Math.Min(_minValue, _maxValue), high = Math.Max(_minValue, _maxValue);
        float clamped = Math.Max(low, Math.Min(high, value));
        return _wholeNumbers ? Math.Max(low, Math.Min(high, MathF.Round(clamped))) : clamped;
    }
}
