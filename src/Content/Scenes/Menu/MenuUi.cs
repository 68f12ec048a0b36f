using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The menu's layout and the pieces its panels share, on top of the mission's look: cards, panel headings, icon
/// buttons and caption–value lines. Every panel keeps its controls in a column on the left, so the stand with the
/// tank or weapon has the rest of the screen.
/// </summary>
internal static class MenuUi
{
    public const float Margin = 32f;
    public const float TopBarHeight = 72f;
    public const float ColumnWidth = 420f;

    /// <summary>Where the stand's free area begins: the column, the upgrade panel beside it is allowed to cover.</summary>
    public const float StageLeft = Margin + ColumnWidth + 16f;

    public static readonly Color CardColor = new(0.07f, 0.08f, 0.1f, 0.9f);
    public static readonly Color Divider = new(1f, 1f, 1f, 0.08f);
    public static readonly Color BarTrack = new(1f, 1f, 1f, 0.1f);

    /// <summary>A rounded card placed by its top-left corner (y counted down from the top).</summary>
    public static GameObject Card(GameObject parent, string name, Vector2 topLeft, Vector2 size)
    {
        GameObject card = parent.AddChild(name);
        card.AddComponent<Image>(i => { i.Color = CardColor; i.CornerRadius = 16f; });
        MissionUi.Place(card, MissionUi.TopLeft, size, new Vector2(topLeft.X, -topLeft.Y));
        return card;
    }

    /// <summary>An element placed by its top-left corner inside its parent, y counted down from the parent's top.</summary>
    public static UiRect At(GameObject element, Vector2 topLeft, Vector2 size) =>
        MissionUi.Place(element, MissionUi.TopLeft, size, new Vector2(topLeft.X, -topLeft.Y));

    /// <summary>A panel's way back and its title, at the top left under the top bar's shade.</summary>
    public static Button Heading(GameObject panel, string title, Action? back)
    {
        Button button = IconButton(panel, "Back", SpriteFactory.Arrow(64), 90f, back);
        At(button.GameObject, new Vector2(Margin, 12f), new Vector2(52f, 52f));
        Label heading = MissionUi.Text(panel, "Heading", title, 30f, MissionUi.TextColor, TextAlignment.MiddleLeft);
        At(heading.GameObject, new Vector2(Margin + 68f, 12f), new Vector2(ColumnWidth - 68f, 52f));
        return button;
    }

    /// <summary>A square dark button with an icon turned by <paramref name="degrees"/> counter-clockwise.</summary>
    public static Button IconButton(GameObject parent, string name, Sprite icon, float degrees, Action? onClick)
    {
        GameObject element = parent.AddChild(name);
        element.AddComponent<Image>(i => { i.Color = MissionUi.ButtonColor; i.CornerRadius = 10f; });
        Button button = element.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        Image glyph = element.AddChild("Icon").AddComponent<Image>(i => { i.Sprite = icon; i.Color = MissionUi.TextColor; i.RaycastTarget = false; });
        glyph.UiRect.AnchorMin = new Vector2(0.22f, 0.22f);
        glyph.UiRect.AnchorMax = new Vector2(0.78f, 0.78f);
        glyph.UiRect.Size = Vector2.Zero;
        glyph.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        return button;
    }

    /// <summary>A button laid out by its top-left corner.</summary>
    public static Button ButtonAt(GameObject parent, string caption, Vector2 topLeft, Vector2 size, Action? onClick = null, bool accent = false)
    {
        Button button = MissionUi.Button(parent, caption, onClick, accent);
        At(button.GameObject, topLeft, size);
        return button;
    }

    /// <summary>A dim caption on the left of a line and its value on the right; returns the value.</summary>
    public static Label CaptionAndValue(GameObject parent, string caption, Vector2 topLeft, float width, float fontSize = 22f)
    {
        float height = fontSize * 1.6f;
        Label name = MissionUi.Text(parent, caption + " Caption", caption, fontSize * 0.85f, MissionUi.DimText, TextAlignment.MiddleLeft);
        At(name.GameObject, topLeft, new Vector2(width * 0.45f, height));
        Label value = MissionUi.Text(parent, caption, "", fontSize, MissionUi.TextColor, TextAlignment.MiddleRight);
        At(value.GameObject, topLeft + new Vector2(width * 0.45f, 0f), new Vector2(width * 0.55f, height));
        return value;
    }

    public static void Line(GameObject parent, float y, float x, float width)
    {
        Image line = parent.AddChild("Divider").AddComponent<Image>(i => { i.Color = Divider; i.RaycastTarget = false; });
        At(line.GameObject, new Vector2(x, y), new Vector2(width, 2f));
    }
}
