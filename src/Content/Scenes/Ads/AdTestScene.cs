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
    private const int Columns = 4;
    private static readonly Vector2 ButtonSize = new(300f, 52f);
    private static readonly Vector2 Spacing = new(312f, 64f);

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
            ("Previous scene", panel.PrevScene), ("Next scene", panel.NextScene),
        ];
        for (int i = 0; i < operations.Length; i++) Place(MissionUi.Button(canvas, operations[i].Caption, operations[i].Call), i);

        (string Network, Action Toggle, Func<AdsManager, bool> IsOn)[] switches =
        [
            ("Admob", panel.OnAdmobToggle, m => m.Enable_AdmobAdNetwork),
            ("VideoNet", panel.OnVideoNetToggle, m => m.Enable_VideoNetAdNetwork),
            ("Applovin", panel.OnApplovinToggle, m => m.Enable_ApplovinAdNetwork),
            ("Chartboost", panel.OnChartboostToggle, m => m.Enable_ChartboostAdNetwork),
            ("Facebook", panel.OnFacebookToggle, m => m.Enable_FaceBookAdNetwork),
        ];
        int first = (operations.Length + Columns - 1) / Columns * Columns;
        for (int i = 0; i < switches.Length; i++)
        {
            (string network, Action toggle, Func<AdsManager, bool> isOn) = switches[i];
            Button button = MissionUi.Button(canvas, network, toggle);
            button.GameObject.AddComponent<NetworkSwitchCaption>(c => { c.Network = network; c.IsOn = isOn; });
            Place(button, first + i);
        }
    }

    /// <summary>Buttons in rows of four, centred, from below the title down.</summary>
    private static void Place(Button button, int index)
    {
        int column = index % Columns, row = index / Columns;
        var offset = new Vector2((column - (Columns - 1) / 2f) * Spacing.X, -110f - row * Spacing.Y);
        MissionUi.Place(button.GameObject, MissionUi.Top, ButtonSize, offset);
    }
}
