using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>An Admob banner: a strip at its position, drawn once it has loaded while it is shown.</summary>
public sealed class AdmobBanner
{
    private readonly AdmobSdk _sdk;
    private readonly AdSlot _ad;
    private bool _shown;

    internal AdmobBanner(AdmobSdk sdk, AdSlot ad, string adUnitId, AdmobBannerSize size, AdmobBannerPosition position)
    {
        _sdk = sdk;
        _ad = ad;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }

    public AdmobBannerSize Size { get; }

    public AdmobBannerPosition Position { get; }

    public event Action? Loaded;

    /// <summary>The error text.</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>The player tapped the banner; <see cref="LeavingApplication"/> and <see cref="Closed"/> follow.</summary>
    public event Action? Opening;

    public event Action? Closed;

    public event Action? LeavingApplication;

    public bool IsLoaded() => _ad.IsLoaded;

    public void LoadAd(AdmobRequest request) => _sdk.Load(_ad, request, () =>
    {
        if (_shown) Present();
        Loaded?.Invoke();
    }, error => FailedToLoad?.Invoke(error));

    /// <summary>Makes the banner visible now, or as soon as it loads.</summary>
    public void Show()
    {
        _shown = true;
        if (_ad.IsLoaded) Present();
    }

    public void Hide()
    {
        _shown = false;
        _ad.Network.Hub.Banners.Hide(_ad);
    }

    /// <summary>Removes the banner for good; it raises no more events.</summary>
    public void Destroy() => _ad.End();

    private void Present() => _ad.Network.Hub.Banners.Show(_ad, BannerPlacement.Of(Position, Size), Tapped);

    private void Tapped()
    {
        Opening?.Invoke();
        LeavingApplication?.Invoke();
        Closed?.Invoke();
    }
}
