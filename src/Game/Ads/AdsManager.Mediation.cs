/*
 * Drives full-screen ads and rewarded videos through load-then-show pairs: a request creates an ad
 * object and keeps it in a class-wide handle or leaves it with the network's SDK, and a later show
 * uses whatever is ready by then. An interstitial show that finds nothing ready goes through
 * PassOn, which counts the miss and calls the next network, ending at applovin. Rewarded videos
 * have no such chain; callers ask CheckRewardedVideoIsAvailable, then ShowRewardedVideo.
 * InitAllAds starts the SDKs and places the first requests, and the facebook event handlers set
 * the loaded flags that the facebook shows rely on.
 */
using Steelfire.Platform.Ads;

namespace Steelfire.Game.Ads;

// Starting the networks, interstitials with their fallbacks, and rewarded videos. Every operation of a
// network does nothing while that network is switched off; applovin also stays out of the desktop editor.
public sealed partial class AdsManager
{
    /// <summary>
    /// AdmobUnit puts these three units in place of the configured ones while TestAdsEnable is on;
    /// the banner request uses the first.
    /// </summary>
    public const string AdmobTestBannerUnit = "ca-app-pub-3940256099942544/6300978111";
    public const string AdmobTestInterstitialUnit = "ca-app-pub-3940256099942544/1033173712";
    public const string AdmobTestRewardedUnit = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>
    /// Gates every applovin call here, but not consent: PassConsentOn looks at the enable flag
    /// alone, so the player's answer reaches applovin in the editor too.
    /// </summary>
    private bool ApplovinRuns => Enable_ApplovinAdNetwork && !App.IsEditor;

    public void InitializeAdmobSdk()
    {
        if (!Enable_AdmobAdNetwork) return;
        DebugLog("InitializeAdmobSdk At Adsmanager");
        Networks.Admob.Start(admob_Android_appId);
    }

    public void RequestInterstitial_Admob()
    {
        if (!Enable_AdmobAdNetwork) return;
        DebugLog("Request Interstitial At Adsmanager");
        AdmobInterstitial interstitial = Networks.Admob.CreateInterstitial(AdmobUnit(AdmobTestInterstitialUnit, admob_Interstitial_AndroidId));
        // The handle is replaced before the events are registered and the load begins, and
        // ShowInterstitial_Admob looks only at this handle. Without a live AdmobEvent the
        // registration is skipped and the ad still loads.
        admob_Interstitial = interstitial;
        AdmobRequest request = PersonalisationRequest();
        AdmobEvent.instance?.RegisterAdmob_InterstitialEvent();
        interstitial.LoadAd(request);
    }

    /// <summary>Shows the Admob interstitial, else applovin's; either way a new Admob request follows.</summary>
    public void ShowInterstitial_Admob()
    {
        if (!Enable_AdmobAdNetwork) return;
        DebugLog("ShowInterstitial_Admob At Adsmanager");
        if (admob_Interstitial is not null && admob_Interstitial.IsLoaded()) admob_Interstitial.Show();
        else PassOn(AdNetworkPriorities.Admob, ShowAppLovin);
        // Must come after the show, because the request overwrites admob_Interstitial; asked for
        // first, it would swap a loaded ad for one that has only begun to load.
        RequestInterstitial_Admob();
    }

    public void Request_Admob_RewardAdVideo()
    {
        if (!Enable_AdmobAdNetwork) return;
        DebugLog("Request_Admob_RewardAdVideo At Adsmanager");
        AdmobRewardedAd rewarded = Networks.Admob.CreateRewardedAd(AdmobUnit(AdmobTestRewardedUnit, admob_Rewarded_AndroidId));
        // The consent answer is read when the request is built, so an ad already loaded keeps the
        // answer it was requested with, and a change counts from the next request on.
        admob_RewardAd = rewarded;
        AdmobRequest request = PersonalisationRequest();
        AdmobEvent.instance?.RegisterAdmob_RewardAdEvent();
        rewarded.LoadAd(request);
    }

    public bool Check_Admob_RewardAd()
    {
        if (!Enable_AdmobAdNetwork) return false;
        DebugLog("Check_ShowAdmob_RewardAd At Adsmanager");
        return admob_RewardAd is not null && admob_RewardAd.IsLoaded();
    }

    public void ShowAdmob_RewardAd()
    {
        if (!Enable_AdmobAdNetwork) return;
        DebugLog("ShowAdmob_RewardAd At Adsmanager");
        // Unlike the interstitial, a successful show requests no successor; the next video is
        // requested by a show that finds none ready or by CheckRewardedVideoIsAvailable. The else
        // branch shows nothing this time.
        if (admob_RewardAd is not null && admob_RewardAd.IsLoaded()) admob_RewardAd.Show();
        else Request_Admob_RewardAdVideo();
    }

    /// <summary>Starts VideoNet again, which requests every placement that has no ad.</summary>
    public void InitVideoNetAd()
    {
        if (!Enable_VideoNetAdNetwork) return;
        DebugLog("InitVideoNetAd At AdsManager");
        // InitAllAds sets the listener before it calls this. CheckRewardedVideoIsAvailable calls
        // it again whenever no network has a video ready.
        Networks.VideoNet.Initialize(VideoNetAd_AndroidId, TestAdsEnable);
    }

    /// <summary>Shows the VideoNet video, else applovin's interstitial.</summary>
    public void ShowVideoNetAd()
    {
        if (!Enable_VideoNetAdNetwork) return;
        DebugLog("Show VideoNet Ad At Adsmanager");
        if (Networks.VideoNet.IsReady(VideoNet_Android_Video_PlacementId)) Networks.VideoNet.Show(VideoNet_Android_Video_PlacementId);
        else PassOn(AdNetworkPriorities.VideoNet, ShowAppLovin);
    }

    public bool Check_VideoNet_RewardAd()
    {
        if (!Enable_VideoNetAdNetwork) return false;
        DebugLog("Check_VideoNet_RewardAd At Adsmanager");
        return Networks.VideoNet.IsReady(VideoNet_Android_RewardVideo_PlacementId);
    }

    public void ShowVideoNet_RewardAd()
    {
        if (!Enable_VideoNetAdNetwork) return;
        DebugLog("ShowVideoNet_RewardAd At Adsmanager");
        // Does not test readiness itself; ShowRewardedVideo calls Check_VideoNet_RewardAd first.
        Networks.VideoNet.Show(VideoNet_Android_RewardVideo_PlacementId);
    }

    public void CreateChartboost()
    {
        if (!Enable_ChartboostAdNetwork) return;
        DebugLog("Create Chartboost At Adsmanager");
        // InitAllAds calls this before Cache_ChartBoostAds, so chartboost is started by the time
        // the first interstitial is cached.
        Networks.Chartboost.Start(chartboost_Android_Appid, chartboost_Android_App_Signature);
    }

    /// <summary>Caches the first interstitial; automatic caching brings the next one after every show.</summary>
    public void Cache_ChartBoostAds()
    {
        if (!Enable_ChartboostAdNetwork) return;
        DebugLog("Cache_ChartBoostAds At Adsmanager");
        Networks.Chartboost.CacheInterstitial(ChartboostSdk.DefaultLocation);
        Networks.Chartboost.SetAutoCacheAds(true);
    }

    /// <summary>Shows the chartboost interstitial, else caches one and tries VideoNet.</summary>
    public void ShowChartBoost()
    {
        if (!Enable_ChartboostAdNetwork) return;
        DebugLog("ShowChartBoost At Adsmanager");
        ChartboostSdk chartboost = Networks.Chartboost;
        if (chartboost.HasInterstitial(ChartboostSdk.DefaultLocation))
        {
            chartboost.ShowInterstitial(ChartboostSdk.DefaultLocation);
            return;
        }
        chartboost.CacheInterstitial(ChartboostSdk.DefaultLocation);
        // With VideoNet not ready either, one call adds 1 to the chartboost count and 1 to the
        // VideoNet count, then reaches ShowAppLovin. With VideoNet switched off, ShowVideoNetAd
        // returns at once and only the chartboost count rises.
        PassOn(AdNetworkPriorities.chartboost, ShowVideoNetAd);
    }

    public void InitApplovin()
    {
        if (!ApplovinRuns) return;
        DebugLog("InitApplovin Interstitial At Adsmanager");
        StartApplovin().PreloadInterstitial();
    }

    /// <summary>The end of every fallback chain: shows the applovin interstitial, else preloads one and shows nothing.</summary>
    public void ShowAppLovin()
    {
        if (!ApplovinRuns) return;
        DebugLog("ShowAppLovin Interstitial At Adsmanager");
        ApplovinSdk applovin = Networks.Applovin;
        if (applovin.HasPreloadedInterstitial()) applovin.ShowInterstitial();
        else applovin.PreloadInterstitial();
    }

    public void InitApplovinRewardedVideo()
    {
        if (!ApplovinRuns) return;
        DebugLog("InitApplovin RewardedVideo At Adsmanager");
        StartApplovin().LoadRewardedInterstitial();
    }

    public bool Check_ApplovinRewardedVideo()
    {
        if (!ApplovinRuns) return false;
        DebugLog("Check_ApplovinRewardedVideo At Adsmanager");
        return Networks.Applovin.IsRewardedInterstitialReady();
    }

    public void ShowApplovinRewardedVideo()
    {
        if (!ApplovinRuns) return;
        DebugLog("ShowAppLovin Rewarded Video At Adsmanager");
        Networks.Applovin.ShowRewardedInterstitial();
    }

    public void LoadInterstitial_FB()
    {
        if (!Enable_FaceBookAdNetwork) return;
        DebugLog("Loading interstitial ad At Adsmanager");
        FacebookInterstitial interstitial = Networks.Facebook.CreateInterstitial(FB_Interstitial_AndroidID);
        interstitialAd_FB = interstitial;
        interstitial.Register(GameObject);
        // Attached before Load, so the Loaded event that sets isLoaded_Interstitial_FB has its
        // handler in place when it comes.
        AttachInterstitialHandlers(interstitial);
        interstitial.Load();
    }

    /// <summary>Shows the facebook interstitial, else loads one and tries applovin.</summary>
    public void ShowInterstitial_FB()
    {
        if (!Enable_FaceBookAdNetwork) return;
        DebugLog("ShowInterstitial_FB At Adsmanager");
        if (isLoaded_Interstitial_FB)
        {
            interstitialAd_FB?.Show();
            // One load serves one show. The flag stays false until the next Loaded event, and
            // closing the ad starts that load through OnFacebookInterstitialClosed.
            isLoaded_Interstitial_FB = false;
            return;
        }
        // This load can only serve a later show; the current one goes to applovin.
        LoadInterstitial_FB();
        PassOn(AdNetworkPriorities.facebook, ShowAppLovin);
    }

    public void LoadRewardedVideo_FB()
    {
        if (!Enable_FaceBookAdNetwork) return;
        DebugLog("Loading rewardedVideo ad At Adsmanager");
        FacebookRewardedVideo rewarded = Networks.Facebook.CreateRewardedVideo(FB_RewardedVideo_AndroidID);
        rewardedVideoAd_FB = rewarded;
        rewarded.Register(GameObject);
        AttachRewardedHandlers(rewarded);
        rewarded.Load();
    }

    public bool Check_FB_RewardedVideo()
    {
        if (!Enable_FaceBookAdNetwork) return false;
        DebugLog("Check_FB_RewardedVideo At Adsmanager");
        // True from the Loaded event until Show_FB_RewardedVideo uses the video up.
        return isLoaded_RewardAd_FB;
    }

    public void Show_FB_RewardedVideo()
    {
        if (!Enable_FaceBookAdNetwork) return;
        DebugLog("Show_FB_RewardedVideo At Adsmanager");
        if (!isLoaded_RewardAd_FB)
        {
            DebugLog("Ad not loaded. Click load to request an ad.");
            return;
        }
        rewardedVideoAd_FB?.Show();
        // Closing the video only disposes it, so the flag stays false until LoadRewardedVideo_FB
        // is called again and that load succeeds.
        isLoaded_RewardAd_FB = false;
    }

    /// <summary>The interstitial of one network, with that network's fallback; chartboost is not offered here.</summary>
    public void Show_Priority_InterStitialAd(AdNetworkPriorities network)
    {
        switch (network)
        {
            case AdNetworkPriorities.Admob: ShowInterstitial_Admob(); break;
            case AdNetworkPriorities.VideoNet: ShowVideoNetAd(); break;
            case AdNetworkPriorities.facebook: ShowInterstitial_FB(); break;
            case AdNetworkPriorities.applovin: ShowAppLovin(); break;
        }
    }

    /// <summary>True at the first network with a rewarded video ready; when none has one, each is asked for a new one.</summary>
    public bool CheckRewardedVideoIsAvailable()
    {
        DebugLog("CheckRewardedVideoIsAvailable At Adsmanager");
        // Stops at the first ready network. The order does not affect the answer and differs from
        // the one ShowRewardedVideo follows.
        if (Check_ApplovinRewardedVideo() || Check_Admob_RewardAd() || Check_VideoNet_RewardAd() || Check_FB_RewardedVideo()) return true;
        // A false answer has side effects: each such call places new requests and replaces the
        // Admob and facebook rewarded handles.
        InitApplovinRewardedVideo();
        Request_Admob_RewardAdVideo();
        InitVideoNetAd();
        LoadRewardedVideo_FB();
        return false;
    }

    /// <summary>Shows the first ready rewarded video, facebook first; nothing when none is ready.</summary>
    public void ShowRewardedVideo()
    {
        DebugLog("ShowRewardedVideo At Adsmanager");
        // Only one branch runs. With applovin and Admob ready but facebook not, applovin shows and
        // the Admob video stays loaded for a later call.
        if (Check_FB_RewardedVideo()) Show_FB_RewardedVideo();
        else if (Check_ApplovinRewardedVideo()) ShowApplovinRewardedVideo();
        else if (Check_Admob_RewardAd()) ShowAdmob_RewardAd();
        else if (Check_VideoNet_RewardAd()) ShowVideoNet_RewardAd();
    }

    /// <summary>
    /// Read at every request, so switching TestAdsEnable affects the next ad requested, not those
    /// already loaded.
    /// </summary>
    private string AdmobUnit(string testUnit, string configuredUnit) => TestAdsEnable ? testUnit : configuredUnit;

    private ApplovinSdk StartApplovin()
    {
        ApplovinSdk applovin = Networks.Applovin;
        // Runs more than once per session: InitAllAds comes here for the interstitial and, with
        // RewardedVideoActive on, again for the rewarded video.
        applovin.Initialize();
        applovin.SetEventReceiver(ApplovinReceiverObjectName);
        return applovin;
    }

    /// <summary>How many times a show passed on from this network to the next because it had nothing ready.</summary>
    public int FallbacksFrom(AdNetworkPriorities network) => network is >= AdNetworkPriorities.Admob and <= AdNetworkPriorities.applovin ? _fallbacks[(int)network] : 0;

    private void PassOn(AdNetworkPriorities from, Action next)
    {
        // Counted before the next network is tried, so the count tells that this network had
        // nothing ready, not that another one showed an ad. The index is not checked here, so a
        // network passed in needs a value from 0 to 4 to fit the five counters.
        _fallbacks[(int)from]++;
        next();
    }
}
