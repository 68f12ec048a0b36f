using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>A facebook banner: visible from <see cref="Show"/> after it has loaded until it is disposed, or its scene object goes.</summary>
public sealed class FacebookBanner : FacebookAd
{
    internal FacebookBanner(AdNetworkCore network, string placementId, FacebookBannerSize size) : base(network, placementId) => Size = size;

    public FacebookBannerSize Size { get; }

    /// <summary>Shows the loaded banner, which logs an impression; does nothing before it has loaded.</summary>
    public void Show(FacebookBannerPosition position)
    {
        if (Ad.IsLoaded && Hub.Banners.Show(Ad, BannerPlacement.Of(position), RaiseClick)) Ad.Raise(RaiseImpression);
    }

    // A banner has no activity of its own: it goes with its scene object.
    internal override void OwnerDestroyed() => Ad.End();
}
