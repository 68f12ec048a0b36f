using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.Text;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>The mission's look and the small steps every screen is built from: canvases, panels, text and buttons.</summary>
internal static class MissionUi
{
    public static readonly Color PanelColor = new(0.06f, 0.07f, 0.09f, 0.88f);
    /// <summary>A dialog's own panel: fully opaque, so nothing of the game shows through what it says.</summary>
    public static readonly Color DialogColor = new(0.06f, 0.07f, 0.09f, 1f);
    /// <summary>The dim layer behind a dialog, over the whole screen with the HUD, radar and sights.</summary>
    public static readonly Color Shade = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Amber = Color.FromBytes(245, 166, 35);
    public static readonly Color TextColor = new(0.93f, 0.93f, 0.9f);
    public static readonly Color DimText = new(0.7f, 0.72f, 0.74f);
    public static readonly Color ButtonColor = new(0.16f, 0.17f, 0.2f, 0.95f);

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>
    /// What the fighting HUD needs of the window in reference units: its corners and the board between them. It is
    /// far less than a dialog needs, so a UI scale above 100 % grows the HUD further than the screens.
    /// </summary>
    public static readonly Vector2 HudMinimumSize = new(1000f, 450f);

    /// <summary>Titles and big readouts are set in the bold cut.</summary>
    private const float BoldFromSize = 28f;

    public static Canvas Canvas(Scene scene, string name, int sortOrder) =>
        scene.CreateObject(name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>Places an element by one anchor point, which is also its pivot.</summary>
    /// <summary>
    /// Places an element by an anchor and an offset given with y growing upwards (0 is the bottom), the way
    /// these layouts read; the canvas itself counts from the top, so both are turned over here.
    /// </summary>
    public static UiRect Place(GameObject element, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        UiRect rect = element.GetComponent<UiRect>() ?? element.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(anchor.X, 1f - anchor.Y);
        rect.Size = size;
        rect.AnchoredPosition = new Vector2(offset.X, -offset.Y);
        return rect;
    }

    public static Image Panel(GameObject parent, string name, Color color, float cornerRadius = 0f)
    {
        Image image = parent.AddChild(name).AddComponent<Image>(i => { i.Color = color; i.CornerRadius = cornerRadius; });
        image.UiRect.StretchToParent();
        return image;
    }

    /// <summary>A full-screen cover that lets clicks through.</summary>
    public static Image Overlay(GameObject parent, string name, Color color)
    {
        Image image = Panel(parent, name, color);
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(GameObject parent, string name, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.MiddleCenter) =>
        parent.AddChild(name).AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color;
            l.Alignment = alignment;
            l.Weight = fontSize >= BoldFromSize ? FontWeight.Bold : FontWeight.SemiBold;
        });

    /// <summary>A rounded button with its caption; the accent colour marks the main choice. Without an action, its owner binds it.</summary>
    public static Button Button(GameObject parent, string caption, Action? onClick = null, bool accent = false)
    {
        GameObject element = parent.AddChild(caption);
        element.AddComponent<Image>(i => { i.Color = accent ? Amber : ButtonColor; i.CornerRadius = 10f; });
        Button button = element.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        Label label = Text(element, "Caption", caption, 24f, accent ? new Color(0.08f, 0.08f, 0.08f) : TextColor);
        label.UiRect.StretchToParent();
        return button;
    }
}
