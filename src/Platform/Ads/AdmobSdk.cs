namespace Steelfire.Platform.Ads;

/// <summary>The simulated Admob SDK: start it once, then create ad objects and load requests into them.</summary>
public sealed class AdmobSdk
{
    internal AdmobSdk() { }

    public bool IsStarted { get; private set; }

    public string ApplicationId { get; private set; } = "";

    /// <summary>Loads made before the start fail.</summary>
    public void Start(string applicationId)
    {
    }

    public AdmobInterstitial CreateInterstitial(string adUnitId) => new(adUnitId);

    public AdmobRewardedAd CreateRewardedAd(string adUnitId) => new(adUnitId);

    public AdmobBanner CreateBanner(string adUnitId, AdmobBannerSize size, AdmobBannerPosition position) => new(adUnitId, size, position);
}
