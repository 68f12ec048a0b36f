using Steelfire.Engine.Core;
using Steelfire.Platform.Ads;

namespace Steelfire.Game.Ads;

/// <summary>Holds the Admob handlers; the manager has it subscribe them to every new Admob ad object.</summary>
public sealed class AdmobEvent : Component
{
    public static AdmobEvent? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void RegisterAdmobBannerEvent()
    {
    }

    public void RegisterAdmob_InterstitialEvent()
    {
    }

    public void RegisterAdmob_RewardAdEvent()
    {
    }

    public void HandleOnAdLoaded() { }
    public void HandleOnAdFailedToLoad(string message) { }
    public void HandleOnAdOpened() { }
    public void HandleOnAdClosed() { }
    public void HandleOnAdLeavingApplication() { }
    public void HandleInterstitialLoaded() { }
    public void HandleInterstitialFailedToLoad(string message) { }
    public void HandleInterstitialOpened() { }
    public void HandleInterstitialClosed() { }
    public void HandleInterstitialLeftApplication() { }
    public void HandleRewardedAdLoaded() { }
    public void HandleRewardedAdFailedToLoad(string message) { }
    public void HandleRewardedAdOpening() { }
    public void HandleRewardedAdFailedToShow(string message) { }
    public void HandleUserEarnedReward(AdmobReward reward) { }
    public void HandleRewardedAdClosed() { }
}
