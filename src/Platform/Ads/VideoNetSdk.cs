namespace Steelfire.Platform.Ads;

/// <summary>
/// The simulated VideoNet SDK. Initialising requests an ad for every placement that has none ready or
/// loading; each one that fills is reported ready to the listener. A shown placement needs a new
/// initialisation to load again.
/// </summary>
public sealed class VideoNetSdk
{
    public const string VideoPlacement = "video";
    public const string RewardedVideoPlacement = "rewardedVideo";
    public const string BannerPlacement = "Banner";

    internal VideoNetSdk() => Banner = new VideoNetBanner();

    public IReadOnlyList<string> Placements { get; } = [VideoPlacement, RewardedVideoPlacement, BannerPlacement];

    public bool IsInitialized { get; private set; }

    public string GameId { get; private set; } = "";

    public bool TestMode { get; private set; }

    public VideoNetBanner Banner { get; }

    public void Initialize(string gameId, bool testMode)
    {
    }

    /// <summary>Replaces the listener; null stops the reports.</summary>
    public void SetListener(IVideoNetListener? listener)
    {
    }

    public bool IsReady(string placementId) => false;

    /// <summary>Shows a video placement full-screen; a placement that is not ready finishes as failed.</summary>
    public void Show(string placementId)
    {
    }

    /// <summary>A consent entry such as category "gdpr", key "consent", value "true".</summary>
    public void SetConsent(string category, string key, string value)
    {
    }
}
