using Steelfire.Platform.Ads;

namespace Steelfire.Game.Ads;

// The handlers attached to every facebook ad object the manager creates. They act on whatever the handles
// hold when the event arrives, also for an object that has since been replaced.
public sealed partial class AdsManager
{
    private void AttachBannerHandlers(FacebookBanner banner)
    {
        banner.Loaded += OnFacebookBannerLoaded;
        banner.Failed += OnFacebookBannerFailed;
        banner.Impression += () => DebugLog("Banner logged impression.");
        banner.Click += () => DebugLog("Banner clicked.");
    }

    private void AttachInterstitialHandlers(FacebookInterstitial interstitial)
    {
        interstitial.Loaded += OnFacebookInterstitialLoaded;
        interstitial.Failed += error => DebugLog("Interstitial ad failed to load with error: " + error);
        interstitial.Impression += () => DebugLog("Interstitial ad logged impression.");
        interstitial.Click += () => DebugLog("Interstitial ad clicked.");
        interstitial.Closed += OnFacebookInterstitialClosed;
        interstitial.ActivityDestroyed += OnFacebookInterstitialActivityDestroyed;
    }

    private void AttachRewardedHandlers(FacebookRewardedVideo rewarded)
    {
        rewarded.Loaded += OnFacebookRewardedLoaded;
        rewarded.Failed += OnFacebookRewardedFailed;
        rewarded.Impression += () => DebugLog("RewardedVideo ad logged impression.");
        rewarded.Click += () => DebugLog("RewardedVideo ad clicked.");
        // Only logged: nothing in the game is granted for a watched video.
        rewarded.ServerValidationSucceeded += () => DebugLog("Rewarded video ad validated by server");
        rewarded.ServerValidationFailed += () => DebugLog("Rewarded video ad not validated, or no response from server");
        rewarded.Closed += OnFacebookRewardedClosed;
        rewarded.ActivityDestroyed += OnFacebookRewardedActivityDestroyed;
    }

    private void OnFacebookBannerLoaded()
    {
        DebugLog("Banner loaded.");
        FaceBookBannerLoaded = true;
        adView_FBbanner?.Show(FB_BannerAdViewPosition);
    }

    /// <summary>Passes the banner on: to Admob if it may serve banners, else to VideoNet if that may; not once it was hidden.</summary>
    private void OnFacebookBannerFailed(string error)
    {
        DebugLog("Banner failed to load with error: " + error);
        FaceBookBannerLoaded = false;
        adView_FBbanner = null;
        if (!BannerStillWanted) return;
        if (EnableAdmob_Banner) RequestBanner_Admob();
        else if (EnableVideoNet_Banner) StartRoutine(Show_VideoNet_BannerWhenReady());
    }

    private void OnFacebookInterstitialLoaded()
    {
        DebugLog("Interstitial ad loaded.");
        isLoaded_Interstitial_FB = true;
        didClose = false;
    }

    private void OnFacebookInterstitialClosed()
    {
        DebugLog("Interstitial ad did close.");
        didClose = true;
        interstitialAd_FB?.Dispose();
        LoadInterstitial_FB();
    }

    private void OnFacebookInterstitialActivityDestroyed()
    {
        if (didClose) return;
        DebugLog("Interstitial activity destroyed without being closed first.");
        DebugLog("Game should resume.");
    }

    private void OnFacebookRewardedLoaded()
    {
        DebugLog("RewardedVideo ad loaded.");
        bool valid = rewardedVideoAd_FB is not null && rewardedVideoAd_FB.IsValid();
        DebugLog("Ad loaded and is " + (valid ? "valid" : "invalid") + ". Click show to present!");
        isLoaded_RewardAd_FB = true;
        didClose_Reward = false;
    }

    private void OnFacebookRewardedFailed(string error)
    {
        DebugLog("RewardedVideo ad failed to load with error: " + error);
        DebugLog("RewardedVideo ad failed to load. Check console for details.");
    }

    /// <summary>Releases the closed video; the next one comes only when the manager asks for it.</summary>
    private void OnFacebookRewardedClosed()
    {
        DebugLog("Rewarded video ad did close.");
        didClose_Reward = true;
        rewardedVideoAd_FB?.Dispose();
    }

    private void OnFacebookRewardedActivityDestroyed()
    {
        if (didClose_Reward) return;
        DebugLog("Rewarded video activity destroyed without being closed first.");
        DebugLog("Game should resume. User should not get a reward.");
    }
}
