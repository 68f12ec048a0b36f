namespace Steelfire.Platform.Ads;

public enum FacebookBannerPosition
{
    /// <summary>No position given: the top-left corner.</summary>
    Custom,
    Top,
    Bottom,
}
