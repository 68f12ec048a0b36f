using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Game.Ads;
using Steelfire.Platform.Ads;

namespace Steelfire.Content.Scenes.Ads;

/// <summary>
/// The ad manager and the objects that take the networks' events, built once in the first scene. The event
/// holders are the manager's children, so they survive every scene load with it, and exist before it wakes.
/// </summary>
public static class AdsSetup
{
    /// <param name="configure">Runs last, before the manager wakes: a test's settings over the values.</param>
    public static AdsManager Build(Scene scene, GameObject? splashScreen, float handOverSeconds, AdManagerValues values,
        Action<AdsManager>? configure = null)
    {
        GameObject root = scene.CreateObject("Ads Manager");
        root.AddChild(AdsManager.VideoNetListenerObjectName).AddComponent<VideoNetAdsEventListener>();
        root.AddChild(AdsManager.ApplovinReceiverObjectName).AddComponent<ApplovinCustomEvents>();
        GameObject events = root.AddChild("Ad Events");
        events.AddComponent<AdmobEvent>();
        events.AddComponent<ChartboostEvent>();
        return root.AddComponent<AdsManager>(m =>
        {
            m.splashScreen = splashScreen;
            // The screens keep their titles and the cash along the top, so banners go along the bottom.
            m.FB_BannerAdViewPosition = FacebookBannerPosition.Bottom;
            m.Admob_BannerPosition = AdmobBannerPosition.Bottom;
            m.videoNet_BannerPosition = VideoNetBannerPosition.BottomCenter;
            m.splashDeactiveTime = handOverSeconds;
            m.rateUsLink_Android = m.rateUsLink_IOS = values.RateUsLink;
            m.moreAppsLink_Android = m.moreAppsLink_IOS = values.MoreAppsLink;
            m.PrivacyPloicyURL_Android = m.PrivacyPloicyURL_IOS = values.PrivacyPolicyLink;
            m.admob_Android_appId = values.AdmobAppId;
            m.AdmobBanner_Android_Id = values.AdmobBannerUnit;
            m.admob_Interstitial_AndroidId = values.AdmobInterstitialUnit;
            m.admob_Rewarded_AndroidId = values.AdmobRewardedUnit;
            m.chartboost_Android_Appid = values.ChartboostAppId;
            m.chartboost_Android_App_Signature = values.ChartboostAppSignature;
            m.VideoNetAd_AndroidId = values.VideoNetGameId;
            m.FB_Banner_AndroidID = values.FacebookBannerPlacement;
            m.FB_Interstitial_AndroidID = values.FacebookInterstitialPlacement;
            m.FB_RewardedVideo_AndroidID = values.FacebookRewardedVideoPlacement;
            m.applovinAndroidKey = m.applovinIOSKey = values.ApplovinSdkKey;
            m.RewardedVideoActive = values.RewardedVideos;
            m.TestAdsEnable = values.TestAds;
            m.debugLogEnable = values.DebugLog;
            m.Enable_AdmobAdNetwork = m.Enable_VideoNetAdNetwork = m.Enable_ChartboostAdNetwork =
                m.Enable_ApplovinAdNetwork = m.Enable_FaceBookAdNetwork = values.NetworksOn;
            configure?.Invoke(m);
        });
    }
}
