using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>
/// What an Admob interstitial and a rewarded ad have alike: the ad unit, loading with a request and its outcome,
/// and the ad's opening and closing once shown. Each kind says what its showing adds.
/// </summary>
public abstract class AdmobFullScreenAd
{
    private readonly AdmobSdk _sdk;

    private protected AdmobFullScreenAd(AdmobSdk sdk, AdSlot ad, string adUnitId)
    {
        _sdk = sdk;
        Ad = ad;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event Action? Loaded;

    /// <summary>The error text.</summary>
    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    private protected AdSlot Ad { get; }

    public bool IsLoaded() => Ad.IsLoaded;

    public void LoadAd(AdmobRequest request) => _sdk.Load(Ad, request, () => Loaded?.Invoke(), error => FailedToLoad?.Invoke(error));

    /// <summary>Shows the ad with <see cref="Opening"/> and <see cref="Closed"/> raised, and what the kind adds on a click or a video watched to its end.</summary>
    private protected ShowOutcome Show(bool rewarded, Action? clicked = null, Action? completed = null) =>
        Ad.Show(rewarded, new OverlayCallbacks(Opened: () => Opening?.Invoke(), Clicked: clicked, Completed: completed, Closed: _ => Closed?.Invoke()));

    private protected void RaiseFailedToLoad(string error) => Ad.Raise(() => FailedToLoad?.Invoke(error));
}
