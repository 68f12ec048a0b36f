namespace Steelfire.Platform.Ads;

/// <summary>The VideoNet SDK's single banner.</summary>
public sealed class VideoNetBanner
{
    internal VideoNetBanner() { }

    public VideoNetBannerPosition Position { get; private set; } = VideoNetBannerPosition.BottomCenter;

    /// <summary>A banner has been shown for a ready placement and not destroyed since.</summary>
    public bool IsLoaded { get; private set; }

    public void SetPosition(VideoNetBannerPosition position)
    {
    }

    /// <summary>Shows the banner for the placement "Banner".</summary>
    public void Show()
    {
    }

    /// <summary>Shows the banner for a placement; one that is not ready gives an error report instead.</summary>
    public void Show(string placementId)
    {
    }

    /// <summary>Hides the banner; destroying it also unloads it.</summary>
    public void Hide(bool destroy = false)
    {
    }
}
