namespace Steelfire.Platform.Ads;

/// <summary>A facebook banner: visible from <see cref="Show"/> after it has loaded until it is disposed.</summary>
public sealed class FacebookBanner : FacebookAd
{
    internal FacebookBanner(string placementId, FacebookBannerSize size) : base(placementId) => Size = size;

    public FacebookBannerSize Size { get; }

    /// <summary>Shows the loaded banner; does nothing before it has loaded.</summary>
    public void Show(FacebookBannerPosition position)
    {
    }
}
