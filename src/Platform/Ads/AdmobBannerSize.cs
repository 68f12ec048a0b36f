namespace Steelfire.Platform.Ads;

public enum AdmobBannerSize
{
    /// <summary>320 × 50 reference units.</summary>
    Standard,

    /// <summary>The full width of the screen, 50 high.</summary>
    SmartBanner,
}
