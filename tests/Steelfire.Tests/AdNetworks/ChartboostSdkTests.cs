/*
 * Walks a chartboost interstitial through caching, showing and closing, with automatic caching on
 * and off. Two cache calls must cost one request, showing must use up the cached ad at once, and
 * another may be there after the close only with the automatic setting on.
 */
using Steelfire.Platform.Ads;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.AdNetworks;

public sealed class ChartboostSdkTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithAutomaticCachingTheNextInterstitialIsCachedAfterAShow(bool autoCache)
    {
        using var rig = AdNetworkTesting.WorldWithNetworks(latencySeconds: 0f);
        ChartboostSdk sdk = rig.Networks.Chartboost;
        sdk.Start("app", "signature");
        sdk.SetAutoCacheAds(autoCache);
        sdk.CacheInterstitial(ChartboostSdk.DefaultLocation);
        sdk.CacheInterstitial(ChartboostSdk.DefaultLocation);
        rig.Step();
        Assert.Equal(1, rig.Networks.Statistics(AdNetworkId.Chartboost).Requests);

        sdk.ShowInterstitial(ChartboostSdk.DefaultLocation);
        Assert.False(sdk.HasInterstitial(ChartboostSdk.DefaultLocation));
        rig.CloseOverlayWhenAllowed();
        rig.Step();

        Assert.Equal(autoCache, sdk.HasInterstitial(ChartboostSdk.DefaultLocation));
    }
}
