using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>An Admob rewarded ad: load it with a request and show it once; the reward comes only when it is watched to the end.</summary>
public sealed class AdmobRewardedAd : AdmobFullScreenAd
{
    /// <summary>What every rewarded ad of the simulation grants.</summary>
    public static readonly AdmobReward Reward = new("coins", 10d);

    internal AdmobRewardedAd(AdmobSdk sdk, AdSlot ad, string adUnitId) : base(sdk, ad, adUnitId) { }

    /// <summary>The error text: not loaded, or another ad is up.</summary>
    public event Action<string>? FailedToShow;

    /// <summary>Raised when the video has been watched to the end, before <see cref="AdmobFullScreenAd.Closed"/>.</summary>
    public event Action<AdmobReward>? UserEarnedReward;

    public void Show()
    {
        string refusal = Ad.Network.RefusalText;
        ShowOutcome outcome = Show(rewarded: true, completed: () => UserEarnedReward?.Invoke(Reward));
        if (outcome == ShowOutcome.Shown) return;
        string error = outcome == ShowOutcome.NotLoaded ? "The rewarded ad is not loaded" : refusal;
        Ad.Raise(() => FailedToShow?.Invoke(error));
    }
}
