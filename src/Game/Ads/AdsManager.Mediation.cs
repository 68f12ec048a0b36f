namespace Steelfire.Game.Ads;

// Starting the networks, interstitials with their fallbacks, and rewarded videos.
public sealed partial class AdsManager
{
    public void InitializeAdmobSdk()
    {
    }

    public void RequestInterstitial_Admob()
    {
    }

    public void ShowInterstitial_Admob()
    {
    }

    public void Request_Admob_RewardAdVideo()
    {
    }

    public bool Check_Admob_RewardAd() => false;

    public void ShowAdmob_RewardAd()
    {
    }

    public void InitVideoNetAd()
    {
    }

    public void ShowVideoNetAd()
    {
    }

    public bool Check_VideoNet_RewardAd() => false;

    public void ShowVideoNet_RewardAd()
    {
    }

    public void CreateChartboost()
    {
    }

    public void Cache_ChartBoostAds()
    {
    }

    public void ShowChartBoost()
    {
    }

    public void InitApplovin()
    {
    }

    public void ShowAppLovin()
    {
    }

    public void InitApplovinRewardedVideo()
    {
    }

    public bool Check_ApplovinRewardedVideo() => false;

    public void ShowApplovinRewardedVideo()
    {
    }

    public void LoadInterstitial_FB()
    {
    }

    public void ShowInterstitial_FB()
    {
    }

    public void LoadRewardedVideo_FB()
    {
    }

    public bool Check_FB_RewardedVideo() => false;

    public void Show_FB_RewardedVideo()
    {
    }

    public void Show_Priority_InterStitialAd(AdNetworkPriorities network)
    {
    }

    public bool CheckRewardedVideoIsAvailable() => false;

    public void ShowRewardedVideo()
    {
    }
}
