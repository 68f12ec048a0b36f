#pragma warning disable CS0067 // raised once the simulation is in
namespace Steelfire.Platform.Ads;

/// <summary>A facebook interstitial or rewarded video.</summary>
public abstract class FacebookFullScreenAd : FacebookAd
{
    private protected FacebookFullScreenAd(string placementId) : base(placementId) { }

    public event Action? Closed;

    /// <summary>The scene object the ad was bound to has been destroyed.</summary>
    public event Action? ActivityDestroyed;

    /// <summary>Shows the loaded ad; when it is not loaded, or another ad is up, <see cref="FacebookAd.Failed"/> is raised instead.</summary>
    public void Show()
    {
    }
}
