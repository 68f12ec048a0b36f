using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>
/// The simulated VideoNet SDK. Initialising requests an ad for every placement that has none ready or
/// loading; each one that fills is reported ready to the listener, each failure as an error. A shown
/// placement needs another initialisation to load again.
/// </summary>
public sealed class VideoNetSdk
{
    public const string VideoPlacement = "video";
    public const string RewardedVideoPlacement = "rewardedVideo";
    public const string BannerPlacement = "Banner";

    private readonly AdNetworkCore _network;
    private readonly Dictionary<string, AdSlot> _placements = [];
    private IVideoNetListener? _listener;

    internal VideoNetSdk(AdNetworkCore network)
    {
        _network = network;
        foreach (string placement in Placements) _placements[placement] = new AdSlot(network);
        Banner = new VideoNetBanner(this, network);
    }

    public IReadOnlyList<string> Placements { get; } = [VideoPlacement, RewardedVideoPlacement, BannerPlacement];

    public bool IsInitialized { get; private set; }

    public string GameId { get; private set; } = "";

    public bool TestMode { get; private set; }

    public VideoNetBanner Banner { get; }

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        _network.TestMode = testMode;
        IsInitialized = true;
        foreach ((string placement, AdSlot ad) in _placements)
        {
            if (ad.IsLoaded || ad.IsLoading) continue;
            ad.Load(() => _listener?.OnVideoNetAdsReady(placement), error => _listener?.OnVideoNetAdsDidError($"Placement '{placement}': {error}"));
        }
    }

    /// <summary>Replaces the listener; null stops the reports. Reports go to whichever listener is set when they are delivered.</summary>
    public void SetListener(IVideoNetListener? listener) => _listener = listener;

    public bool IsReady(string placementId) => _placements.TryGetValue(placementId, out AdSlot? ad) && ad.IsLoaded;

    /// <summary>
    /// Shows a video placement full-screen: the rewarded placement as a rewarded video, which is skipped
    /// when closed before its end. A placement that is not ready, the banner placement, or a show while
    /// another ad is up finishes as failed.
    /// </summary>
    public void Show(string placementId)
    {
        if (placementId == BannerPlacement || !_placements.TryGetValue(placementId, out AdSlot? ad))
        {
            ReportFailedShow(placementId);
            return;
        }
        var callbacks = new OverlayCallbacks(
            Opened: () => _listener?.OnVideoNetAdsDidStart(placementId),
            Closed: watched => _listener?.OnVideoNetAdsDidFinish(placementId, watched ? VideoNetShowResult.Finished : VideoNetShowResult.Skipped));
        if (ad.Show(rewarded: placementId == RewardedVideoPlacement, callbacks) != ShowOutcome.Shown) ReportFailedShow(placementId);
    }

    /// <summary>A consent entry such as category "gdpr", key "consent", value "true".</summary>
    public void SetConsent(string category, string key, string value)
    {
        if (category == "gdpr" && key == "consent" && bool.TryParse(value, out bool granted)) _network.RecordConsent(granted);
    }

    internal void ReportError(string message) => _network.Raise(() => _listener?.OnVideoNetAdsDidError(message));

    private void ReportFailedShow(string placementId) =>
        _network.Raise(() => _listener?.OnVideoNetAdsDidFinish(placementId, VideoNetShowResult.Failed));
}
