using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>A rewarded video: the server validates the reward when it is watched to the end, and refuses it when it is closed before.</summary>
public sealed class FacebookRewardedVideo : FacebookFullScreenAd
{
    internal FacebookRewardedVideo(AdNetworkCore network, string placementId) : base(network, placementId, rewarded: true) { }

    /// <summary>Raised when the video has been watched to the end, before <see cref="FacebookFullScreenAd.Closed"/>.</summary>
    public event Action? ServerValidationSucceeded;

    /// <summary>Raised when the video is closed before its end, before <see cref="FacebookFullScreenAd.Closed"/>.</summary>
    public event Action? ServerValidationFailed;

    /// <summary>Loaded, not yet shown and not disposed.</summary>
    public bool IsValid() => Ad.IsLoaded && !IsDisposed;

    private protected override void Completed() => ServerValidationSucceeded?.Invoke();

    private protected override void Finished(bool watchedToEnd)
    {
        if (!watchedToEnd) ServerValidationFailed?.Invoke();
    }
}
