using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>The simulated chartboost SDK: interstitials cached per location. It raises no events.</summary>
public sealed class ChartboostSdk
{
    public const string DefaultLocation = "Default";

    private readonly AdNetworkCore _network;
    private readonly Dictionary<string, AdSlot> _locations = [];

    internal ChartboostSdk(AdNetworkCore network) => _network = network;

    public bool IsStarted { get; private set; }

    public string ApplicationId { get; private set; } = "";

    public string ApplicationSignature { get; private set; } = "";

    /// <summary>With automatic caching a location caches its next interstitial as soon as one has been shown.</summary>
    public bool AutoCacheAds { get; private set; }

    public void Start(string applicationId, string applicationSignature)
    {
        ApplicationId = applicationId;
        ApplicationSignature = applicationSignature;
        IsStarted = true;
    }

    /// <summary>Asks for an interstitial unless the location has one cached or on its way.</summary>
    public void CacheInterstitial(string location)
    {
        if (!_locations.TryGetValue(location, out AdSlot? ad)) _locations[location] = ad = new AdSlot(_network);
        if (ad.IsLoaded || ad.IsLoading) return;
        ad.Load(static () => { }, static _ => { }, IsStarted ? null : "chartboost has not been started");
    }

    public bool HasInterstitial(string location) => _locations.TryGetValue(location, out AdSlot? ad) && ad.IsLoaded;

    /// <summary>Shows the cached interstitial of a location; nothing happens when none is cached.</summary>
    public void ShowInterstitial(string location)
    {
        if (!_locations.TryGetValue(location, out AdSlot? ad)) return;
        ShowOutcome outcome = ad.Show(rewarded: false, new OverlayCallbacks(Closed: _ => CacheNextIfAutomatic(location)));
        if (outcome == ShowOutcome.Refused) CacheNextIfAutomatic(location);
    }

    public void SetAutoCacheAds(bool autoCache) => AutoCacheAds = autoCache;

    public void AddDataUseConsent(ChartboostDataUseConsent consent) =>
        _network.RecordConsent(granted: consent is ChartboostDataUseConsent.GdprBehavioral or ChartboostDataUseConsent.CcpaOptInSale);

    private void CacheNextIfAutomatic(string location)
    {
        if (AutoCacheAds) CacheInterstitial(location);
    }
}
