/*
 * Checks the manager's start: the hand-over from the splash scene, the order in which the networks
 * are started, and a start without the VideoNet listener. Each test sets the manager up in the
 * AdsWorld callback, before its first frame, then runs the clock and reads the active scene, the
 * log or the manager's fields.
 */
using Steelfire.Game.Ads;

namespace Steelfire.Tests.Ads;

public sealed class AdsManagerStartTests
{
    /// <summary>
    /// The delay is 2 s, so the scene must be unchanged at 1.9 s and may change by 2.1 s. Without a
    /// splash object no hand-over happens, but the manager moves to the persistent scene in both
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(true, AdsWorld.SecondScene)]
    [InlineData(false, AdsWorld.SplashScene)]
    public void TheSplashHandsOverToTheNextSceneAfterItsDelayAndTheManagerSurvives(bool splash, string finalScene)
    {
        using var world = new AdsWorld(ads =>
        {
            if (splash) ads.splashScreen = ads.GameObject.Scene.CreateObject("SplashScreen");
            ads.splashDeactiveTime = 2f;
        });
        world.RunFor(1.9f);
        Assert.Equal(AdsWorld.SplashScene, world.Runtime.Scenes.ActiveScene.Name);
        world.RunFor(0.2f);

        Assert.Equal(finalScene, world.Runtime.Scenes.ActiveScene.Name);
        Assert.Same(world.Ads, AdsManager.instance);
        Assert.False(world.Ads.IsDestroyed);
        Assert.Same(world.Runtime.Scenes.Persistent, world.Ads.GameObject.Scene);
        Assert.NotNull(world.Runtime.Scenes.Persistent.RootObjects[0].Transform.Find(AdsManager.ApplovinReceiverObjectName));
    }

    [Fact]
    public void CreationAndTheFirstFrameStartEveryNetworkInOrder()
    {
        // No network fills, so no ad that loads can add lines of its own to the start-up sequence.
        using var world = new AdsWorld(ads => ads.RewardedVideoActive = true, AdsWorld.OnlyFilling());
        world.Step();

        Assert.Equal(
            [
                "Adsmanager Awaked", "chartboost Started", "applovin Started", "videoNet Started", "Adsmanager Enabled",
                "Adsmanager Started", "Initialization of All ads", "InitializeAdmobSdk At Adsmanager", "Create Chartboost At Adsmanager",
                "Cache_ChartBoostAds At Adsmanager", "Request Interstitial At Adsmanager", "InitApplovin Interstitial At Adsmanager",
                "Loading interstitial ad At Adsmanager", "InitVideoNetAd At AdsManager", "Loading rewardedVideo ad At Adsmanager",
                "InitApplovin RewardedVideo At Adsmanager", "Request_Admob_RewardAdVideo At Adsmanager",
            ],
            world.Log.Where(static l => !l.StartsWith("Scene ", StringComparison.Ordinal)));
        Assert.Same(world.VideoNetListener, world.Ads.videoNetAdEventListener);
    }

    /// <summary>
    /// The world deactivates the listener's object before the manager looks for it, so the field
    /// stays null. VideoNetBannerLoaded then stays false, as no listener is there to set it.
    /// </summary>
    [Fact]
    public void WithoutTheListenerObjectVideoNetStillStartsButReportsToNobody()
    {
        using var world = new AdsWorld(videoNetListener: false);
        world.Settle();

        Assert.Null(world.Ads.videoNetAdEventListener);
        Assert.True(world.Networks.VideoNet.IsInitialized);
        Assert.False(world.Ads.VideoNetBannerLoaded);
    }
}
