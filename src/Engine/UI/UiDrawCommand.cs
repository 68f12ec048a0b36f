using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Text;

namespace Steelfire.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A filled rectangle, or a sprite stretched over it when <see cref="UiDrawCommand.Sprite"/> is set.</summary>
    Image,
    Text,
    /// <summary>A filled circle (or ring when <see cref="UiDrawCommand.Thickness"/> is above 0) centred in the rectangle.</summary>
    Circle,
    /// <summary>A line from the rectangle's top-left corner to its bottom-right corner.</summary>
    Line,
}

/// <summary>
/// One 2D drawing step of a frame, in screen pixels. The engine fills these headless; the desktop host
/// draws them in order over the 3D view.
/// </summary>
public readonly record struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }
    public RectF Rect { get; init; }
    public Color Color { get; init; }
    public Sprite? Sprite { get; init; }
    /// <summary>Degrees, counter-clockwise on screen, about <see cref="Pivot"/>.</summary>
    public float Rotation { get; init; }
    /// <summary>Rotation pivot, as a fraction of the rectangle (0.5, 0.5 is its centre).</summary>
    public Vector2 Pivot { get; init; }
    /// <summary>Visible part of an image: 1 is whole; below 1 the image is cut by <see cref="FillMethod"/>.</summary>
    public float FillAmount { get; init; }
    public FillMethod FillMethod { get; init; }
    public string? Text { get; init; }
    public float FontSize { get; init; }
    public TextAlignment Alignment { get; init; }
    public FontWeight FontWeight { get; init; }
    public float Thickness { get; init; }
    /// <summary>Rounded-corner radius in pixels for images without a sprite.</summary>
    public float CornerRadius { get; init; }
}
