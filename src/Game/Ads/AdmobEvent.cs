/*
 * Connects the events of Admob's banner, interstitial and rewarded ads to the ads manager. Each
 * register method reads the manager's current static ad object and adds this component's handlers
 * to it, or does nothing when that object is null. When an event fires, its handler looks the
 * manager up again and writes to its debug log. Only the banner's load and failure handlers go
 * further, through the manager's AdmobBannerLoaded flag and a fallback routine.
 */
using System.Globalization;
using Steelfire.Engine.Core;
using Steelfire.Platform.Ads;

namespace Steelfire.Game.Ads;

/// <summary>
/// Holds the Admob handlers; the manager has it subscribe them to every new Admob ad object before the
/// object loads. The handlers only log, except the banner ones, which keep the manager's banner flag and
/// pass a failed banner on to VideoNet. Nothing is granted for a watched rewarded ad.
/// </summary>
public sealed class AdmobEvent : Component
{
    public static AdmobEvent? instance;

    /// <summary>
    /// Looked up on each use rather than kept, so a handler works with whichever manager is current
    /// when its event arrives and does nothing when there is none.
    /// </summary>
    private static AdsManager? Ads => AdsManager.instance;

    protected override void Awake() => instance = Registration.Claim(instance, this);

    protected override void OnDestroy()
    {
        // Destroying a component that is not the registered one must leave the registered one
        // reachable, hence the comparison.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Call once per banner object: handlers are added without a check for earlier ones, so after a
    /// second call one failed load would start two VideoNet routines.
    /// </summary>
    public void RegisterAdmobBannerEvent()
    {
        AdmobBanner? banner = AdsManager.admob_BannerView;
        if (banner is null) return;
        banner.Loaded += HandleOnAdLoaded;
        banner.FailedToLoad += HandleOnAdFailedToLoad;
        banner.Opening += HandleOnAdOpened;
        banner.Closed += HandleOnAdClosed;
        banner.LeavingApplication += HandleOnAdLeavingApplication;
    }

    public void RegisterAdmob_InterstitialEvent()
    {
        AdmobInterstitial? interstitial = AdsManager.admob_Interstitial;
        if (interstitial is null) return;
        interstitial.Loaded += HandleInterstitialLoaded;
        interstitial.FailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.Opening += HandleInterstitialOpened;
        interstitial.Closed += HandleInterstitialClosed;
        interstitial.LeavingApplication += HandleInterstitialLeftApplication;
    }

    public void RegisterAdmob_RewardAdEvent()
    {
        AdmobRewardedAd? rewarded = AdsManager.admob_RewardAd;
        if (rewarded is null) return;
        rewarded.Loaded += HandleRewardedAdLoaded;
        rewarded.FailedToLoad += HandleRewardedAdFailedToLoad;
        rewarded.Opening += HandleRewardedAdOpening;
        rewarded.FailedToShow += HandleRewardedAdFailedToShow;
        rewarded.UserEarnedReward += HandleUserEarnedReward;
        rewarded.Closed += HandleRewardedAdClosed;
    }

    public void HandleOnAdLoaded()
    {
        if (Ads is not { } ads) return;
        ads.DebugLog("HandleAdLoaded event received");
        ads.AdmobBannerLoaded = true;
    }

    /// <summary>Passes the banner on to VideoNet, as a routine of this holder.</summary>
    public void HandleOnAdFailedToLoad(string message)
    {
        if (Ads is not { } ads) return;
        ads.DebugLog("HandleFailedToReceiveAd event received with message: " + message);
        ads.AdmobBannerLoaded = false;
        // The wish for a banner is checked when the failure arrives; if it has lapsed by then, the
        // failure only clears the flag.
        if (ads.BannerStillWanted) StartRoutine(ads.Show_VideoNet_BannerWhenReady());
    }

    public void HandleOnAdOpened() => Ads?.DebugLog("HandleAdOpened event received");

    /// <summary>
    /// Closing leaves AdmobBannerLoaded as it was; only a load or a failed load changes it here.
    /// </summary>
    public void HandleOnAdClosed() => Ads?.DebugLog("HandleAdClosed event received");

    public void HandleOnAdLeavingApplication() => Ads?.DebugLog("HandleAdLeavingApplication event received");

    /// <summary>
    /// The interstitial handlers log the same texts as the banner ones, so the log alone does not
    /// tell the two apart.
    /// </summary>
    public void HandleInterstitialLoaded() => Ads?.DebugLog("HandleAdLoaded event received");

    public void HandleInterstitialFailedToLoad(string message) => Ads?.DebugLog("HandleFailedToReceiveAd event received with message: " + message);

    public void HandleInterstitialOpened() => Ads?.DebugLog("HandleAdOpened event received");

    public void HandleInterstitialClosed() => Ads?.DebugLog("HandleAdClosed event received");

    public void HandleInterstitialLeftApplication() => Ads?.DebugLog("HandleAdLeavingApplication event received");

    public void HandleRewardedAdLoaded() => Ads?.DebugLog("HandleRewardedAdLoaded event received");

    public void HandleRewardedAdFailedToLoad(string message) => Ads?.DebugLog("HandleRewardedAdFailedToLoad event received with message: " + message);

    public void HandleRewardedAdOpening() => Ads?.DebugLog("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(string message) => Ads?.DebugLog("HandleRewardedAdFailedToShow event received with message: " + message);

    /// <summary>
    /// The invariant culture keeps the logged amount the same under every device language, with a
    /// point as decimal separator.
    /// </summary>
    public void HandleUserEarnedReward(AdmobReward reward) =>
        Ads?.DebugLog("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);

    public void HandleRewardedAdClosed() => Ads?.DebugLog("HandleRewardedAdClosed event received");
}
