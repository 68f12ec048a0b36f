using Steelfire.Engine.Core;
using Steelfire.Platform.Ads;

namespace Steelfire.Game.Ads;

/// <summary>
/// The one component that talks to the ad networks: it starts them, requests ads, picks the network that
/// serves when the game asks for an ad (each show names its own fallback), shows and hides the banner,
/// passes the player's consent on, and opens the game's outside links. It sits in the first scene, next to
/// the splash screen, survives every scene load, and hands the splash over to the next scene.
/// </summary>
public sealed partial class AdsManager : Component
{
    public const string GdprPolicyKey = "GDPRPolicy";
    public const string VideoNetListenerObjectName = "VideoNetAdsEventListener";
    public const string ApplovinReceiverObjectName = "ApplovinCustomEvents";

    public static AdsManager? instance;

    public GameObject? splashScreen;
    public float splashDeactiveTime = 3f;
    public FacebookBannerPosition FB_BannerAdViewPosition = FacebookBannerPosition.Top;
    public AdmobBannerPosition Admob_BannerPosition;
    public VideoNetBannerPosition videoNet_BannerPosition = VideoNetBannerPosition.TopCenter;
    public bool Enable_FaceBookAdNetwork = true;
    public bool Enable_AdmobAdNetwork = true;
    public bool Enable_VideoNetAdNetwork = true;
    public bool Enable_ApplovinAdNetwork = true;
    public bool Enable_ChartboostAdNetwork = true;
    public bool EnableFaceBook_Banner = true;
    public bool EnableAdmob_Banner = true;
    public bool EnableVideoNet_Banner = true;
    public bool FaceBookBannerLoaded;
    public bool AdmobBannerLoaded;
    public bool VideoNetBannerLoaded;

    public string admob_Android_appId = "";
    public string AdmobBanner_Android_Id = "";
    public string admob_Interstitial_AndroidId = "";
    public string admob_Rewarded_AndroidId = "";
    public string chartboost_Android_Appid = "";
    public string chartboost_Android_App_Signature = "";
    public string VideoNetAd_AndroidId = "";
    public string VideoNet_Android_Banner_PlacementId = VideoNetSdk.BannerPlacement;
    public string VideoNet_Android_Video_PlacementId = VideoNetSdk.VideoPlacement;
    public string VideoNet_Android_RewardVideo_PlacementId = VideoNetSdk.RewardedVideoPlacement;
    public string FB_Banner_AndroidID = "";
    public string FB_Interstitial_AndroidID = "";
    public string FB_RewardedVideo_AndroidID = "";

    /// <summary>The applovin SDK key; set by the scene, never logged.</summary>
    public string applovinAndroidKey = "";
    public string rateUsLink_Android = "";
    public string moreAppsLink_Android = "";
    public string PrivacyPloicyURL_Android = "";

    // The same settings for the second phone platform; the desktop build reads none of them.
    public string admob_IOS_appId = "";
    public string admobBanner_IOS_Id = "";
    public string admob_Interstitial_IOSId = "";
    public string admob_Rewarded_IOSId = "";
    public string chartboost_IOS_Appid = "";
    public string chartboost_IOS_App_Signature = "";
    public string VideoNetAd_IOSId = "";
    public string VideoNet_IOS_Banner_PlacementId = VideoNetSdk.BannerPlacement;
    public string VideoNet_IOS_Video_PlacementId = VideoNetSdk.VideoPlacement;
    public string VideoNet_IOS_RewardVideo_PlacementId = VideoNetSdk.RewardedVideoPlacement;
    public string FB_Banner_IOSID = "";
    public string FB_Interstitial_IOSID = "";
    public string FB_RewardedVideo_IOSID = "";
    public string applovinIOSKey = "";
    public string rateUsLink_IOS = "";
    public string moreAppsLink_IOS = "";

    public static AdmobBanner? admob_BannerView;
    public static AdmobInterstitial? admob_Interstitial;
    public static AdmobRewardedAd? admob_RewardAd;

    // Scene settings kept for the scenes that carry them; nothing here reads them.
    public bool isHandleEvents;
    public bool isHandlleChartboostEvent;
    public string PrivacyPloicyURL_IOS = "";
    public GameObject? GDPRDialoge;

    public bool RewardedVideoActive;
    public bool TestAdsEnable;
    public bool debugLogEnable;
    public VideoNetAdsEventListener? videoNetAdEventListener;

    public static FacebookInterstitial? interstitialAd_FB;
    public bool isLoaded_Interstitial_FB;
    public bool didClose;
    public static FacebookBanner? adView_FBbanner;
    public static FacebookRewardedVideo? rewardedVideoAd_FB;
    public bool isLoaded_RewardAd_FB;
    public bool didClose_Reward;

    protected override void Awake()
    {
    }

    protected override void OnEnable()
    {
    }

    protected override void Start()
    {
    }

    protected override void OnDestroy()
    {
    }

    public void InitAllAds()
    {
    }

    public void RateUs()
    {
    }

    public void MoreApps()
    {
    }

    public void PrivacyPolicy()
    {
    }

    public void SplashDeActive()
    {
    }

    /// <summary>Tears the Admob ads and every banner down a moment later; the handles keep their values.</summary>
    public void DestroyAllAds()
    {
    }
}
