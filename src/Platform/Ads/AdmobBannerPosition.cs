/*
 * Anchors an Admob banner's strip; fixed at creation, turned into a placement whenever the banner
 * is presented.
 */
namespace Steelfire.Platform.Ads;

public enum AdmobBannerPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
