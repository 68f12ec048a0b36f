using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes;

/// <summary>
/// A full screen of its own outside the menus and missions: a dark backdrop shaded at its edges, a card with an
/// amber rule, a title and a caption, room for the screen's own content, and a row of buttons at its foot
/// (the last is the way back to the main menu).
/// </summary>
internal static class NoticeScreen
{
    public static readonly Vector2 CardSize = new(720f, 420f);
    private const float Padding = 36f;

    /// <summary>The card to fill; <paramref name="buttons"/> go left to right in front of "Main menu".</summary>
    public static GameObject Build(Scene scene, string title, string caption, params (string Caption, Action OnClick)[] buttons)
    {
        GameObject canvas = MissionUi.Canvas(scene, title, 0).GameObject;
        Image backdrop = MissionUi.Panel(canvas, "Background", Color.White);
        backdrop.Sprite = SpriteFactory.VerticalGradient(4, 256, new Color(0.08f, 0.1f, 0.13f), new Color(0.02f, 0.025f, 0.03f));
        Image glow = MissionUi.Overlay(canvas, "Glow", new Color(0f, 0f, 0f, 0.55f));
        glow.Sprite = SpriteFactory.EdgeShade(96, 54);

        GameObject card = MissionUi.Panel(canvas, "Card", MissionUi.PanelColor, 20f).GameObject;
        MissionUi.Place(card, UiRect.Middle, CardSize, Vector2.Zero);
        Image rule = MissionUi.Panel(card, "Rule", MissionUi.Amber, 2f);
        MissionUi.Place(rule.GameObject, MissionUi.Top, new Vector2(CardSize.X - 2 * Padding, 4f), new Vector2(0f, -18f));
        Label heading = MissionUi.Text(card, "Title", title, 48f, MissionUi.Amber);
        MissionUi.Place(heading.GameObject, MissionUi.Top, new Vector2(CardSize.X - 2 * Padding, 64f), new Vector2(0f, -34f));
        Label line = MissionUi.Text(card, "Caption", caption, 20f, MissionUi.DimText);
        MissionUi.Place(line.GameObject, MissionUi.Top, new Vector2(CardSize.X - 2 * Padding, 30f), new Vector2(0f, -98f));

        (string Caption, Action OnClick)[] row = [.. buttons, ("Main menu", () => scene.Runtime.Scenes.LoadAsync(SceneNames.MainMenu))];
        const float width = 220f, gap = 18f;
        float start = -(row.Length * width + (row.Length - 1) * gap) * 0.5f + width * 0.5f;
        for (int i = 0; i < row.Length; i++)
        {
            Button button = MissionUi.Button(card, row[i].Caption, row[i].OnClick, accent: i == 0);
            MissionUi.Place(button.GameObject, MissionUi.Bottom, new Vector2(width, 60f), new Vector2(start + i * (width + gap), Padding));
        }
        return card;
    }
}
