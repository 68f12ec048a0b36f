namespace Steelfire.Platform.Ads;

/// <summary>The simulated chartboost SDK: interstitials cached per location. It raises no events.</summary>
public sealed class ChartboostSdk
{
    public const string DefaultLocation = "Default";

    internal ChartboostSdk() { }

    public bool IsStarted { get; private set; }

    public string ApplicationId { get; private set; } = "";

    public string ApplicationSignature { get; private set; } = "";

    /// <summary>With automatic caching a location caches its next interstitial as soon as one has been shown.</summary>
    public bool AutoCacheAds { get; private set; }

    public void Start(string applicationId, string applicationSignature)
    {
    }

    public void CacheInterstitial(string location)
    {
    }

    public bool HasInterstitial(string location) => false;

    /// <summary>Shows the cached interstitial of a location; nothing happens when none is cached.</summary>
    public void ShowInterstitial(string location)
    {
    }

    public void SetAutoCacheAds(bool autoCache)
    {
    }

    public void AddDataUseConsent(ChartboostDataUseConsent consent)
    {
    }
}
