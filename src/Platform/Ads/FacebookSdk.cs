using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>The simulated facebook SDK: it needs no start; each ad object is created for a placement.</summary>
public sealed class FacebookSdk
{
    private readonly AdNetworkCore _network;

    internal FacebookSdk(AdNetworkCore network) => _network = network;

    public FacebookInterstitial CreateInterstitial(string placementId) => new(_network, placementId);

    /// <summary>A rewarded video without reward data.</summary>
    public FacebookRewardedVideo CreateRewardedVideo(string placementId) => new(_network, placementId);

    public FacebookBanner CreateBanner(string placementId, FacebookBannerSize size) => new(_network, placementId, size);
}
