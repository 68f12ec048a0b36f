#pragma warning disable CS0067 // raised once the simulation is in
namespace Steelfire.Platform.Ads;

/// <summary>A rewarded video: the server validates the reward when it is watched to the end.</summary>
public sealed class FacebookRewardedVideo : FacebookFullScreenAd
{
    internal FacebookRewardedVideo(string placementId) : base(placementId) { }

    public event Action? ServerValidationSucceeded;

    public event Action? ServerValidationFailed;

    /// <summary>Loaded, not yet shown and not disposed.</summary>
    public bool IsValid() => false;
}
