using System.Collections;
using Steelfire.Engine.Core;
using Steelfire.Engine.Routines;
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
    private const float BannerStartDelay = 0.3f;
    private const float TeardownDelay = 0.15f;

    public static AdsManager? instance;

    private readonly int[] _fallbacks = new int[5];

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

    private AdNetworks Networks => AdNetworks.For(Runtime);

    protected override void Awake()
    {
        DebugLog("Adsmanager Awaked");
        // Only the live manager passes consent on; a second one is on its way out.
        if (Register()) PassStoredConsentOn();
        if (Enable_VideoNetAdNetwork) videoNetAdEventListener = FindVideoNetListener();
    }

    protected override void OnEnable() => DebugLog("Adsmanager Enabled");

    protected override void Start()
    {
        // A second manager only waits for its destruction at the end of this frame.
        if (instance != this) return;
        DebugLog("Adsmanager Started");
        if (splashScreen.Exists()) Invoke(nameof(SplashDeActive), splashDeactiveTime);
        RestartBanner();
        InitAllAds();
    }

    protected override void OnDestroy()
    {
        // The ads came from this manager's networks, which end with it.
        if (instance == this) ForgetClassWide();
    }

    /// <summary>Lets go of everything the manager keeps class-wide: itself, its ads and the consent listeners.</summary>
    internal static void ForgetClassWide()
    {
        instance = null;
        ForgetAds();
        ConsentSetting = null;
    }

    private static void ForgetAds()
    {
        admob_BannerView = null;
        admob_Interstitial = null;
        admob_RewardAd = null;
        interstitialAd_FB = null;
        adView_FBbanner = null;
        rewardedVideoAd_FB = null;
    }

    public void InitAllAds()
    {
        DebugLog("Initialization of All ads");
        InitializeAdmobSdk();
        CreateChartboost();
        Cache_ChartBoostAds();
        RequestInterstitial_Admob();
        InitApplovin();
        LoadInterstitial_FB();
        if (Enable_VideoNetAdNetwork)
        {
            Networks.VideoNet.SetListener(videoNetAdEventListener);
            InitVideoNetAd();
        }
        if (!RewardedVideoActive) return;
        LoadRewardedVideo_FB();
        InitApplovinRewardedVideo();
        Request_Admob_RewardAdVideo();
    }

    public void RateUs() => App.OpenUrl(rateUsLink_Android);

    public void MoreApps() => App.OpenUrl(moreAppsLink_Android);

    public void PrivacyPolicy() => App.OpenUrl(PrivacyPloicyURL_Android);

    /// <summary>Leaves the splash: loads the scene after the current one in the build order.</summary>
    public void SplashDeActive()
    {
        DebugLog("splash deactive");
        if (splashScreen.Exists()) Scenes.Load(Scenes.ActiveScene.BuildIndex + 1);
    }

    /// <summary>Tears the Admob ads and every banner down a moment later; the handles keep their values.</summary>
    public void DestroyAllAds() => StartRoutine(DestroyingAllAds());

    /// <summary>A diagnostic line, written only while the debug log is switched on.</summary>
    internal void DebugLog(string line)
    {
        if (debugLogEnable) Log.Info(line);
    }

    internal void DebugWarning(string line)
    {
        if (debugLogEnable) Log.Warning(line);
    }

    /// <summary>
    /// Registers this manager as the live one and keeps it across scene loads; a manager that finds another
    /// one of its game already live destroys its own object. The ad handles start empty with a new manager.
    /// </summary>
    private bool Register()
    {
        if (Registration.HoldsLive(instance, this))
        {
            Destroy(GameObject);
            return false;
        }
        instance = this;
        Scenes.DontDestroyOnLoad(GameObject);
        ForgetAds();
        return true;
    }

    private VideoNetAdsEventListener? FindVideoNetListener() =>
        Scenes.FindObjectsOfType<VideoNetAdsEventListener>().Find(static listener => listener.Name == VideoNetListenerObjectName);

    private IEnumerator DestroyingAllAds()
    {
        yield return Wait.Seconds(TeardownDelay);
        if (admob_BannerView is not null)
        {
            DebugLog("destroy admob banner");
            admob_BannerView.Hide();
            admob_BannerView.Destroy();
        }
        if (admob_Interstitial is not null)
        {
            DebugLog("destroy admob interstitial");
            admob_Interstitial.Destroy();
        }
        if (adView_FBbanner is not null)
        {
            DebugLog("destroy FB Banner");
            adView_FBbanner.Dispose();
        }
        VideoNetBanner videoNetBanner = Networks.VideoNet.Banner;
        if (videoNetBanner.IsLoaded) videoNetBanner.Hide(destroy: true);
    }
}
