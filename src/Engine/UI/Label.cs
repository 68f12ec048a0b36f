using System.Numerics;
using Steelfire.Engine.Text;

namespace Steelfire.Engine.UI;

/// <summary>
/// A line or block of text in its rectangle. Labels let the pointer through by default, so HUD text
/// never swallows a click meant for the game or for the button under it.
/// </summary>
public sealed class Label : Graphic
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    /// <summary>Reference units.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public FontWeight Weight { get; set; }

    /// <summary>
    /// How far an animation scales the label up from the size it rests at (a banner popping in); while hidden, at
    /// rest, it has its text made ready at every size up to that, so that the animation waits for nothing. 1: none.
    /// </summary>
    public float ZoomsUpTo { get; set; } = 1f;

    /// <summary>The estimated room the text needs, in reference units.</summary>
    public Vector2 PreferredSize => TextMetrics.Measure(Text, FontSize, Weight);

    protected internal override void Paint(in UiPainter painter)
    {
        float size = FontSize * painter.PixelsPerUnit;
        if (ZoomsUpTo > 1f && painter.IsHidden) painter.PrepareText(size, size * ZoomsUpTo, Weight);
        else painter.Text(painter.Rect, Text, size, Color, Alignment, Weight);
    }
}
