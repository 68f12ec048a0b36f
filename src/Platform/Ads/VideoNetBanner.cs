using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>The VideoNet SDK's single banner, loaded from a ready placement.</summary>
public sealed class VideoNetBanner
{
    private readonly VideoNetSdk _sdk;
    private readonly AdNetworkCore _network;

    // Stands for the one banner on the banner layer; it never loads itself.
    private readonly AdSlot _strip;
    private bool _visible;

    internal VideoNetBanner(VideoNetSdk sdk, AdNetworkCore network)
    {
        _sdk = sdk;
        _network = network;
        _strip = new AdSlot(network);
    }

    public VideoNetBannerPosition Position { get; private set; } = VideoNetBannerPosition.BottomCenter;

    /// <summary>A banner has been shown for a ready placement and not destroyed since.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Moves a visible banner at once.</summary>
    public void SetPosition(VideoNetBannerPosition position)
    {
        Position = position;
        if (_visible) Present();
    }

    /// <summary>Shows the banner for the placement "Banner".</summary>
    public void Show() => Show(VideoNetSdk.BannerPlacement);

    /// <summary>Shows the banner for a placement; when nothing is loaded and the placement is not ready the listener hears an error instead.</summary>
    public void Show(string placementId)
    {
        if (!IsLoaded && !_sdk.IsReady(placementId))
        {
            _sdk.ReportError($"Banner placement '{placementId}' is not ready");
            return;
        }
        if (!Present())
        {
            _sdk.ReportError($"Banner not shown: {_network.RefusalText}");
            return;
        }
        IsLoaded = true;
        _visible = true;
    }

    /// <summary>Hides the banner; destroying it also unloads it.</summary>
    public void Hide(bool destroy = false)
    {
        _network.Hub.Banners.Hide(_strip);
        _visible = false;
        if (destroy) IsLoaded = false;
    }

    private bool Present() => _network.Hub.Banners.Show(_strip, BannerPlacement.Of(Position), clicked: null);
}
