/*
 * Follows the banner as its turn passes from Facebook to Admob to VideoNet, and checks hiding,
 * delayed shows and teardown. A test picks the networks that may serve with the Enable..._Banner
 * switches and those that have an ad with the fill rates, then lets time run. BannerRect tells
 * whether a network's banner is on screen and is null when it is not. The manager's Loaded flags
 * and static handles are checked separately, since they can differ from what is on screen.
 * VideoNet comes last and is polled by a routine, so several tests watch the number of running
 * routines.
 */
using Steelfire.Game.Ads;
using Steelfire.Platform.Ads;

namespace Steelfire.Tests.Ads;

public sealed class BannerTests
{
    /// <summary>
    /// Logged when the wait for the VideoNet banner begins, so its absence shows that the turn
    /// never got that far.
    /// </summary>
    private const string VideoNetWaitLine = "Show_VideoNet_BannerWhenReady At Adsmanager";

    [Fact]
    public void TheFacebookBannerShowsAfterStartUpAtItsPosition()
    {
        using var world = new AdsWorld();
        world.Settle();

        Assert.True(world.Ads.FaceBookBannerLoaded);
        Assert.NotNull(world.Networks.BannerRect(AdNetworkId.Facebook));
        Assert.Null(world.Networks.BannerRect(AdNetworkId.Admob));
        // The start-up runs twice: once after the consent step, once after the first frame.
        Assert.Equal(2, world.Log.Count(static l => l == "InitializeBanner At Adsmanager"));
    }

    /// <summary>
    /// Only the network switch is off here; the Facebook banner switch stays on, so the turn still
    /// goes to Facebook and ends there. Admob and VideoNet could both serve but are not asked,
    /// neither at start-up nor by the later ShowBanner.
    /// </summary>
    [Fact]
    public void AFacebookBannerNetworkThatIsSwitchedOffShowsNothingAndPassesNothingOn()
    {
        using var world = new AdsWorld(ads => ads.Enable_FaceBookAdNetwork = false);
        world.Settle();
        world.Ads.ShowBanner(0.1f);
        world.Settle();

        Assert.All(Enum.GetValues<AdNetworkId>(), network => Assert.Null(world.Networks.BannerRect(network)));
        Assert.Null(AdsManager.admob_BannerView);
        Assert.DoesNotContain(VideoNetWaitLine, world.Log);
    }

    /// <summary>
    /// Admob and VideoNet both have an ad in each row, so the banner switches alone decide. With
    /// Admob's off, the turn goes directly to VideoNet.
    /// </summary>
    [Theory]
    [InlineData(true, false, AdNetworkId.Admob)]
    [InlineData(false, true, AdNetworkId.VideoNet)]
    public void AFailedFacebookBannerPassesTheTurnToTheNextBannerNetwork(bool admobBanner, bool videoNetBanner, AdNetworkId serving)
    {
        using var world = new AdsWorld(ads =>
        {
            ads.EnableAdmob_Banner = admobBanner;
            ads.EnableVideoNet_Banner = videoNetBanner;
        }, AdsWorld.OnlyFilling(AdNetworkId.Admob, AdNetworkId.VideoNet), videoNetListener: false);
        world.Settle();

        Assert.Null(AdsManager.adView_FBbanner);
        Assert.False(world.Ads.FaceBookBannerLoaded);
        Assert.NotNull(world.Networks.BannerRect(serving));
    }

    [Fact]
    public void AFailedFacebookBannerWithNoOtherBannerNetworkStartsNothing()
    {
        using var world = new AdsWorld(ads =>
        {
            ads.EnableAdmob_Banner = false;
            ads.EnableVideoNet_Banner = false;
        }, AdsWorld.OnlyFilling());
        world.Settle();

        Assert.Null(AdsManager.admob_BannerView);
        Assert.DoesNotContain(VideoNetWaitLine, world.Log);
    }

    /// <summary>
    /// After an Admob failure the wait starts even though EnableVideoNet_Banner is off, whereas a
    /// failed Facebook banner respects that switch.
    /// </summary>
    [Fact]
    public void AFailedAdmobBannerWaitsForVideoNetAsARoutineOfTheAdmobHolderEvenWhenVideoNetMayNotServe()
    {
        using var world = new AdsWorld(ads =>
        {
            ads.EnableFaceBook_Banner = false;
            ads.EnableVideoNet_Banner = false;
        }, AdsWorld.OnlyFilling());
        world.Settle();

        Assert.False(world.Ads.AdmobBannerLoaded);
        Assert.Contains(VideoNetWaitLine, world.Log);
        Assert.True(world.Runtime.Routines.RunningCount > 0);
        // Deactivating the holder ends the routines it owns. The count falls to 0, which proves
        // that the wait runs on the Admob holder and not on the manager.
        world.AdmobEvents.GameObject.SetActive(false);
        Assert.Equal(0, world.Runtime.Routines.RunningCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheVideoNetWaitShowsTheBannerAlsoAfterItsOwnPlacementWasReportedReady(bool listener)
    {
        // The listener reports the placement "Banner" ready before the wait's next poll finds it; that report
        // says the placement is ready, not that a banner is up, so it must not hold the banner back.
        using var world = new AdsWorld(ads =>
        {
            ads.EnableFaceBook_Banner = false;
            ads.EnableAdmob_Banner = false;
            ads.videoNet_BannerPosition = VideoNetBannerPosition.BottomLeft;
        }, videoNetListener: listener);
        world.Settle();

        // The flag is set by the listener's report alone, so it differs between the rows while the
        // banner shows in both.
        Assert.Equal(listener, world.Ads.VideoNetBannerLoaded);
        Assert.Equal(VideoNetBannerPosition.BottomLeft, world.Networks.VideoNet.Banner.Position);
        Assert.NotNull(world.Networks.BannerRect(AdNetworkId.VideoNet));
    }

    /// <summary>
    /// All banner switches keep their set-up values, so this walks the whole chain: Facebook fails,
    /// Admob fails, and the wait finds the VideoNet placement.
    /// </summary>
    [Fact]
    public void WhenFacebookAndAdmobFindNoBannerTheVideoNetBannerShows()
    {
        using var world = new AdsWorld(networks: AdsWorld.OnlyFilling(AdNetworkId.VideoNet));
        world.Settle();

        Assert.False(world.Ads.FaceBookBannerLoaded || world.Ads.AdmobBannerLoaded);
        Assert.NotNull(world.Networks.BannerRect(AdNetworkId.VideoNet));
    }

    [Fact]
    public void TheVideoNetWaitGivesUpWhenThePlacementNeverFills()
    {
        using var world = new AdsWorld(ads =>
        {
            ads.EnableFaceBook_Banner = false;
            ads.EnableAdmob_Banner = false;
        }, AdsWorld.OnlyFilling());
        world.Step();
        // The baseline is taken after one frame, before the wait has begun, and the last assertion
        // expects the count to return to it.
        int idle = world.Runtime.Routines.RunningCount;
        world.RunFor(0.5f);
        Assert.True(world.Runtime.Routines.RunningCount > idle);

        // At 29.5 s after the first frame the wait must still be polling, and at 31.5 s it must
        // have given up.
        world.RunFor(29f);
        Assert.DoesNotContain(world.Log, static l => l.Contains("gave up", StringComparison.Ordinal));
        world.RunFor(2f);

        Assert.Contains(world.Log, static l => l.StartsWith("Show_VideoNet_BannerWhenReady gave up", StringComparison.Ordinal));
        Assert.Equal(idle, world.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void HidingWithNoBannerUpClearsEveryFlagAndAsksEachNetwork()
    {
        using var world = new AdsWorld(AdsWorld.NoBanners);
        world.Settle();
        // No banner is up, so the flags are set by hand to show that HideBanner clears them
        // regardless.
        world.Ads.FaceBookBannerLoaded = world.Ads.AdmobBannerLoaded = world.Ads.VideoNetBannerLoaded = true;
        world.ClearLog();

        world.Ads.HideBanner();

        Assert.False(world.Ads.FaceBookBannerLoaded || world.Ads.AdmobBannerLoaded || world.Ads.VideoNetBannerLoaded);
        // Hiding addresses all three networks in turn. "Loading Banner" is also what the panel's
        // Facebook banner button logs first, so that line alone does not mean that a banner is
        // being loaded.
        Assert.Equal(["HideBanner At Adsmanager", "HideAdmob_Banner At Adsmanager", "Loading Banner At Adsmanager", "Show_VideoNetBanner At Adsmanager"], world.Log);
    }

    [Fact]
    public void ABannerHiddenBeforeItsDelayedShowStaysHidden()
    {
        using var world = new AdsWorld();
        world.Settle();
        world.Ads.HideBanner();

        world.Ads.ShowBanner(1f);
        // The show is still waiting out its one second here. The hide has to cancel it; otherwise
        // the banner would come up after the player had left the place meant for it.
        world.Ads.HideBanner();
        world.RunFor(3f);

        Assert.Null(world.Networks.BannerRect(AdNetworkId.Facebook));
        Assert.False(world.Ads.FaceBookBannerLoaded);
        // The missing line shows that the delayed part never ran, rather than that it ran and
        // found no banner.
        Assert.DoesNotContain("ShowBanner At Adsmanager", world.Log);

        // A show asked for after the hide still comes.
        world.Ads.ShowBanner(0.5f);
        world.RunFor(1f);
        Assert.NotNull(world.Networks.BannerRect(AdNetworkId.Facebook));
    }

    /// <summary>
    /// The placement needs 2 s to load, so at 1 s the wait is still polling, and by 4 s an unhidden
    /// banner is up. The row without a hide is the control: it proves that the banner would have
    /// come.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHideWhileTheVideoNetWaitPollsEndsTheWaitWithoutABanner(bool hide)
    {
        using var world = new AdsWorld(ads =>
        {
            ads.EnableFaceBook_Banner = false;
            ads.EnableAdmob_Banner = false;
        }, networks => networks.For(AdNetworkId.VideoNet).LoadLatencySeconds = 2f);
        world.RunFor(1f);
        if (hide) world.Ads.HideBanner();
        world.RunFor(3f);

        Assert.Equal(!hide, world.Networks.BannerRect(AdNetworkId.VideoNet) is not null);
    }

    [Fact]
    public void EachFacebookShowReleasesTheBannerAndTheNewOneAppearsOnlyOnceLoaded()
    {
        using var world = new AdsWorld();
        world.Settle();
        FacebookBanner? first = AdsManager.adView_FBbanner;

        world.Ads.Show_Banner_FB(true);

        Assert.True(first?.IsDisposed);
        Assert.NotSame(first, AdsManager.adView_FBbanner);
        // The old banner goes at once but the new one needs its load to be answered, so there is a
        // short gap without a banner even when the network is immediate.
        Assert.Null(world.Networks.BannerRect(AdNetworkId.Facebook));
        world.Step(2);
        Assert.NotNull(world.Networks.BannerRect(AdNetworkId.Facebook));
    }

    /// <summary>
    /// Facebook makes a new banner for each show, while Admob hides its view and shows the same one
    /// again, which the unchanged handle proves.
    /// </summary>
    [Fact]
    public void AnAdmobBannerComesBackWithoutANewRequest()
    {
        using var world = new AdsWorld(ads => ads.EnableFaceBook_Banner = false);
        world.Settle();
        AdmobBanner? banner = AdsManager.admob_BannerView;
        world.Ads.HideBanner();
        world.Step();
        Assert.Null(world.Networks.BannerRect(AdNetworkId.Admob));

        world.Ads.ShowBanner(0.1f);
        world.RunFor(0.2f);

        Assert.Same(banner, AdsManager.admob_BannerView);
        Assert.NotNull(world.Networks.BannerRect(AdNetworkId.Admob));
    }

    [Fact]
    public void TearingTheAdsDownRemovesTheAdmobBannerAMomentLaterAndKeepsTheHandles()
    {
        using var world = new AdsWorld(ads => ads.EnableFaceBook_Banner = false);
        world.Settle();

        world.Ads.DestroyAllAds();
        world.Step();
        // Teardown is not immediate: one frame later the banner is still on screen, and it is gone
        // 0.2 s after that. Code that needs the space free has to wait.
        Assert.NotNull(world.Networks.BannerRect(AdNetworkId.Admob));
        world.RunFor(0.2f);

        Assert.Null(world.Networks.BannerRect(AdNetworkId.Admob));
        Assert.Contains("destroy admob banner", world.Log);
        Assert.Contains("destroy admob interstitial", world.Log);
        // Teardown leaves the static handle in place, so testing it for null does not tell whether
        // the banner still exists.
        Assert.NotNull(AdsManager.admob_BannerView);
    }
}
