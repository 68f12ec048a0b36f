using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.UI;

/// <summary>A coloured rectangle (optionally with rounded corners) or a tinted sprite, optionally cut by a fill amount.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>None draws a solid rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Reference units; only for rectangles without a sprite.</summary>
    public float CornerRadius { get; set; }

    /// <summary>How much of the image shows, 0 to 1, as reload and stat bars need.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fits the sprite inside the rectangle at its own proportions instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    protected internal override void Paint(in UiPainter painter)
    {
        RectF rect = PreserveAspect && Sprite is not null ? Fit(painter.Rect, Sprite) : painter.Rect;
        painter.Image(rect, Color, Sprite, CornerRadius * painter.PixelsPerUnit, FillAmount, FillMethod);
    }

    private static RectF Fit(RectF area, Sprite sprite)
    {
        float scale = Math.Min(area.Width / sprite.Width, area.Height / sprite.Height);
        float width = sprite.Width * scale, height = sprite.Height * scale;
        return new RectF(area.X + (area.Width - width) * 0.5f, area.Y + (area.Height - height) * 0.5f, width, height);
    }
}
