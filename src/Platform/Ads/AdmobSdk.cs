using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>The simulated Admob SDK: start it once, then create ad objects and load requests into them.</summary>
public sealed class AdmobSdk
{
    private readonly AdNetworkCore _network;

    internal AdmobSdk(AdNetworkCore network) => _network = network;

    public bool IsStarted { get; private set; }

    public string ApplicationId { get; private set; } = "";

    /// <summary>Loads made before the start fail.</summary>
    public void Start(string applicationId)
    {
        ApplicationId = applicationId;
        IsStarted = true;
    }

    public AdmobInterstitial CreateInterstitial(string adUnitId) => new(this, new AdSlot(_network), adUnitId);

    public AdmobRewardedAd CreateRewardedAd(string adUnitId) => new(this, new AdSlot(_network), adUnitId);

    public AdmobBanner CreateBanner(string adUnitId, AdmobBannerSize size, AdmobBannerPosition position) =>
        new(this, new AdSlot(_network), adUnitId, size, position);

    /// <summary>Loads a request into an ad; its "npa" extra tells whether the player consented to personalised ads.</summary>
    internal void Load(AdSlot ad, AdmobRequest request, Action loaded, Action<string> failed)
    {
        if (request.ExtraKey == AdmobRequest.NonPersonalisedKey && request.ExtraValue is "0" or "1")
            _network.RecordConsent(granted: request.ExtraValue == "0");
        ad.Load(loaded, failed, IsStarted ? null : "Admob has not been started");
    }
}
