using Steelfire.Engine.Core;

namespace Steelfire.Game.Ads;

/// <summary>
/// A panel for trying every ad network by hand: one button per ad operation of the manager, five switches
/// that invert the network flags (the controls' own state is not read), and two steps through the scenes.
/// </summary>
public sealed class AdsButtoncalling : Component
{
    private const float BannerDelay = 0.5f;

    private static AdsManager? Ads => AdsManager.instance;

    /// <summary>The one place that can show a rewarded video asks the networks for them when it opens.</summary>
    protected override void Start() => Ads?.CheckRewardedVideoIsAvailable();

    public void HideBanner() => Ads?.HideBanner();

    public void ShowBanner() => Ads?.ShowBanner(BannerDelay);

    public void ShowInterstitial() => Ads?.ShowInterstitial_Admob();

    public void ShowApplovin() => Ads?.ShowAppLovin();

    public void ShowChartBoost() => Ads?.ShowChartBoost();

    public void ShowVideoNetAd() => Ads?.ShowVideoNetAd();

    public void showfbinterstitial() => Ads?.ShowInterstitial_FB();

    public void ShowRewardeAd() => Ads?.ShowAdmob_RewardAd();

    public void ShowApplovinRewardeAd() => Ads?.ShowApplovinRewardedVideo();

    public void ShowVideoNetRewardeAd() => Ads?.ShowVideoNet_RewardAd();

    public void ShowFB_RewardedVideo() => Ads?.Show_FB_RewardedVideo();

    /// <summary>The next scene in the build order; after the last comes the first.</summary>
    public void NextScene() => StepScene(+1);

    /// <summary>The previous scene in the build order; before the first comes the last.</summary>
    public void PrevScene() => StepScene(-1);

    /// <summary>Waits for the VideoNet banner as a routine of this panel.</summary>
    public void ShowVideoNetBanner()
    {
        if (Ads is { } ads) StartRoutine(ads.Show_VideoNet_BannerWhenReady());
    }

    public void ShowAdmobBanner() => Ads?.ShowAdmob_Banner();

    public void ShowFBBanner() => Ads?.LoadBanner_FB();

    public void OnAdmobToggle()
    {
        if (Ads is { } ads) ads.Enable_AdmobAdNetwork = !ads.Enable_AdmobAdNetwork;
    }

    public void OnVideoNetToggle()
    {
        if (Ads is { } ads) ads.Enable_VideoNetAdNetwork = !ads.Enable_VideoNetAdNetwork;
    }

    public void OnApplovinToggle()
    {
        if (Ads is { } ads) ads.Enable_ApplovinAdNetwork = !ads.Enable_ApplovinAdNetwork;
    }

    public void OnChartboostToggle()
    {
        if (Ads is { } ads) ads.Enable_ChartboostAdNetwork = !ads.Enable_ChartboostAdNetwork;
    }

    public void OnFacebookToggle()
    {
        if (Ads is { } ads) ads.Enable_FaceBookAdNetwork = !ads.Enable_FaceBookAdNetwork;
    }

    private void StepScene(int step)
    {
        int count = Scenes.BuildOrder.Count;
        if (count == 0) return;
        int next = ((Scenes.ActiveScene.BuildIndex + step) % count + count) % count;
        Scenes.Load(next);
    }
}
