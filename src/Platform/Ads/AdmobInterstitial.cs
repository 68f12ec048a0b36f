using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>An Admob interstitial: load it with a request, show it once, destroy it when done.</summary>
public sealed class AdmobInterstitial
{
    private readonly AdmobSdk _sdk;
    private readonly AdSlot _ad;

    internal AdmobInterstitial(AdmobSdk sdk, AdSlot ad, string adUnitId)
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

    public event Action? Closed;

    /// <summary>The player followed the ad's link.</summary>
    public event Action? LeavingApplication;

    public bool IsLoaded() => _ad.IsLoaded;

    public void LoadAd(AdmobRequest request) => _sdk.Load(_ad, request, () => Loaded?.Invoke(), error => FailedToLoad?.Invoke(error));

    /// <summary>Does nothing unless loaded; a show while another ad is up uses the ad up and fails with <see cref="FailedToLoad"/>.</summary>
    public void Show()
    {
        string refusal = _ad.Network.RefusalText;
        var callbacks = new OverlayCallbacks(Opened: () => Opening?.Invoke(), Clicked: () => LeavingApplication?.Invoke(), Closed: _ => Closed?.Invoke());
        if (_ad.Show(rewarded: false, callbacks) == ShowOutcome.Refused) _ad.Raise(() => FailedToLoad?.Invoke(refusal));
    }

    /// <summary>After this the object raises no more events.</summary>
    public void Destroy() => _ad.End();
}
