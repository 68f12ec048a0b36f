using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>A facebook interstitial or rewarded video.</summary>
public abstract class FacebookFullScreenAd : FacebookAd
{
    private readonly bool _rewarded;

    private protected FacebookFullScreenAd(AdNetworkCore network, string placementId, bool rewarded) : base(network, placementId) =>
        _rewarded = rewarded;

    public event Action? Closed;

    /// <summary>The scene object the ad was bound to has been destroyed.</summary>
    public event Action? ActivityDestroyed;

    /// <summary>Shows the loaded ad; when it is not loaded, or another ad is up, <see cref="FacebookAd.Failed"/> is raised instead.</summary>
    public void Show()
    {
        string refusal = Ad.Network.RefusalText;
        ShowOutcome outcome = Ad.Show(_rewarded, new OverlayCallbacks(RaiseImpression, RaiseClick, Completed, watched =>
        {
            Finished(watched);
            Closed?.Invoke();
        }));
        if (outcome == ShowOutcome.Shown) return;
        string error = outcome == ShowOutcome.NotLoaded ? "The ad is not loaded" : refusal;
        Ad.Raise(() => RaiseFailed(error));
    }

    internal override void OwnerDestroyed() => Ad.Raise(() => ActivityDestroyed?.Invoke());

    /// <summary>The video has been watched to its end; nothing for an interstitial.</summary>
    private protected virtual void Completed() { }

    /// <summary>The ad is closing, watched to the end or not.</summary>
    private protected virtual void Finished(bool watchedToEnd) { }
}
