/*
 * Tests how the game's ads manager reacts to what the ad networks report: which flags it changes,
 * which ads it loads again and what it logs. Each test builds an AdsWorld and settles it so that
 * startup is over, then plays an ad through the overlay, calls a listener directly or looks at the
 * state reached. Where a reaction is measured, the log is cleared and request counts are noted
 * after settling, so that startup does not blur the result.
 */
using Steelfire.Engine.Diagnostics;
using Steelfire.Game.Ads;
using Steelfire.Platform.Ads;

namespace Steelfire.Tests.Ads;

public sealed class AdEventTests
{
    [Fact]
    public void AShownAndClosedFacebookInterstitialIsReleasedAndTheNextOneLoads()
    {
        using var world = new AdsWorld(AdsWorld.NoBanners, settings => settings.Facebook.LoadLatencySeconds = 0.5f);
        world.Settle();
        // Kept because the static field is given a new ad once this one closes; comparing the two
        // shows both the release and the replacement.
        FacebookInterstitial? shown = AdsManager.interstitialAd_FB;
        Assert.True(world.Ads.isLoaded_Interstitial_FB);

        world.Ads.ShowInterstitial_FB();
        Assert.False(world.Ads.isLoaded_Interstitial_FB);
        world.Step(2);
        Assert.Equal(AdNetworkId.Facebook, world.Networks.Overlay.Network);
        world.CloseOverlay();

        Assert.True(shown?.IsDisposed);
        Assert.True(world.Ads.didClose);
        Assert.NotSame(shown, AdsManager.interstitialAd_FB);
        // The replacement needs 0.5 seconds to load, so the loaded flag is still down here.
        // Running 0.6 seconds brings the answer, which raises the flag and clears didClose.
        Assert.False(world.Ads.isLoaded_Interstitial_FB);
        world.RunFor(0.6f);
        Assert.True(AdsManager.interstitialAd_FB!.IsLoaded());
        Assert.True(world.Ads.isLoaded_Interstitial_FB);
        Assert.False(world.Ads.didClose);
    }

    [Fact]
    public void AShownAndClosedFacebookRewardedVideoIsReleasedAndNotLoadedAgain()
    {
        using var world = new AdsWorld(ads => { AdsWorld.NoBanners(ads); ads.RewardedVideoActive = true; });
        world.Settle();
        FacebookRewardedVideo? shown = AdsManager.rewardedVideoAd_FB;

        world.Ads.Show_FB_RewardedVideo();
        world.Step(2);
        world.CloseOverlay();
        world.Settle();

        Assert.True(shown?.IsDisposed);
        // Unlike the interstitial, the field still holds the released video, so availability must
        // be read from the flag or the check method, not from a null test.
        Assert.Same(shown, AdsManager.rewardedVideoAd_FB);
        Assert.True(world.Ads.didClose_Reward);
        Assert.False(world.Ads.isLoaded_RewardAd_FB);
        Assert.False(world.Ads.Check_FB_RewardedVideo());
    }

    /// <summary>
    /// Interstitial and rewarded texts form two groups, and in each the first match wins.
    /// "DISPLAYEDINTER then HIDDENINTER" therefore acts as displayed alone, while "HIDDENINTER
    /// HIDDENREWARDED" acts in both groups and reloads twice. Matching is case-sensitive, and a
    /// closed text is found in mid-string although "LOADINTERFAILED" after an x is not.
    /// </summary>
    [Theory]
    [InlineData("LOADINTERFAILED", new[] { "Applovin interstitial ad failed to load." }, false)]
    [InlineData("xLOADINTERFAILED", new string[0], false)]
    [InlineData("LOADEDINTER", new[] { "Applovin interstitial ad was successfully loaded." }, false)]
    [InlineData("HIDDENINTER", new[] { "Applovin interstitial was closed" }, true)]
    [InlineData("event:HIDDENINTER:zone", new[] { "Applovin interstitial was closed" }, true)]
    [InlineData("DISPLAYEDINTER then HIDDENINTER", new[] { "Applovin interstitial is shown now" }, false)]
    [InlineData("REWARDAPPROVEDINFO", new[] { "Applovin Rewarded ad display" }, false)]
    [InlineData("LOADREWARDEDFAILED!", new[] { "Applovin rewarded video failed to load." }, false)]
    [InlineData("HIDDENINTER HIDDENREWARDED", new[] { "Applovin interstitial was closed", "Applovin rewarded video was closed" }, true)]
    [InlineData("hiddeninter", new string[0], false)]
    public void TheApplovinTextsAreMatchedInTwoGroupsAndTheFirstMatchOfEachActs(string text, string[] lines, bool preloads)
    {
        // Nothing fills, so a reload is a new request rather than a kept ad.
        using var world = new AdsWorld(AdsWorld.NoBanners, AdsWorld.OnlyFilling());
        world.Settle();
        int[] requests = world.Requests();
        world.ClearLog();

        world.ApplovinReceiver.GameObject.SendMessage(ApplovinEvents.ReceiverOperation, text);

        Assert.Equal(lines, world.Log);
        // Every expected "was closed" line stands for one new request, so the row with both
        // closings must add two to applovin's count.
        int reloads = lines.Count(static l => l.EndsWith("was closed", StringComparison.Ordinal));
        Assert.Equal(preloads, reloads > 0);
        Assert.Equal(reloads, world.RequestsSince(requests, AdNetworkId.Applovin));
    }

    [Fact]
    public void AClosedApplovinAdIsReloadedAlsoWithTheDebugLogOffAndApplovinSwitchedOff()
    {
        using var world = new AdsWorld(ads =>
        {
            AdsWorld.NoBanners(ads);
            ads.debugLogEnable = false;
        });
        world.Settle();
        // Switched off after settling, so startup runs as usual and the switch is tested against
        // the reload alone.
        world.Ads.Enable_ApplovinAdNetwork = false;
        int[] requests = world.Requests();
        world.ClearLog();

        world.ApplovinReceiver.GameObject.SendMessage(ApplovinEvents.ReceiverOperation, ApplovinEvents.HiddenRewarded);
        world.Step(2);

        Assert.Equal(1, world.RequestsSince(requests, AdNetworkId.Applovin));
        Assert.True(world.Networks.Applovin.IsRewardedInterstitialReady());
        Assert.Empty(world.Log);
    }

    [Fact]
    public void AWatchedApplovinInterstitialIsReportedThroughTheReceiverObjectAndPreloadedAgain()
    {
        using var world = new AdsWorld(AdsWorld.NoBanners, AdsWorld.OnlyFilling(AdNetworkId.Applovin));
        world.Settle();
        Assert.Contains("Applovin interstitial ad was successfully loaded.", world.Log);

        // Runs the whole path: the SDK's texts go through the receiver object to the manager,
        // which logs them and asks for the next ad. The steps after the close leave time for that
        // preload to be answered.
        world.Ads.ShowAppLovin();
        world.Step(2);
        world.CloseOverlay();
        world.Step(2);

        Assert.Contains("Applovin interstitial is shown now", world.Log);
        Assert.Contains("Applovin interstitial was closed", world.Log);
        Assert.True(world.Networks.Applovin.HasPreloadedInterstitial());
    }

    /// <summary>
    /// The configured banner id is "banner", yet the fixed spelling "Banner" is what raises the
    /// flag and logs; a report under the configured name is ignored.
    /// </summary>
    [Theory]
    [InlineData("rewardedVideo", "VideoNet rewarded video is ready", false)]
    [InlineData("Banner", "VideoNet Banner Ad is ready", true)]
    [InlineData("video", "VideoNet video Ad is ready", false)]
    [InlineData("banner", null, false)]
    public void VideoNetReadyReportsGoByTheFixedPlacementNames(string placement, string? line, bool bannerFlag)
    {
        using var world = new AdsWorld(ads => ads.VideoNet_Android_Banner_PlacementId = "banner");
        world.Settle();
        world.Ads.VideoNetBannerLoaded = false;
        world.ClearLog();

        world.VideoNetListener.OnVideoNetAdsReady(placement);

        Assert.Equal(line is null ? [] : [line], world.Log);
        Assert.Equal(bannerFlag, world.Ads.VideoNetBannerLoaded);
    }

    [Fact]
    public void VideoNetReportsItsBannerReadyWhileAnotherNetworkServesTheBanner()
    {
        using var world = new AdsWorld();
        world.Settle();

        Assert.NotNull(world.Networks.BannerRect(AdNetworkId.Facebook));
        // The flag tells that VideoNet has a banner ready, not that its banner is the one on
        // screen.
        Assert.True(world.Ads.VideoNetBannerLoaded);
    }

    [Theory]
    [InlineData(VideoNetShowResult.Failed, false, LogLevel.Warning, "The ad did not finish due to an error.")]
    [InlineData(VideoNetShowResult.Skipped, true, LogLevel.Info, "Skipped videoNet ad : video with result : Skipped")]
    [InlineData(VideoNetShowResult.Finished, true, LogLevel.Info, "Finished videoNet ad : video with result : Finished")]
    public void AFinishedVideoNetShowStartsTheSDKAgainAndOnlyAFailureDropsTheBannerFlag(
        VideoNetShowResult result, bool bannerFlag, LogLevel level, string line)
    {
        using var world = new AdsWorld();
        world.Settle();
        // Raised first so that a drop can be seen. No frame is stepped after the report, so the
        // checks see the handler's immediate effect: one line for the result, then the restart
        // line in all three cases.
        world.Ads.VideoNetBannerLoaded = true;
        world.ClearLog();

        world.VideoNetListener.OnVideoNetAdsDidFinish(VideoNetSdk.VideoPlacement, result);

        Assert.Equal([(level, line), (LogLevel.Info, "InitVideoNetAd At AdsManager")], world.Game.Log.Lines);
        Assert.Equal(bannerFlag, world.Ads.VideoNetBannerLoaded);
    }

    [Fact]
    public void AnAdmobRewardIsOnlyLoggedWithItsAmountAsPlainDecimalText()
    {
        using var world = new AdsWorld();
        world.Settle();
        world.ClearLog();

        world.AdmobEvents.HandleUserEarnedReward(new AdmobReward("coins", 2.5));
        world.AdmobEvents.HandleUserEarnedReward(new AdmobReward("gems", 10));

        // Amounts are doubles: 2.5 keeps its fraction and 10 is written with no decimal part.
        Assert.Equal(["HandleRewardedAdRewarded event received for 2.5 coins", "HandleRewardedAdRewarded event received for 10 gems"], world.Log);
    }

    [Fact]
    public void WithTheDebugLogOffTheAdComponentsWriteOnlyTheThreeConsentLines()
    {
        using var world = new AdsWorld(ads => ads.debugLogEnable = false, AdsWorld.OnlyFilling());
        world.Settle();
        world.Ads.ShowChartBoost();
        world.Ads.HideBanner();
        world.Ads.CheckRewardedVideoIsAvailable();
        world.Settle();

        // Scene lines are left out of the comparison. The three that remain must come in this
        // order, and the failed loads and the show, hide and check calls may add nothing.
        Assert.Equal(["chartboost Started", "applovin Started", "videoNet Started"], world.Log.Where(static l => !l.StartsWith("Scene ", StringComparison.Ordinal)));
    }
}
