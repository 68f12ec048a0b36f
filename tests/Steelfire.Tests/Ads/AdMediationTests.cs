/*
 * Checks how the manager chooses a network for interstitials and rewarded videos, and a few of its
 * settings: Admob test units and link buttons. Each test builds an AdsWorld with certain switches
 * and fill rates, and runs Settle so that the start-up requests are answered. It then takes a
 * snapshot or clears the log, calls one manager operation and looks at what changed. Snapshots
 * have to come after Settle, or start-up traffic would count as the operation's work. What reached
 * the player is read from the networks' show and request counts and the overlay; the manager's
 * route is read from its log lines, whose exact text and order matter here.
 */
using Steelfire.Engine.Application;
using Steelfire.Game.Ads;
using Steelfire.Platform.Ads;

namespace Steelfire.Tests.Ads;

public sealed class AdMediationTests
{
    /// <summary>
    /// These are names rather than delegates because SendMessage calls a method by name, and nameof
    /// makes a rename of an operation a compile error here. A new show operation has to be added by
    /// hand to be covered. Show_Priority_InterStitialAd takes an argument and is therefore called
    /// on its own in the test.
    /// </summary>
    private static readonly string[] ShowOperations =
    [
        nameof(AdsManager.ShowInterstitial_FB), nameof(AdsManager.ShowAppLovin), nameof(AdsManager.ShowVideoNetAd),
        nameof(AdsManager.ShowChartBoost), nameof(AdsManager.ShowInterstitial_Admob), nameof(AdsManager.ShowRewardedVideo),
        nameof(AdsManager.ShowAdmob_RewardAd), nameof(AdsManager.ShowApplovinRewardedVideo), nameof(AdsManager.ShowVideoNet_RewardAd),
        nameof(AdsManager.Show_FB_RewardedVideo),
    ];

    /// <summary>
    /// RewardedVideoActive stays on, so the network switches alone have to keep the rewarded videos
    /// quiet.
    /// </summary>
    [Fact]
    public void WithEveryNetworkSwitchedOffNothingIsRequestedShownOrReady()
    {
        using var world = new AdsWorld(ads =>
        {
            AdsWorld.AllNetworksOff(ads);
            ads.RewardedVideoActive = true;
        });
        world.Settle();
        world.ClearLog();

        foreach (string operation in ShowOperations) world.Ads.GameObject.SendMessage(operation);
        for (int network = 0; network <= 4; network++) world.Ads.Show_Priority_InterStitialAd((AdNetworkPriorities)network);
        // The || stops at the first check that returns true, so the expected false also means that
        // all four checks ran.
        bool anyReady = world.Ads.Check_Admob_RewardAd() || world.Ads.Check_VideoNet_RewardAd()
            || world.Ads.Check_ApplovinRewardedVideo() || world.Ads.Check_FB_RewardedVideo();
        bool available = world.Ads.CheckRewardedVideoIsAvailable();
        world.Settle();

        Assert.False(anyReady);
        Assert.False(available);
        // These totals run from the creation of the world, not from a snapshot, so they also show
        // that start-up requested nothing.
        Assert.All(world.Networks.AllStatistics, s => Assert.Equal((0, 0), (s.Requests, s.Shows)));
        Assert.False(world.Networks.Overlay.IsShowing);
        // Exact equality also pins the silence: of everything called above, just the two general
        // rewarded operations log a line while the networks are off.
        Assert.Equal(["ShowRewardedVideo At Adsmanager", "CheckRewardedVideoIsAvailable At Adsmanager"], world.Log);
    }

    /// <summary>
    /// Each row gives the operation, the networks that have an ad and the one that must show. The
    /// chartboost chain runs Chartboost, VideoNet, Applovin, so with VideoNet and Applovin filling,
    /// VideoNet wins. A chain only moves forward: ShowVideoNetAd goes to Applovin even when
    /// Chartboost has an ad. The Facebook and Admob operations also pass straight to Applovin and
    /// leave each other's ad alone.
    /// </summary>
    [Theory]
    [InlineData(nameof(AdsManager.ShowChartBoost), new[] { AdNetworkId.Chartboost, AdNetworkId.VideoNet, AdNetworkId.Applovin }, AdNetworkId.Chartboost)]
    [InlineData(nameof(AdsManager.ShowChartBoost), new[] { AdNetworkId.VideoNet, AdNetworkId.Applovin }, AdNetworkId.VideoNet)]
    [InlineData(nameof(AdsManager.ShowChartBoost), new[] { AdNetworkId.Applovin }, AdNetworkId.Applovin)]
    [InlineData(nameof(AdsManager.ShowVideoNetAd), new[] { AdNetworkId.VideoNet, AdNetworkId.Applovin }, AdNetworkId.VideoNet)]
    [InlineData(nameof(AdsManager.ShowVideoNetAd), new[] { AdNetworkId.Chartboost, AdNetworkId.Applovin }, AdNetworkId.Applovin)]
    [InlineData(nameof(AdsManager.ShowInterstitial_FB), new[] { AdNetworkId.Facebook, AdNetworkId.Applovin }, AdNetworkId.Facebook)]
    [InlineData(nameof(AdsManager.ShowInterstitial_FB), new[] { AdNetworkId.Admob, AdNetworkId.Applovin }, AdNetworkId.Applovin)]
    [InlineData(nameof(AdsManager.ShowInterstitial_Admob), new[] { AdNetworkId.Admob, AdNetworkId.Applovin }, AdNetworkId.Admob)]
    [InlineData(nameof(AdsManager.ShowInterstitial_Admob), new[] { AdNetworkId.Facebook, AdNetworkId.Applovin }, AdNetworkId.Applovin)]
    [InlineData(nameof(AdsManager.ShowAppLovin), new[] { AdNetworkId.Applovin }, AdNetworkId.Applovin)]
    public void AShowFallsBackAlongItsChainToTheFirstNetworkWithAnAd(string operation, AdNetworkId[] filling, AdNetworkId shown)
    {
        using var world = new AdsWorld(AdsWorld.NoBanners, AdsWorld.OnlyFilling(filling));
        world.Settle();
        int[] before = world.Shows();

        world.Ads.GameObject.SendMessage(operation);
        world.Step(2);

        // Comparing the whole list also fails the test if a second network in the chain shows an
        // ad as well.
        Assert.Equal([shown], world.ShownSince(before));
    }

    [Fact]
    public void TheChartboostChainWithNoAdAnywhereCachesAndPreloadsButShowsNothing()
    {
        // OnlyFilling with no arguments sets the fill rate of every network to 0, so each step of
        // the chain finds nothing to show.
        using var world = new AdsWorld(AdsWorld.NoBanners, AdsWorld.OnlyFilling());
        world.Settle();
        int[] shows = world.Shows();
        int[] requests = world.Requests();

        world.Ads.ShowChartBoost();
        // A full second rather than two frames, so that requests made as a result of the show are
        // counted too.
        world.Settle();

        Assert.Empty(world.ShownSince(shows));
        // Chartboost and Applovin are each asked once more for a later show, while VideoNet is
        // passed over without a new request.
        Assert.Equal(1, world.RequestsSince(requests, AdNetworkId.Chartboost));
        Assert.Equal(1, world.RequestsSince(requests, AdNetworkId.Applovin));
        Assert.Equal(0, world.RequestsSince(requests, AdNetworkId.VideoNet));
        // Passed on twice: chartboost to VideoNet, VideoNet to applovin, where the chain ends.
        Assert.Equal([1, 1, 0], new[] { AdNetworkPriorities.chartboost, AdNetworkPriorities.VideoNet, AdNetworkPriorities.applovin }.Select(world.Ads.FallbacksFrom));
    }

    /// <summary>
    /// A network that is switched off ends the chain, unlike one that merely has no ad. With
    /// Chartboost off, VideoNet is not tried although it has an ad; with VideoNet off, the turn
    /// goes from the empty Chartboost to VideoNet and stops before Applovin, which also has one.
    /// </summary>
    [Theory]
    [InlineData(nameof(AdsManager.Enable_ChartboostAdNetwork))]
    [InlineData(nameof(AdsManager.Enable_VideoNetAdNetwork))]
    public void ASwitchedOffNetworkInTheChartboostChainEndsItWithNothingShown(string switchedOff)
    {
        using var world = new AdsWorld(AdsWorld.NoBanners, AdsWorld.OnlyFilling(AdNetworkId.VideoNet, AdNetworkId.Applovin));
        world.Settle();
        // The flag changes only after Settle, so the network took part in start-up and what is
        // tested is the check at show time. GetField without binding flags finds public fields
        // only, so the switches have to stay public fields.
        typeof(AdsManager).GetField(switchedOff)!.SetValue(world.Ads, false);
        int[] shows = world.Shows();
        int[] requests = world.Requests();

        world.Ads.ShowChartBoost();
        world.Step(2);

        Assert.Empty(world.ShownSince(shows));
        Assert.Equal(0, world.RequestsSince(requests, AdNetworkId.Applovin));
    }

    /// <summary>
    /// Every network fills here, so the empty result for chartboost does not come from a missing
    /// ad: this operation shows nothing for that value. The value 7 stands for a number outside the
    /// handled ones and must be ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData(AdNetworkPriorities.Admob, AdNetworkId.Admob)]
    [InlineData(AdNetworkPriorities.VideoNet, AdNetworkId.VideoNet)]
    [InlineData(AdNetworkPriorities.facebook, AdNetworkId.Facebook)]
    [InlineData(AdNetworkPriorities.applovin, AdNetworkId.Applovin)]
    [InlineData(AdNetworkPriorities.chartboost, null)]
    [InlineData((AdNetworkPriorities)7, null)]
    public void ANamedNetworkShowsItsOwnInterstitialAndChartboostNone(AdNetworkPriorities network, AdNetworkId? shown)
    {
        using var world = new AdsWorld(AdsWorld.NoBanners);
        world.Settle();
        int[] before = world.Shows();

        world.Ads.Show_Priority_InterStitialAd(network);
        world.Step(2);

        // A null in the row becomes an empty list, so those rows demand that no network at all
        // showed an ad.
        Assert.Equal(shown is { } id ? [id] : [], world.ShownSince(before));
    }

    [Fact]
    public void EveryAdmobInterstitialShowIsFollowedByANewRequest()
    {
        using var world = new AdsWorld(AdsWorld.NoBanners);
        world.Settle();
        // The handle is static and is replaced by the show, so it has to be read before the call
        // to compare the two.
        AdmobInterstitial? shown = AdsManager.admob_Interstitial;
        int[] requests = world.Requests();

        world.Ads.ShowInterstitial_Admob();

        // Without this check a null handle from start-up would let the NotSame below pass for the
        // wrong reason.
        Assert.NotNull(shown);
        Assert.NotSame(shown, AdsManager.admob_Interstitial);
        // No frame has run since the call, so the new request is made inside
        // ShowInterstitial_Admob itself and does not wait for the ad to close.
        Assert.Equal(1, world.RequestsSince(requests, AdNetworkId.Admob));
        world.Step(2);
        Assert.True(world.Networks.Overlay.IsShowing);
        Assert.Equal(AdNetworkId.Admob, world.Networks.Overlay.Network);
    }

    /// <summary>
    /// Applovin is the first network asked, and the log ends with its check, so a ready video there
    /// spares the other three networks both the question and a request.
    /// </summary>
    [Fact]
    public void TheRewardedAvailabilityTestStopsAtAReadyApplovinVideo()
    {
        using var world = new AdsWorld(ads => ads.RewardedVideoActive = true);
        world.Settle();
        world.ClearLog();

        Assert.True(world.Ads.CheckRewardedVideoIsAvailable());
        Assert.Equal(["CheckRewardedVideoIsAvailable At Adsmanager", "Check_ApplovinRewardedVideo At Adsmanager"], world.Log);
    }

    /// <summary>
    /// The first line is the call itself, the next four are the checks, and the last four are the
    /// requests made once all checks have failed. Both rounds use the same order: Applovin, Admob,
    /// VideoNet, Facebook. The method still returns false, since a video requested now can only
    /// serve a later call.
    /// </summary>
    [Fact]
    public void WithNoRewardedVideoReadyEveryNetworkIsAskedForOneInOrder()
    {
        using var world = new AdsWorld(networks: AdsWorld.OnlyFilling());
        world.Settle();
        world.ClearLog();

        Assert.False(world.Ads.CheckRewardedVideoIsAvailable());
        Assert.Equal(
            [
                "CheckRewardedVideoIsAvailable At Adsmanager", "Check_ApplovinRewardedVideo At Adsmanager",
                "Check_ShowAdmob_RewardAd At Adsmanager", "Check_VideoNet_RewardAd At Adsmanager", "Check_FB_RewardedVideo At Adsmanager",
                "InitApplovin RewardedVideo At Adsmanager", "Request_Admob_RewardAdVideo At Adsmanager", "InitVideoNetAd At AdsManager",
                "Loading rewardedVideo ad At Adsmanager",
            ],
            world.Log);
    }

    [Fact]
    public void TheRewardedShowPrefersFacebookToAReadyApplovinVideo()
    {
        using var world = new AdsWorld(ads => ads.RewardedVideoActive = true);
        world.Settle();
        // This precondition gives the test its meaning: Applovin could have served, so Facebook's
        // turn comes from the order of preference. The availability test uses another order and
        // asks Applovin first.
        Assert.True(world.Ads.Check_ApplovinRewardedVideo());

        world.Ads.ShowRewardedVideo();
        world.Step(2);

        Assert.True(world.Networks.Overlay.IsShowing);
        Assert.Equal(AdNetworkId.Facebook, world.Networks.Overlay.Network);
        // Facebook also has an interstitial, so the network alone would not prove that the
        // rewarded video was shown.
        Assert.True(world.Networks.Overlay.IsRewarded);
    }

    [Fact]
    public void AFacebookRewardedVideoShowsOncePerLoad()
    {
        using var world = new AdsWorld(ads => ads.RewardedVideoActive = true);
        world.Settle();
        int[] before = world.Shows();

        world.Ads.Show_FB_RewardedVideo();
        world.Step(2);
        // Clearing here leaves only the lines of the second call for the comparison below.
        world.ClearLog();
        world.Ads.Show_FB_RewardedVideo();

        // ShownSince names a network once however often it showed, so this line alone would not
        // notice a second show. The "Ad not loaded" line proves that the second call was refused.
        Assert.Equal([AdNetworkId.Facebook], world.ShownSince(before));
        Assert.Equal(["Show_FB_RewardedVideo At Adsmanager", "Ad not loaded. Click load to request an ad."], world.Log);
    }

    /// <summary>
    /// The first call only creates the ad and requests it. Although the network answers at once,
    /// two frames later nothing is on screen, so the player has to ask again to see the ad.
    /// </summary>
    [Fact]
    public void ANeverRequestedAdmobRewardedAdIsRequestedInsteadOfShown()
    {
        using var world = new AdsWorld(AdsWorld.NoBanners);
        world.Settle();
        Assert.Null(AdsManager.admob_RewardAd);

        world.Ads.ShowAdmob_RewardAd();

        Assert.NotNull(AdsManager.admob_RewardAd);
        world.Step(2);
        Assert.False(world.Networks.Overlay.IsShowing);
    }

    /// <summary>
    /// Only Applovin has an ad, so ShowVideoNetAd finds nothing of its own and passes the turn on,
    /// and the chain ends there without a show. The request total is counted from the creation of
    /// the world, so start-up must not have asked Applovin either.
    /// </summary>
    [Fact]
    public void InTheDesktopEditorApplovinDoesNothingAndChainsThatReachItEndEmpty()
    {
        using var world = new AdsWorld(ads => { AdsWorld.NoBanners(ads); ads.RewardedVideoActive = true; },
            AdsWorld.OnlyFilling(AdNetworkId.Applovin), platform: RuntimePlatform.Editor);
        world.Settle();
        int[] shows = world.Shows();

        world.Ads.ShowVideoNetAd();
        world.Ads.ShowApplovinRewardedVideo();
        world.Step(2);

        Assert.Equal(0, world.Networks.Statistics(AdNetworkId.Applovin).Requests);
        Assert.False(world.Ads.Check_ApplovinRewardedVideo());
        Assert.Empty(world.ShownSince(shows));
    }

    [Theory]
    [InlineData(true, AdsManager.AdmobTestBannerUnit, AdsManager.AdmobTestInterstitialUnit, AdsManager.AdmobTestRewardedUnit)]
    [InlineData(false, "our-banner", "our-interstitial", "our-rewarded")]
    public void TestModeUsesThePublishedAdmobTestUnitsAndStartsVideoNetInTestMode(
        bool testAds, string bannerUnit, string interstitialUnit, string rewardedUnit)
    {
        using var world = new AdsWorld(ads =>
        {
            ads.TestAdsEnable = testAds;
            ads.RewardedVideoActive = true;
            // With the Facebook banner off, the banner turn goes to Admob, which creates the
            // banner view whose unit is checked. In the same way RewardedVideoActive makes
            // start-up create the rewarded ad.
            ads.EnableFaceBook_Banner = false;
            ads.AdmobBanner_Android_Id = "our-banner";
            ads.admob_Interstitial_AndroidId = "our-interstitial";
            ads.admob_Rewarded_AndroidId = "our-rewarded";
        });
        world.Settle();

        // The null-conditional access turns a handle that was never created into a failed
        // comparison instead of an exception.
        Assert.Equal(bannerUnit, AdsManager.admob_BannerView?.AdUnitId);
        Assert.Equal(interstitialUnit, AdsManager.admob_Interstitial?.AdUnitId);
        Assert.Equal(rewardedUnit, AdsManager.admob_RewardAd?.AdUnitId);
        Assert.Equal(testAds, world.Networks.VideoNet.TestMode);
    }

    [Theory]
    [InlineData(nameof(AdsManager.RateUs), nameof(AdsManager.rateUsLink_Android))]
    [InlineData(nameof(AdsManager.MoreApps), nameof(AdsManager.moreAppsLink_Android))]
    [InlineData(nameof(AdsManager.PrivacyPolicy), nameof(AdsManager.PrivacyPloicyURL_Android))]
    public void EachLinkButtonOpensItsOwnLinkWhateverTheNetworkSwitches(string operation, string linkField)
    {
        // The three links differ, so a button wired to the wrong field fails. Two networks are
        // switched off to show that links do not depend on them.
        using var world = new AdsWorld(ads =>
        {
            ads.rateUsLink_Android = "https://example.com/rate";
            ads.moreAppsLink_Android = "https://example.com/more";
            ads.PrivacyPloicyURL_Android = "https://example.com/privacy";
            ads.Enable_FaceBookAdNetwork = false;
            ads.Enable_AdmobAdNetwork = false;
        });
        world.Settle();

        world.Ads.GameObject.SendMessage(operation);

        // The expected address is read back from the field named in the row, and the one-element
        // list also rules out a link opened twice.
        Assert.Equal([new Uri((string)typeof(AdsManager).GetField(linkField)!.GetValue(world.Ads)!)], world.OpenedLinks);
    }

    /// <summary>
    /// The world sets no links here, so the fields keep what the ad set-up gave them, and each
    /// button has to return without calling OpenUrl.
    /// </summary>
    [Fact]
    public void LinksThatTheSceneLeftEmptyOpenNothing()
    {
        using var world = new AdsWorld();
        world.Settle();

        world.Ads.RateUs();
        world.Ads.MoreApps();
        world.Ads.PrivacyPolicy();

        Assert.Empty(world.OpenedLinks);
    }
}
