using Steelfire.Engine.Core;
using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>
/// A facebook ad object: bind it to a scene object, attach callbacks, load it, and dispose of it when done.
/// A disposed ad raises nothing more.
/// </summary>
public abstract class FacebookAd : IDisposable
{
    private protected FacebookAd(AdNetworkCore network, string placementId)
    {
        Ad = new AdSlot(network);
        PlacementId = placementId;
    }

    public string PlacementId { get; }

    /// <summary>The scene object the ad belongs to; set by <see cref="Register"/>.</summary>
    public GameObject? Owner { get; private set; }

    public bool IsDisposed { get; private set; }

    public event Action? Loaded;

    /// <summary>The error text.</summary>
    public event Action<string>? Failed;

    public event Action? Impression;

    public event Action? Click;

    private protected AdSlot Ad { get; }

    private protected AdNetworks Hub => Ad.Network.Hub;

    public bool IsLoaded() => Ad.IsLoaded;

    /// <summary>Binds the ad to a scene object; when that object is destroyed the ad's activity ends with it.</summary>
    public void Register(GameObject owner)
    {
        Owner = owner;
        if (!IsDisposed) Hub.Watch(this);
    }

    public void Load() => Ad.Load(() => Loaded?.Invoke(), error => Failed?.Invoke(error));

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Ad.End();
        Hub.Unwatch(this);
    }

    /// <summary>The bound scene object has been destroyed.</summary>
    internal abstract void OwnerDestroyed();

    private protected void RaiseFailed(string error) => Failed?.Invoke(error);

    private protected void RaiseImpression() => Impression?.Invoke();

    private protected void RaiseClick() => Click?.Invoke();
}
