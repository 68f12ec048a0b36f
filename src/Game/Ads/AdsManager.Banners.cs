using System.Collections;
using Steelfire.Engine.Routines;
using Steelfire.Platform.Ads;

namespace Steelfire.Game.Ads;

// The one banner, served by the first of facebook, Admob and VideoNet whose banner flag is on; a banner
// that fails to load passes the turn on: facebook to Admob or VideoNet, Admob to VideoNet.
public sealed partial class AdsManager
{
    private const float VideoNetBannerPollSeconds = 0.5f;

    /// <summary>Gives up on the VideoNet banner after this many polls (30 s), so no wait outlives its use.</summary>
    private const int VideoNetBannerMaxPolls = 60;

    // Raised by every HideBanner. A show that was asked for before a hide (a delayed show, the VideoNet wait, the
    // fallback after a failed load, a restart after consent) sees the turn changed and stays away.
    private int _bannerTurn;
    private int _bannerRequestTurn;
    private int _bannerRestartTurn;

    /// <summary>No hide has come since the current banner was requested, so its fallbacks may still serve.</summary>
    internal bool BannerStillWanted => _bannerRequestTurn == _bannerTurn;

    private AdNetworkPriorities? BannerNetwork =>
        EnableFaceBook_Banner ? AdNetworkPriorities.facebook
        : EnableAdmob_Banner ? AdNetworkPriorities.Admob
        : EnableVideoNet_Banner ? AdNetworkPriorities.VideoNet
        : null;

    /// <summary>Requests the banner from the banner network.</summary>
    public void InitializeBanner()
    {
        DebugLog("InitializeBanner At Adsmanager");
        switch (BannerNetwork)
        {
            case AdNetworkPriorities.facebook: LoadBanner_FB(); break;
            case AdNetworkPriorities.Admob: RequestBanner_Admob(); break;
            case AdNetworkPriorities.VideoNet: StartRoutine(Show_VideoNet_BannerWhenReady()); break;
        }
    }

    /// <summary>Brings the banner back after a delay in game time.</summary>
    public void ShowBanner(float delay) => StartRoutine(ShowingBanner(delay));

    /// <summary>Starts the banner again shortly, unless it is hidden in the meantime.</summary>
    private void RestartBanner()
    {
        _bannerRestartTurn = _bannerTurn;
        Invoke(nameof(InitializeBannerUnlessHidden), BannerStartDelay);
    }

    private void InitializeBannerUnlessHidden()
    {
        if (_bannerRestartTurn == _bannerTurn) InitializeBanner();
    }

    /// <summary>Hides every network's banner, whichever serves it.</summary>
    public void HideBanner()
    {
        DebugLog("HideBanner At Adsmanager");
        _bannerTurn++;
        HideAdmob_Banner();
        Show_Banner_FB(false);
        Show_VideoNetBanner(false);
        VideoNetBannerLoaded = false;
        FaceBookBannerLoaded = false;
        AdmobBannerLoaded = false;
    }

    /// <summary>Releases the current facebook banner and loads a new one; it shows once it has loaded.</summary>
    public void LoadBanner_FB()
    {
        adView_FBbanner?.Dispose();
        if (!Enable_FaceBookAdNetwork) return;
        DebugLog("Loading Banner At Adsmanager");
        _bannerRequestTurn = _bannerTurn;
        FacebookBanner banner = Networks.Facebook.CreateBanner(FB_Banner_AndroidID, FacebookBannerSize.Height50);
        adView_FBbanner = banner;
        banner.Register(GameObject);
        AttachBannerHandlers(banner);
        banner.Load();
    }

    public void Show_Banner_FB(bool isShow)
    {
        if (!Enable_FaceBookAdNetwork) return;
        DebugLog("Loading Banner At Adsmanager");
        if (isShow) LoadBanner_FB();
        else adView_FBbanner?.Dispose();
    }

    /// <summary>Replaces the Admob banner with a new one, requested and shown at once.</summary>
    public void RequestBanner_Admob()
    {
        if (!Enable_AdmobAdNetwork) return;
        DebugLog("RequestBanner Admob At Adsmanager");
        _bannerRequestTurn = _bannerTurn;
        string unit = AdmobUnit(AdmobTestBannerUnit, AdmobBanner_Android_Id);
        admob_BannerView?.Destroy();
        AdmobBanner banner = Networks.Admob.CreateBanner(unit, AdmobBannerSize.SmartBanner, Admob_BannerPosition);
        admob_BannerView = banner;
        AdmobRequest request = PersonalisationRequest();
        AdmobEvent.instance?.RegisterAdmobBannerEvent();
        banner.LoadAd(request);
        banner.Show();
    }

    public void ShowAdmob_Banner()
    {
        if (!Enable_AdmobAdNetwork) return;
        DebugLog("ShowAdmob_Banner At Adsmanager");
        admob_BannerView?.Show();
    }

    public void HideAdmob_Banner()
    {
        if (!Enable_AdmobAdNetwork) return;
        DebugLog("HideAdmob_Banner At Adsmanager");
        admob_BannerView?.Hide();
    }

    public void Show_VideoNetBanner(bool isShow)
    {
        if (!Enable_VideoNetAdNetwork) return;
        DebugLog("Show_VideoNetBanner At Adsmanager");
        VideoNetBanner banner = Networks.VideoNet.Banner;
        bool loaded = banner.IsLoaded;
        if (isShow)
        {
            if (loaded) banner.Show();
            else StartRoutine(Show_VideoNet_BannerWhenReady());
        }
        else if (loaded)
        {
            banner.Hide(destroy: false);
        }
    }

    /// <summary>
    /// Waits for the VideoNet banner placement, then shows it unless another network's banner is up; run it as a
    /// routine of any component. VideoNet's own ready flag does not hold it back: the flag only says the placement
    /// is ready. It gives up after a while, so a network that never fills leaves nothing waiting, and a hide
    /// while it waits ends it.
    /// </summary>
    public IEnumerator Show_VideoNet_BannerWhenReady()
    {
        if (!Enable_VideoNetAdNetwork)
        {
            yield return null;
            yield break;
        }
        DebugLog("Show_VideoNet_BannerWhenReady At Adsmanager");
        string placement = VideoNet_Android_Banner_PlacementId;
        VideoNetSdk videoNet = Networks.VideoNet;
        int turn = _bannerTurn;
        for (int polls = 0; !videoNet.IsReady(placement); polls++)
        {
            if (turn != _bannerTurn) yield break;
            if (polls == VideoNetBannerMaxPolls)
            {
                DebugLog("Show_VideoNet_BannerWhenReady gave up: the VideoNet banner was not ready within 30 s");
                yield break;
            }
            yield return Wait.Seconds(VideoNetBannerPollSeconds);
        }
        if (turn != _bannerTurn) yield break;
        videoNet.Banner.SetPosition(videoNet_BannerPosition);
        if (!AdmobBannerLoaded && !FaceBookBannerLoaded) videoNet.Banner.Show(placement);
    }

    private IEnumerator ShowingBanner(float delay)
    {
        int turn = _bannerTurn;
        yield return Wait.Seconds(delay);
        if (turn != _bannerTurn) yield break;
        DebugLog("ShowBanner At Adsmanager");
        switch (BannerNetwork)
        {
            case AdNetworkPriorities.facebook: Show_Banner_FB(true); break;
            case AdNetworkPriorities.Admob: ShowAdmob_Banner(); break;
            case AdNetworkPriorities.VideoNet: Show_VideoNetBanner(true); break;
        }
    }
}
