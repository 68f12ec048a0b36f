namespace Steelfire.Platform.Ads;

public enum FacebookBannerSize
{
    /// <summary>The full width of the screen, 50 high.</summary>
    Height50,
}
