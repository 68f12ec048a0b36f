using Steelfire.Game.Ads;
using Steelfire.Platform.Ads;

namespace Steelfire.Tests.Ads;

public sealed class AdTestPanelTests
{
    private const string ThirdScene = "Garage";

    [Theory]
    [InlineData(nameof(AdsButtoncalling.OnAdmobToggle), nameof(AdsManager.Enable_AdmobAdNetwork))]
    [InlineData(nameof(AdsButtoncalling.OnVideoNetToggle), nameof(AdsManager.Enable_VideoNetAdNetwork))]
    [InlineData(nameof(AdsButtoncalling.OnApplovinToggle), nameof(AdsManager.Enable_ApplovinAdNetwork))]
    [InlineData(nameof(AdsButtoncalling.OnChartboostToggle), nameof(AdsManager.Enable_ChartboostAdNetwork))]
    [InlineData(nameof(AdsButtoncalling.OnFacebookToggle), nameof(AdsManager.Enable_FaceBookAdNetwork))]
    public void Each_toggle_inverts_its_network_flag_and_a_second_press_restores_it(string toggle, string flag)
    {
        AdsButtoncalling panel = null!;
        using var world = new AdsWorld(extras: scene => panel = scene.CreateObject("AdTestPanel").AddComponent<AdsButtoncalling>());
        world.Settle();
        bool Flag() => (bool)typeof(AdsManager).GetField(flag)!.GetValue(world.Ads)!;
        List<bool> seen = [Flag()];

        panel.GameObject.SendMessage(toggle);
        seen.Add(Flag());
        panel.GameObject.SendMessage(toggle);
        seen.Add(Flag());

        Assert.Equal([true, false, true], seen);
    }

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
    public void Each_button_calls_its_manager_operation(string button, string firstLine)
    {
        AdsButtoncalling panel = null!;
        using var world = new AdsWorld(extras: scene => panel = scene.CreateObject("AdTestPanel").AddComponent<AdsButtoncalling>());
        world.Settle();
        world.ClearLog();

        panel.GameObject.SendMessage(button);

        Assert.Equal(firstLine, world.Log.FirstOrDefault());
    }

    [Fact]
    public void The_banner_button_shows_the_banner_half_a_second_later()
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
    public void The_interstitial_button_makes_a_new_Admob_request_after_every_press_shown_or_not()
    {
        AdsButtoncalling panel = null!;
        using var world = new AdsWorld(ads => { AdsWorld.NoBanners(ads); ads.Enable_ApplovinAdNetwork = false; },
            extras: scene => panel = scene.CreateObject("AdTestPanel").AddComponent<AdsButtoncalling>());
        world.Settle();
        int[] requests = world.Requests();
        int[] shows = world.Shows();

        panel.ShowInterstitial();
        AdmobInterstitial? afterFirst = AdsManager.admob_Interstitial;
        panel.ShowInterstitial();
        world.Step(2);

        Assert.Equal(2, world.RequestsSince(requests, AdNetworkId.Admob));
        Assert.NotSame(afterFirst, AdsManager.admob_Interstitial);
        Assert.Equal([AdNetworkId.Admob], world.ShownSince(shows));
    }

    [Fact]
    public void The_facebook_banner_button_with_facebook_off_releases_the_banner_and_shows_none()
    {
        AdsButtoncalling panel = null!;
        using var world = new AdsWorld(extras: scene => panel = scene.CreateObject("AdTestPanel").AddComponent<AdsButtoncalling>());
        world.Settle();
        FacebookBanner? banner = AdsManager.adView_FBbanner;
        Assert.NotNull(world.Networks.BannerRect(AdNetworkId.Facebook));
        world.Ads.Enable_FaceBookAdNetwork = false;

        panel.ShowFBBanner();
        world.Step(2);

        Assert.True(banner?.IsDisposed);
        Assert.Same(banner, AdsManager.adView_FBbanner);
        Assert.Null(world.Networks.BannerRect(AdNetworkId.Facebook));
    }

    [Theory]
    [InlineData(nameof(AdsButtoncalling.NextScene), AdsWorld.SecondScene, ThirdScene)]
    [InlineData(nameof(AdsButtoncalling.PrevScene), ThirdScene, AdsWorld.SecondScene)]
    public void The_scene_buttons_step_through_the_build_order_and_wrap_around(string button, string firstStep, string secondStep)
    {
        AdsButtoncalling panel = null!;
        using var world = new AdsWorld(extras: scene => panel = scene.CreateObject("AdTestPanel").AddComponent<AdsButtoncalling>());
        world.Runtime.Scenes.Register(ThirdScene, static _ => { });
        world.Settle();
        List<string> visited = [];

        panel.GameObject.SendMessage(button);
        world.Step();
        visited.Add(world.Runtime.Scenes.ActiveScene.Name);
        world.Runtime.Scenes.ActiveScene.CreateObject("AdTestPanel").AddComponent<AdsButtoncalling>().GameObject.SendMessage(button);
        world.Step();
        visited.Add(world.Runtime.Scenes.ActiveScene.Name);

        Assert.Equal([firstStep, secondStep], visited);
    }
}
