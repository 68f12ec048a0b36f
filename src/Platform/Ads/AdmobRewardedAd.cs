using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>An Admob rewarded ad: load it with a request and show it once; the reward comes only when it is watched to the end.</summary>
public sealed class AdmobRewardedAd
{
    /// <summary>What every rewarded ad of the simulation grants.</summary>
    public static readonly AdmobReward Reward = new("coins", 10d);

    private readonly AdmobSdk _sdk;
    private readonly AdSlot _ad;

    internal AdmobRewardedAd(AdmobSdk sdk, AdSlot ad, string adUnitId)
    {
        _sdk = sdk;
        _ad = ad;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event Action? Loaded;

    /// <summary>The error text.</summary>
    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    /// <summary>The error text: not loaded, or another ad is up.</summary>
    public event Action<string>? FailedToShow;

    /// <summary>Raised when the video has been watched to the end, before <see cref="Closed"/>.</summary>
    public event Action<AdmobReward>? UserEarnedReward;

    public event Action? Closed;

    public bool IsLoaded() => _ad.IsLoaded;

    public void LoadAd(AdmobRequest request) => _sdk.Load(_ad, request, () => Loaded?.Invoke(), error => FailedToLoad?.Invoke(error));

    public void Show()
    {
        string refusal = _ad.Network.RefusalText;
        var callbacks = new OverlayCallbacks(
            Opened: () => Opening?.Invoke(),
            Completed: () => UserEarnedReward?.Invoke(Reward),
            Closed: _ => Closed?.Invoke());
        ShowOutcome outcome = _ad.Show(rewarded: true, callbacks);
        if (outcome == ShowOutcome.Shown) return;
        string error = outcome == ShowOutcome.NotLoaded ? "The rewarded ad is not loaded" : refusal;
        _ad.Raise(() => FailedToShow?.Invoke(error));
    }
}
