namespace Steelfire.Platform.Ads;

/// <summary>The simulated facebook SDK: it needs no start; each ad object is created for a placement.</summary>
public sealed class FacebookSdk
{
    internal FacebookSdk() { }

    public FacebookInterstitial CreateInterstitial(string placementId) => new(placementId);

    /// <summary>A rewarded video without reward data.</summary>
    public FacebookRewardedVideo CreateRewardedVideo(string placementId) => new(placementId);

    public FacebookBanner CreateBanner(string placementId, FacebookBannerSize size) => new(placementId, size);
}
