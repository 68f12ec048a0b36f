#pragma warning disable CS0067 // raised once the simulation is in
using Steelfire.Engine.Core;

namespace Steelfire.Platform.Ads;

/// <summary>
/// A facebook ad object: bind it to a scene object, attach callbacks, load it, and dispose of it when done.
/// A disposed ad raises nothing more.
/// </summary>
public abstract class FacebookAd : IDisposable
{
    private protected FacebookAd(string placementId) => PlacementId = placementId;

    public string PlacementId { get; }

    /// <summary>The scene object the ad belongs to; set by <see cref="Register"/>.</summary>
    public GameObject? Owner { get; private set; }

    public bool IsDisposed { get; private set; }

    public event Action? Loaded;

    /// <summary>The error text.</summary>
    public event Action<string>? Failed;

    public event Action? Impression;

    public event Action? Click;

    public bool IsLoaded() => false;

    /// <summary>Binds the ad to a scene object; when that object is destroyed the ad's activity ends with it.</summary>
    public void Register(GameObject owner)
    {
    }

    public void Load()
    {
    }

    public void Dispose()
    {
    }
}
