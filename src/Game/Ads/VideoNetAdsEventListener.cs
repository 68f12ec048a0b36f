using Steelfire.Engine.Core;
using Steelfire.Platform.Ads;

namespace Steelfire.Game.Ads;

/// <summary>
/// The VideoNet SDK's listener, on the scene object the manager finds by name. It keeps the manager's
/// VideoNet banner flag and starts the SDK again after every show, so the shown placement loads anew.
/// </summary>
public sealed class VideoNetAdsEventListener : Component, IVideoNetListener
{
    // The SDK's own placement names, not the manager's placement settings.
    private const string RewardedVideoPlacement = "rewardedVideo";
    private const string BannerPlacement = "Banner";
    private const string VideoPlacement = "video";

    public static VideoNetAdsEventListener? instance;

    private static AdsManager? Ads => AdsManager.instance;

    protected override void Awake() => instance = Registration.Claim(instance, this);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void OnVideoNetAdsReady(string placementId)
    {
        if (Ads is not { } ads) return;
        switch (placementId)
        {
            case RewardedVideoPlacement:
                ads.DebugLog("VideoNet rewarded video is ready");
                break;
            case BannerPlacement:
                ads.DebugLog("VideoNet Banner Ad is ready");
                ads.VideoNetBannerLoaded = true;
                break;
            case VideoPlacement:
                ads.DebugLog("VideoNet video Ad is ready");
                break;
        }
    }

    /// <summary>A failed show of any placement also drops the banner flag.</summary>
    public void OnVideoNetAdsDidFinish(string placementId, VideoNetShowResult result)
    {
        if (Ads is not { } ads) return;
        if (result == VideoNetShowResult.Failed)
        {
            ads.DebugWarning("The ad did not finish due to an error.");
            ads.VideoNetBannerLoaded = false;
        }
        else
        {
            string verb = result == VideoNetShowResult.Skipped ? "Skipped" : "Finished";
            ads.DebugLog(verb + " videoNet ad : " + placementId + " with result : " + verb);
        }
        ads.InitVideoNetAd();
    }

    public void OnVideoNetAdsDidError(string message) => Ads?.DebugLog("OnVideoNetAdsDidError : " + message);

    public void OnVideoNetAdsDidStart(string placementId) => Ads?.DebugLog("OnVideoNetAdsDidStart : " + placementId);
}
