using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>An Admob interstitial: load it with a request, show it once, destroy it when done.</summary>
public sealed class AdmobInterstitial : AdmobFullScreenAd
{
    internal AdmobInterstitial(AdmobSdk sdk, AdSlot ad, string adUnitId) : base(sdk, ad, adUnitId) { }

    /// <summary>The player followed the ad's link.</summary>
    public event Action? LeavingApplication;

    /// <summary>Does nothing unless loaded; a show while another ad is up uses the ad up and fails with <see cref="AdmobFullScreenAd.FailedToLoad"/>.</summary>
    public void Show()
    {
        string refusal = Ad.Network.RefusalText;
        if (Show(rewarded: false, clicked: () => LeavingApplication?.Invoke()) == ShowOutcome.Refused) RaiseFailedToLoad(refusal);
    }

    /// <summary>After this the object raises no more events.</summary>
    public void Destroy() => Ad.End();
}
