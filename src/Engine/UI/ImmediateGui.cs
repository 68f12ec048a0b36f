using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.UI;

/// <summary>The immediate-mode pass: components draw labels and other commands straight into the frame's 2D drawing.</summary>
public sealed class ImmediateGui(UiDrawList drawList, ScreenInfo screen)
{
    public ScreenInfo Screen { get; } = screen;

    public void Label(RectF rect, string text, GuiStyle style)
    {
        if (string.IsNullOrEmpty(text)) return;
        drawList.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = rect,
            Text = text,
            FontSize = style.FontSize,
            Color = style.TextColor,
            Alignment = style.Alignment,
            FontWeight = style.Weight,
            FillAmount = 1f,
        });
    }

    /// <summary>Adds any drawing step as it is, such as a sprite over the 3D view.</summary>
    public void Draw(in UiDrawCommand command) => drawList.Add(command);
}
