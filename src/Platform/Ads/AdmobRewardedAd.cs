#pragma warning disable CS0067 // raised once the simulation is in
namespace Steelfire.Platform.Ads;

/// <summary>An Admob rewarded ad: load it with a request and show it once; the reward comes only when it is watched to the end.</summary>
public sealed class AdmobRewardedAd
{
    internal AdmobRewardedAd(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    public event Action? Loaded;

    /// <summary>The error text.</summary>
    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    /// <summary>The error text: not loaded, or another ad is up.</summary>
    public event Action<string>? FailedToShow;

    public event Action<AdmobReward>? UserEarnedReward;

    public event Action? Closed;

    public bool IsLoaded() => false;

    public void LoadAd(AdmobRequest request)
    {
    }

    public void Show()
    {
    }
}
