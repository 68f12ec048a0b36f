/*
 * Presses the buttons of the ad test panel and checks that each one reaches the right manager
 * operation, network switch or scene. The panel is added through the world's extras callback,
 * which runs while the first scene is built, after the manager exists. Most buttons are pressed
 * with SendMessage, by method name. The effect is then read from the manager's fields, the first
 * log line, the network counts or the active scene, so the tests depend on the manager's log text
 * as well as on the panel.
 */
using Steelfire.Game.Ads;
using Steelfire.Platform.Ads;

namespace Steelfire.Tests.Ads;

public sealed class AdTestPanelTests
{
    /// <summary>
    /// The world registers two scenes, and with only two a step forward and a step back would lead
    /// to the same place. A third makes NextScene and PrevScene distinguishable.
    /// </summary>
    private const string ThirdScene = "Garage";

    [Theory]
    [InlineData(nameof(AdsButtoncalling.OnAdmobToggle), nameof(AdsManager.Enable_AdmobAdNetwork))]
    [InlineData(nameof(AdsButtoncalling.OnVideoNetToggle), nameof(AdsManager.Enable_VideoNetAdNetwork))]
    [InlineData(nameof(AdsButtoncalling.OnApplovinToggle), nameof(AdsManager.Enable_ApplovinAdNetwork))]
    [InlineData(nameof(AdsButtoncalling.OnChartboostToggle), nameof(AdsManager.Enable_ChartboostAdNetwork))]
    [InlineData(nameof(AdsButtoncalling.OnFacebookToggle), nameof(AdsManager.Enable_FaceBookAdNetwork))]
    public void EachToggleInvertsItsNetworkFlagAndASecondPressRestoresIt(string toggle, string flag)
    {
        // The extras callback assigns the panel while the AdsWorld constructor loads the first
        // scene, so it is set before the next statement uses it.
        AdsButtoncalling panel = null!;
        using var world = new AdsWorld(extras: scene => panel = scene.CreateObject("AdTestPanel").AddComponent<AdsButtoncalling>());
        world.Settle();
        // A local function, so that the field is read afresh at each call instead of once before
        // the presses.
        bool Flag() => (bool)typeof(AdsManager).GetField(flag)!.GetValue(world.Ads)!;
        List<bool> seen = [Flag()];

        panel.GameObject.SendMessage(toggle);
        seen.Add(Flag());
        panel.GameObject.SendMessage(toggle);
        seen.Add(Flag());

        // The first value also pins the starting state: each network switch is on before anything
        // is pressed.
        Assert.Equal([true, false, true], seen);
    }

    /// <summary>
    /// Only the first log line is compared, because an operation may go on to log requests or
    /// fallbacks that other tests cover. The log is cleared after start-up, so that first line
    /// comes from the button.
    /// </summary>
    [Theory]
    [InlineData(nameof(AdsButtoncalling.ShowInterstitial), "ShowInterstitial_Admob At Adsmanager")]
    [InlineData(nameof(AdsButtoncalling.ShowApplovin), "ShowAppLovin Interstitial At Adsmanager")]
    [InlineData(nameof(AdsButtoncalling.ShowChartBoost), "ShowChartBoost At Adsmanager")]
    [InlineData(nameof(AdsButtoncalling.ShowVideoNetAd), "Show VideoNet Ad At Adsmanager")]
    [InlineData(nameof(AdsButtoncalling.showfbinterstitial), "ShowInterstitial_FB At Adsmanager")]
    [InlineData(nameof(AdsButtoncalling.ShowRewardeAd), "ShowAdmob_RewardAd At Adsmanager")]
    [InlineData(nameof(AdsButtoncalling.ShowApplovinRewardeAd), "ShowAppLovin Rewarded Video At Adsmanager")]
    [InlineData(nameof(AdsButtoncalling.ShowVideoNetRewardeAd), "ShowVideoNet_RewardAd At Adsmanager")]
    [InlineData(nameof(AdsButtoncalling.ShowFB_RewardedVideo), "Show_FB_RewardedVideo At Adsmanager")]
    [InlineData(nameof(AdsButtoncalling.HideBanner), "HideBanner At Adsmanager")]
    [InlineData(nameof(AdsButtoncalling.ShowAdmobBanner), "ShowAdmob_Banner At Adsmanager")]
    [InlineData(nameof(AdsButtoncalling.ShowFBBanner), "Loading Banner At Adsmanager")]
    [InlineData(nameof(AdsButtoncalling.ShowVideoNetBanner), "Show_VideoNet_BannerWhenReady At Adsmanager")]
    public void EachButtonCallsItsManagerOperation(string button, string firstLine)
    {
        AdsButtoncalling panel = null!;
        using var world = new AdsWorld(extras: scene => panel = scene.CreateObject("AdTestPanel").AddComponent<AdsButtoncalling>());
        world.Settle();
        world.ClearLog();

        panel.GameObject.SendMessage(button);

        // An empty log gives null here, so a button that does nothing fails the comparison and
        // does not throw.
        Assert.Equal(firstLine, world.Log.FirstOrDefault());
    }

    /// <summary>
    /// The two runs bracket the half second: at 0.45 s nothing may be logged, not even at the
    /// press, and at 0.55 s the show must have begun.
    /// </summary>
    [Fact]
    public void TheBannerButtonShowsTheBannerHalfASecondLater()
    {
        AdsButtoncalling panel = null!;
        using var world = new AdsWorld(extras: scene => panel = scene.CreateObject("AdTestPanel").AddComponent<AdsButtoncalling>());
        world.Settle();
        world.ClearLog();

        panel.ShowBanner();
        world.RunFor(0.45f);
        Assert.Empty(world.Log);
        world.RunFor(0.1f);

        Assert.Equal("ShowBanner At Adsmanager", world.Log.FirstOrDefault());
    }

    [Fact]
    public void TheInterstitialButtonMakesANewAdmobRequestAfterEveryPressShownOrNot()
    {
        AdsButtoncalling panel = null!;
        // An Admob interstitial that cannot show falls back to Applovin. Switching Applovin off
        // keeps the second press from adding another network to the shows compared below.
        using var world = new AdsWorld(ads => { AdsWorld.NoBanners(ads); ads.Enable_ApplovinAdNetwork = false; },
            extras: scene => panel = scene.CreateObject("AdTestPanel").AddComponent<AdsButtoncalling>());
        world.Settle();
        int[] requests = world.Requests();
        int[] shows = world.Shows();

        panel.ShowInterstitial();
        AdmobInterstitial? afterFirst = AdsManager.admob_Interstitial;
        // No frame runs between the two presses, yet each makes its own request and replaces the
        // static handle.
        panel.ShowInterstitial();
        world.Step(2);

        Assert.Equal(2, world.RequestsSince(requests, AdNetworkId.Admob));
        Assert.NotSame(afterFirst, AdsManager.admob_Interstitial);
        Assert.Equal([AdNetworkId.Admob], world.ShownSince(shows));
    }

    [Fact]
    public void TheFacebookBannerButtonWithFacebookOffReleasesTheBannerAndShowsNone()
    {
        AdsButtoncalling panel = null!;
        using var world = new AdsWorld(extras: scene => panel = scene.CreateObject("AdTestPanel").AddComponent<AdsButtoncalling>());
        world.Settle();
        FacebookBanner? banner = AdsManager.adView_FBbanner;
        // The banner has to be up first, or its absence at the end would prove nothing.
        Assert.NotNull(world.Networks.BannerRect(AdNetworkId.Facebook));
        world.Ads.Enable_FaceBookAdNetwork = false;

        panel.ShowFBBanner();
        world.Step(2);

        Assert.True(banner?.IsDisposed);
        // The static handle is not cleared on release: it still points to the disposed banner, so
        // a handle that is not null does not mean that a banner is up.
        Assert.Same(banner, AdsManager.adView_FBbanner);
        Assert.Null(world.Networks.BannerRect(AdNetworkId.Facebook));
    }

    /// <summary>
    /// The build order is the order of registration: Splash, Menu, Garage. From Splash, NextScene
    /// goes to Menu and then Garage, while PrevScene wraps round to the last scene, Garage, and
    /// then steps back to Menu.
    /// </summary>
    [Theory]
    [InlineData(nameof(AdsButtoncalling.NextScene), AdsWorld.SecondScene, ThirdScene)]
    [InlineData(nameof(AdsButtoncalling.PrevScene), ThirdScene, AdsWorld.SecondScene)]
    public void TheSceneButtonsStepThroughTheBuildOrderAndWrapAround(string button, string firstStep, string secondStep)
    {
        AdsButtoncalling panel = null!;
        using var world = new AdsWorld(extras: scene => panel = scene.CreateObject("AdTestPanel").AddComponent<AdsButtoncalling>());
        // Registered after the world's own two scenes, which makes it the last in the build order,
        // and before the first press, which needs it there.
        world.Runtime.Scenes.Register(ThirdScene, static _ => { });
        world.Settle();
        List<string> visited = [];

        panel.GameObject.SendMessage(button);
        world.Step();
        visited.Add(world.Runtime.Scenes.ActiveScene.Name);
        // The first panel belongs to the scene that was just left, so the second press needs a new
        // panel in the scene that is now active.
        world.Runtime.Scenes.ActiveScene.CreateObject("AdTestPanel").AddComponent<AdsButtoncalling>().GameObject.SendMessage(button);
        world.Step();
        visited.Add(world.Runtime.Scenes.ActiveScene.Name);

        Assert.Equal([firstStep, secondStep], visited);
    }
}
