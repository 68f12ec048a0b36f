using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.UI;
using Steelfire.Game.Ads;
using Steelfire.Game.Menu;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>The title screen: the game's name over a dark shade on the left, and its column of choices.</summary>
internal static class MainMenuPanel
{
    private static readonly Vector2 ButtonSize = new(320f, 56f);
    private const float ButtonGap = 12f;
    // High enough that the row of links under the column stays clear of a banner along the bottom.
    private const float FirstButton = 284f;
    private const float LinkHeight = 34f;
    private const float LinkGap = 8f;
    private const float LinkFontSize = 16f;

    /// <summary>Builds the panel on screen; <paramref name="armoury"/> is the way to the weapon display, which no menu operation takes.</summary>
    public static GameObject Build(GameObject canvas, MenuUIManager menu, Action armoury)
    {
        GameObject panel = MenuPanel.Build(canvas, "Main Menu", onScreen: true);
        Image shade = panel.AddChild("Shade").AddComponent<Image>(i => { i.Sprite = MenuSprites.LeftShade; i.RaycastTarget = false; });
        shade.UiRect.AnchorMin = Vector2.Zero;
        shade.UiRect.AnchorMax = new Vector2(0f, 1f);
        shade.UiRect.Pivot = Vector2.Zero;
        shade.UiRect.Size = new Vector2(MenuUi.ColumnWidth + 260f, 0f);
        shade.UiRect.AnchoredPosition = new Vector2(-MenuSprites.FadeOverhang, 0f);

        Label title = MissionUi.Text(panel, "Title", "STEELFIRE", 76f, MissionUi.Amber, TextAlignment.MiddleLeft);
        MenuUi.At(title.GameObject, new Vector2(MenuUi.Margin + 8f, 120f), new Vector2(MenuUi.ColumnWidth + 40f, 96f));
        Label tagline = MissionUi.Text(panel, "Tagline", "ARMOURED COMBAT", 22f, MissionUi.DimText, TextAlignment.MiddleLeft);
        MenuUi.At(tagline.GameObject, new Vector2(MenuUi.Margin + 12f, 214f), new Vector2(MenuUi.ColumnWidth, 32f));

        (string Caption, Action Click, bool Accent)[] choices =
        [
            ("Play", menu.PlayMainMenu, true),
            ("Armoury", armoury, false),
            ("Settings", menu.OpenSetting, false),
            ("Privacy", menu.OpenPrivacyPolicySetting, false),
            ("Exit", menu.ExitPressed, false),
        ];
        for (int i = 0; i < choices.Length; i++)
            MenuUi.ButtonAt(panel, choices[i].Caption, new Vector2(MenuUi.Margin + 8f, FirstButton + i * (ButtonSize.Y + ButtonGap)), ButtonSize, choices[i].Click, choices[i].Accent);
        Links(panel, menu, FirstButton + choices.Length * (ButtonSize.Y + ButtonGap));
        return panel;
    }

    /// <summary>A row of small buttons under the column to the game's web links, each there only when its address is set.</summary>
    private static void Links(GameObject panel, MenuUIManager menu, float top)
    {
        (string Caption, Action Click, Func<AdsManager, string> Address, float Width)[] links =
        [
            ("Rate us", menu.RateUs, static a => a.rateUsLink_Android, 96f),
            ("More games", menu.MoreApps, static a => a.moreAppsLink_Android, 120f),
            ("Privacy policy", menu.OpenPrivacyLink, static a => a.PrivacyPloicyURL_Android, 136f),
        ];
        float x = MenuUi.Margin + 8f;
        foreach ((string caption, Action click, Func<AdsManager, string> address, float width) in links)
        {
            Button button = MenuUi.ButtonAt(panel, caption, new Vector2(x, top), new Vector2(width, LinkHeight), click);
            button.GetComponentInChildren<Label>()!.FontSize = LinkFontSize;
            button.GameObject.AddComponent<LinkButton>(l => l.Address = address);
            x += width + LinkGap;
        }
    }
}
