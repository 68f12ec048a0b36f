/*
 * Lays out a dialog from top to bottom in code: title, optional paragraph, rows, then buttons
 * along the bottom edge. Build first adds up the panel's height from the same constants that later
 * place the parts, so a change to one spacing has to be made in both the sum and the offsets. It
 * returns the pieces in a MissionDialog for the caller to fill, with the root switched off.
 * AddAnimator supplies the opening and closing states and can also be used on other objects.
 */
using System.Numerics;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>
/// Every mission dialog: a dimmed screen, an opaque dark rounded panel with an amber title, an optional paragraph of up to
/// <see cref="BodyLines"/> lines, rows of caption and value, and a row of buttons. It opens and closes through its animator and starts hidden.
/// </summary>
internal static class DialogBuilder
{
    public const float OpenSeconds = 0.25f;
    private const float Width = 620f;
    private const float Padding = 28f;
    private const float TitleHeight = 60f;
    private const float RowHeight = 52f;
    private const float ButtonHeight = 58f;
    private const float ButtonWidth = 170f;
    private const float ButtonGap = 18f;
    private const float BodyFontSize = 22f;
    public const int BodyLines = 2;

    /// <summary>Body text broken into the lines that fit the panel.</summary>
    public static string WrapBody(string text) => LineBreaks.Wrap(text, Width - 2 * Padding, BodyFontSize);

    /// <param name="rowHeight">Room for each row; a dialog of many rows packs them closer.</param>
    public static MissionDialog Build(GameObject canvas, string title, string? body, IReadOnlyList<string> rows, IReadOnlyList<DialogButton> buttons,
        float rowHeight = RowHeight)
    {
        GameObject root = canvas.AddChild(title + " Dialog");
        root.AddComponent<UiRect>().StretchToParent();
        // The clips' alpha tracks fade the dialog as a whole through this group.
        root.AddComponent<CanvasGroup>();
        MissionUi.Panel(root, "Shade", MissionUi.Shade);

        // Room is kept for the full BodyLines even when the text is shorter or empty, so a later
        // text of two lines still fits. Only a null body takes no space.
        float bodyHeight = body is null ? 0f : BodyLines * TextMetrics.LineHeight * BodyFontSize + 12f;
        // The third Padding is the gap between the last row and the buttons. Three default rows
        // without a body give 56 + 60 + 156 + 28 + 58 = 358.
        float height = Padding * 2 + TitleHeight + bodyHeight + rows.Count * rowHeight + Padding + ButtonHeight;
        GameObject panel = MissionUi.Panel(root, "Panel", MissionUi.DialogColor, 18f).GameObject;
        MissionUi.Place(panel, UiRect.Middle, new Vector2(Width, height), Vector2.Zero);
        Image accent = MissionUi.Panel(panel, "Accent", MissionUi.Amber, 3f);
        MissionUi.Place(accent.GameObject, MissionUi.Top, new Vector2(Width - 2 * Padding, 4f), new Vector2(0f, -Padding * 0.5f));

        Label heading = MissionUi.Text(panel, "Title", title, 34f, MissionUi.Amber);
        MissionUi.Place(heading.GameObject, MissionUi.Top, new Vector2(Width - 2 * Padding, TitleHeight), new Vector2(0f, -Padding));

        Label? paragraph = null;
        if (body is not null)
        {
            paragraph = MissionUi.Text(panel, "Body", body, BodyFontSize, MissionUi.TextColor);
            MissionUi.Place(paragraph.GameObject, MissionUi.Top, new Vector2(Width - 2 * Padding, bodyHeight), new Vector2(0f, -(Padding + TitleHeight)));
        }

        var values = new List<Label>();
        var slots = new List<GameObject>();
        for (int i = 0; i < rows.Count; i++)
        {
            GameObject slot = panel.AddChild(rows[i] + " Row");
            // The slot is 8 units lower than its share, which leaves the gap between rows. Without
            // a body, row 2 at the default height starts 28 + 60 + 2 * 52 = 192 below the panel's
            // top.
            MissionUi.Place(slot, MissionUi.Top, new Vector2(Width - 2 * Padding, rowHeight - 8f), new Vector2(0f, -(Padding + TitleHeight + bodyHeight + i * rowHeight)));
            Label caption = MissionUi.Text(slot, "Caption", rows[i], 22f, MissionUi.DimText, TextAlignment.MiddleLeft);
            MissionUi.Place(caption.GameObject, new Vector2(0f, 0.5f), new Vector2((Width - 2 * Padding) * 0.4f, rowHeight - 8f), Vector2.Zero);
            // Values start empty for the caller to set; values and slots keep the order of rows,
            // so one index serves all three.
            Label value = MissionUi.Text(slot, "Value", "", 22f, MissionUi.TextColor, TextAlignment.MiddleRight);
            MissionUi.Place(value.GameObject, new Vector2(1f, 0.5f), new Vector2((Width - 2 * Padding) * 0.6f, rowHeight - 8f), Vector2.Zero);
            values.Add(value);
            slots.Add(slot);
        }

        var built = new List<Button>();
        // Three buttons take 3 * 170 + 2 * 18 = 546 of the 564 units inside the padding; four
        // would need 734, more than the panel's width.
        float rowWidth = buttons.Count * ButtonWidth + (buttons.Count - 1) * ButtonGap;
        for (int i = 0; i < buttons.Count; i++)
        {
            Button button = MissionUi.Button(panel, buttons[i].Caption, buttons[i].OnClick, buttons[i].Accent);
            // x is the button's middle measured from the panel's middle. Two buttons make a row of
            // 358, so they sit at -179 + 85 = -94 and at 94.
            float x = -rowWidth * 0.5f + ButtonWidth * 0.5f + i * (ButtonWidth + ButtonGap);
            MissionUi.Place(button.GameObject, MissionUi.Bottom, new Vector2(ButtonWidth, ButtonHeight), new Vector2(x, Padding));
            built.Add(button);
        }

        AddAnimator(root);
        root.SetActive(false);
        return new MissionDialog(root, heading, paragraph, values, slots, built);
    }

    /// <summary>Opening grows and fades the dialog in; closing shrinks it to nothing, so it no longer takes clicks.</summary>
    public static void AddAnimator(GameObject dialog) => dialog.AddComponent<Animator>(a =>
    {
        // The dialog has to move while the mission's clock stands still behind it, so the animator
        // ignores the time scale.
        a.UnscaledTime = true;
        a.AddState("Open", AnimationClip.Build("Open", OpenSeconds).ScaleUniform("", 0.85f, 1f).Alpha("", 0f, 1f), DialogProtocol.OpenParameter);
        a.AddState("Close", AnimationClip.Build("Close", OpenSeconds).ScaleUniform("", 1f, 0f).Alpha("", 1f, 0f), DialogProtocol.CloseParameter);
    });
}
