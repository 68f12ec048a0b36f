/*
 * Names the places a banner can take; an unset value means TopLeft.
 */
namespace Steelfire.Platform.Ads;

public enum VideoNetBannerPosition
{
    TopLeft,
    TopCenter,
    TopRight,
    BottomLeft,
    BottomCenter,
    BottomRight,
    Center,
}
