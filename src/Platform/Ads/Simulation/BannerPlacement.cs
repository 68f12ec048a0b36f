using System.Numerics;

namespace Steelfire.Platform.Ads.Simulation;

/// <summary>
/// Where a banner strip goes: a point of the screen, from (0, 0) top-left to (1, 1) bottom-right, that the
/// strip's matching point sits on, and whether it spans the whole width.
/// </summary>
internal readonly record struct BannerPlacement(Vector2 Anchor, bool FullWidth)
{
    public const float Height = 50f;
    public const float StandardWidth = 320f;

    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopCenter = new(0.5f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomCenter = new(0.5f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static BannerPlacement Of(AdmobBannerPosition position, AdmobBannerSize size) => new(position switch
    {
        AdmobBannerPosition.Bottom => BottomCenter,
        AdmobBannerPosition.TopLeft => TopLeft,
        AdmobBannerPosition.TopRight => TopRight,
        AdmobBannerPosition.BottomLeft => BottomLeft,
        AdmobBannerPosition.BottomRight => BottomRight,
        AdmobBannerPosition.Center => Center,
        _ => TopCenter,
    }, size == AdmobBannerSize.SmartBanner);

    public static BannerPlacement Of(VideoNetBannerPosition position) => new(position switch
    {
        VideoNetBannerPosition.TopLeft => TopLeft,
        VideoNetBannerPosition.TopRight => TopRight,
        VideoNetBannerPosition.BottomLeft => BottomLeft,
        VideoNetBannerPosition.BottomCenter => BottomCenter,
        VideoNetBannerPosition.BottomRight => BottomRight,
        VideoNetBannerPosition.Center => Center,
        _ => TopCenter,
    }, FullWidth: false);

    /// <summary>The 50-high facebook banner spans the width; without a position it sits at the top-left corner.</summary>
    public static BannerPlacement Of(FacebookBannerPosition position) => new(position switch
    {
        FacebookBannerPosition.Top => TopCenter,
        FacebookBannerPosition.Bottom => BottomCenter,
        _ => TopLeft,
    }, FullWidth: true);
}
