using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Text;

namespace Steelfire.Engine.UI;

/// <summary>
/// What a graphic draws with: its own rectangle in pixels and shape helpers that take rectangles of that
/// unrotated frame, turn them with the element and fade them with the groups above it.
/// </summary>
public readonly struct UiPainter
{
    private readonly UiDrawList _list;
    private readonly UiPlacement _placement;
    private readonly Color _multiplier;

    internal UiPainter(UiDrawList list, in UiPlacement placement, Color multiplier)
    {
        _list = list;
        _placement = placement;
        _multiplier = multiplier;
    }

    /// <summary>The element's rectangle in pixels, before its rotation.</summary>
    public RectF Rect => _placement.Rect;

    /// <summary>Pixels per reference unit for this element, its scale included.</summary>
    public float PixelsPerUnit => _placement.Scale.Y;

    /// <summary>A rectangle, or a sprite stretched over it; <paramref name="spin"/> turns it further about its own centre.</summary>
    public void Image(RectF rect, Color color, Sprite? sprite = null, float cornerRadius = 0f,
        float fillAmount = 1f, FillMethod fillMethod = FillMethod.Horizontal, float spin = 0f)
    {
        if (fillAmount <= 0f) return;
        Emit(new UiDrawCommand
        {
            Kind = UiDrawKind.Image,
            Sprite = sprite,
            CornerRadius = cornerRadius,
            FillAmount = Math.Min(fillAmount, 1f),
            FillMethod = fillMethod,
        }, rect, color, spin);
    }

    /// <summary>Text with its font size in pixels.</summary>
    public void Text(RectF rect, string? text, float fontSize, Color color, TextAlignment alignment, FontWeight weight = FontWeight.SemiBold)
    {
        if (string.IsNullOrEmpty(text)) return;
        Emit(new UiDrawCommand { Kind = UiDrawKind.Text, Text = text, FontSize = fontSize, Alignment = alignment, FontWeight = weight, FillAmount = 1f }, rect, color, 0f);
    }

    /// <summary>Text this element will be drawn at, at any pixel size in the range, made ready ahead; nothing is drawn.</summary>
    public void PrepareText(float smallest, float largest, FontWeight weight) =>
        _list.PrepareText(new TextSizeRange(weight, smallest, largest));

    /// <summary>Whether what the element draws is wholly faded out by the groups above it.</summary>
    public bool IsHidden => _multiplier.A <= 0f;

    /// <summary>A filled circle centred in the rectangle, or a ring when <paramref name="thickness"/> (pixels) is above 0.</summary>
    public void Circle(RectF rect, Color color, float thickness = 0f) =>
        Emit(new UiDrawCommand { Kind = UiDrawKind.Circle, Thickness = thickness, FillAmount = 1f }, rect, color, 0f);

    private void Emit(UiDrawCommand command, RectF rect, Color color, float spin)
    {
        Color final = color * _multiplier;
        if (final.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        // Turning the rectangle about the element's pivot equals turning it about its own centre once
        // that centre has been carried to its turned place, which keeps every command self-contained.
        Vector2 centre = _placement.ToScreen(rect.Center);
        var placed = new RectF(centre.X - rect.Width * 0.5f, centre.Y - rect.Height * 0.5f, rect.Width, rect.Height);
        _list.Add(command with
        {
            Rect = placed,
            Color = final,
            Rotation = Mathematics.Rotation.NormalizeAngle(_placement.Rotation + spin),
            Pivot = UiPlacement.Centre,
        });
    }
}
