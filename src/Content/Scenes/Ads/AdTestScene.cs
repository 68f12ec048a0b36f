using System.Numerics;
using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Engine.UI;
using Steelfire.Game.Ads;

namespace Steelfire.Content.Scenes.Ads;

/// <summary>
/// A panel of buttons that tries every ad operation by hand, and switches for the five networks. Started on its
/// own, without the splash, it brings an ad manager of its own, so every button has a manager to act on.
/// </summary>
public static class AdTestScene
{
    /// <summary>Three columns fit the narrowest window the game plays in (960 units wide at 4:3) with room to spare.</summary>
    private const int Columns = 3;
    private const float FirstRowTop = 100f;
    private const float HeadingHeight = 34f;
    private const float SectionGap = 14f;
    private static readonly Vector2 ButtonSize = new(280f, 48f);
    private static readonly Vector2 Spacing = new(296f, 58f);

    public static void Build(Scene scene, AdManagerValues ads)
    {
        if (!AdsManager.instance.Exists()) AdsSetup.Build(scene, splashScreen: null, handOverSeconds: 0f, ads with { RewardedVideos = true });
        GameObject canvas = MissionUi.Canvas(scene, "Ad Test Panel", 0).GameObject;
        MissionUi.Panel(canvas, "Background", MissionUi.PanelColor);
        Label title = MissionUi.Text(canvas, "Title", "AD TEST PANEL", 36f, MissionUi.Amber);
        MissionUi.Place(title.GameObject, MissionUi.Top, new Vector2(600f, 60f), new Vector2(0f, -24f));
        AdsButtoncalling panel = canvas.AddComponent<AdsButtoncalling>();

        (string Caption, Action Call)[] operations =
        [
            ("Show banner", panel.ShowBanner), ("Hide banner", panel.HideBanner),
            ("Admob banner", panel.ShowAdmobBanner), ("Facebook banner", panel.ShowFBBanner),
            ("VideoNet banner", panel.ShowVideoNetBanner), ("Admob interstitial", panel.ShowInterstitial),
            ("Applovin interstitial", panel.ShowApplovin), ("Chartboost interstitial", panel.ShowChartBoost),
            ("VideoNet video", panel.ShowVideoNetAd), ("Facebook interstitial", panel.showfbinterstitial),
            ("Admob rewarded", panel.ShowRewardeAd), ("Applovin rewarded", panel.ShowApplovinRewardeAd),
            ("VideoNet rewarded", panel.ShowVideoNetRewardeAd), ("Facebook rewarded", panel.ShowFB_RewardedVideo),
        ];
        float top = Section(canvas, null, [.. operations.Select(o => MissionUi.Button(canvas, o.Caption, o.Call))], FirstRowTop);

        (string Network, Action Toggle, Func<AdsManager, bool> IsOn)[] switches =
        [
            ("Admob", panel.OnAdmobToggle, m => m.Enable_AdmobAdNetwork),
            ("VideoNet", panel.OnVideoNetToggle, m => m.Enable_VideoNetAdNetwork),
            ("Applovin", panel.OnApplovinToggle, m => m.Enable_ApplovinAdNetwork),
            ("Chartboost", panel.OnChartboostToggle, m => m.Enable_ChartboostAdNetwork),
            ("Facebook", panel.OnFacebookToggle, m => m.Enable_FaceBookAdNetwork),
        ];
        top = Section(canvas, "Networks", [.. switches.Select(s =>
        {
            Button button = MissionUi.Button(canvas, s.Network, s.Toggle);
            button.GameObject.AddComponent<NetworkSwitchCaption>(c => { c.Network = s.Network; c.IsOn = s.IsOn; });
            return button;
        })], top);
        Section(canvas, "Scenes", [MissionUi.Button(canvas, "Previous scene", panel.PrevScene), MissionUi.Button(canvas, "Next scene", panel.NextScene)], top);
    }

    /// <summary>
    /// A run of buttons in rows of three, centred, starting <paramref name="top"/> units below the screen's top
    /// under a heading when it has one; gives back where the next section starts.
    /// </summary>
    private static float Section(GameObject canvas, string? heading, Button[] buttons, float top)
    {
        if (heading is not null)
        {
            Label label = MissionUi.Text(canvas, heading, heading.ToUpperInvariant(), 22f, MissionUi.DimText);
            MissionUi.Place(label.GameObject, MissionUi.Top, new Vector2(600f, HeadingHeight - 4f), new Vector2(0f, -top));
            top += HeadingHeight;
        }
        for (int i = 0; i < buttons.Length; i++)
        {
            int column = i % Columns, row = i / Columns;
            // A short last row sits centred under the full rows.
            int inRow = Math.Min(Columns, buttons.Length - row * Columns);
            var offset = new Vector2((column - (inRow - 1) / 2f) * Spacing.X, -top - row * Spacing.Y);
            MissionUi.Place(buttons[i].GameObject, MissionUi.Top, ButtonSize, offset);
        }
        int rows = (buttons.Length + Columns - 1) / Columns;
        return top + rows * Spacing.Y + SectionGap;
    }
}
