using Steelfire.Engine.Core;

namespace Steelfire.Game.Ads;

/// <summary>A panel for trying every ad network by hand: one button per ad operation, five network switches and two scene steps.</summary>
public sealed class AdsButtoncalling : Component
{
    public void HideBanner() { }
    public void ShowBanner() { }
    public void ShowInterstitial() { }
    public void ShowApplovin() { }
    public void ShowChartBoost() { }
    public void ShowVideoNetAd() { }
    public void showfbinterstitial() { }
    public void ShowRewardeAd() { }
    public void ShowApplovinRewardeAd() { }
    public void ShowVideoNetRewardeAd() { }
    public void ShowFB_RewardedVideo() { }
    public void NextScene() { }
    public void PrevScene() { }
    public void ShowVideoNetBanner() { }
    public void ShowAdmobBanner() { }
    public void ShowFBBanner() { }
    public void OnAdmobToggle() { }
    public void OnVideoNetToggle() { }
    public void OnApplovinToggle() { }
    public void OnChartboostToggle() { }
    public void OnFacebookToggle() { }
}
