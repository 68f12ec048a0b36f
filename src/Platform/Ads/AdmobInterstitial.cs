#pragma warning disable CS0067 // raised once the simulation is in
namespace Steelfire.Platform.Ads;

/// <summary>An Admob interstitial: load it with a request, show it once, destroy it when done.</summary>
public sealed class AdmobInterstitial
{
    internal AdmobInterstitial(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }

    public event Action? Loaded;

    /// <summary>The error text.</summary>
    public event Action<string>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    /// <summary>The player followed the ad's link.</summary>
    public event Action? LeavingApplication;

    public bool IsLoaded() => false;

    public void LoadAd(AdmobRequest request)
    {
    }

    /// <summary>Does nothing unless loaded; a show while another ad is up fails with <see cref="FailedToLoad"/>.</summary>
    public void Show()
    {
    }

    /// <summary>After this the object raises no more events.</summary>
    public void Destroy()
    {
    }
}
