/*
 * Covers the life of Facebook ads, mostly ones bound to a scene object with Register. Loading
 * another scene destroys that object, which the tests use to see that the ad's activity ends once,
 * that a banner disappears and that a disposed ad stays silent. The last test needs no owner and
 * follows a rewarded video's validity.
 */
using Steelfire.Engine.Core;
using Steelfire.Platform.Ads;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.AdNetworks;

public sealed class FacebookAdTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DestroyingTheBoundObjectEndsTheAdsActivityOnce(bool rewarded)
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        GameObject owner = rig.Runtime.Scenes.ActiveScene.CreateObject("AdsManager");
        FacebookFullScreenAd ad = rewarded
            ? rig.Networks.Facebook.CreateRewardedVideo("placement")
            : rig.Networks.Facebook.CreateInterstitial("placement");
        int destroyed = 0;
        ad.ActivityDestroyed += () => destroyed++;
        ad.Register(owner);
        // Frames pass with the owner alive to show that the event does not come early; the three
        // after the scene load would reveal a repeat.
        rig.Step(3);
        Assert.Equal(0, destroyed);

        rig.Load(static _ => { }, "Next");
        rig.Step(3);

        Assert.Equal(1, destroyed);
    }

    [Fact]
    public void AReleasedAdHearsNothingMore()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 1f);
        GameObject owner = rig.Runtime.Scenes.ActiveScene.CreateObject("AdsManager");
        FacebookInterstitial ad = rig.Networks.Facebook.CreateInterstitial("placement");
        var heard = new List<string>();
        ad.Loaded += () => heard.Add("loaded");
        ad.ActivityDestroyed += () => heard.Add("destroyed");
        ad.Register(owner);
        ad.Load();

        // Disposed while its load is pending: the answer is due after one second and the owner
        // goes with the scene, yet neither may raise an event during the two seconds stepped
        // below.
        ad.Dispose();
        rig.Load(static _ => { }, "Next");
        rig.StepSeconds(2f);

        Assert.Empty(heard);
        Assert.False(ad.IsLoaded());
        Assert.True(ad.IsDisposed);
    }

    [Fact]
    public void ABannerGoesWithItsBoundObject()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        GameObject owner = rig.Runtime.Scenes.ActiveScene.CreateObject("AdsManager");
        FacebookBanner banner = rig.Networks.Facebook.CreateBanner("placement", FacebookBannerSize.Height50);
        banner.Register(owner);
        banner.Load();
        rig.Step();
        banner.Show(FacebookBannerPosition.Top);

        rig.Load(static _ => { }, "Next");
        rig.Step();

        Assert.Null(rig.Networks.BannerRect(AdNetworkId.Facebook));
    }

    [Fact]
    public void ARewardedVideoIsValidFromItsLoadUntilItIsShown()
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        FacebookRewardedVideo video = rig.Networks.Facebook.CreateRewardedVideo("placement");
        Assert.False(video.IsValid());
        video.Load();
        rig.Step();
        Assert.True(video.IsValid());

        // Showing uses the video up, so its validity ends within this call, with no frame in
        // between.
        video.Show();

        Assert.False(video.IsValid());
    }
}
