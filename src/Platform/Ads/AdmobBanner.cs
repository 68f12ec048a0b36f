#pragma warning disable CS0067 // raised once the simulation is in
namespace Steelfire.Platform.Ads;

/// <summary>An Admob banner: a strip at its position, drawn once it has loaded while it is shown.</summary>
public sealed class AdmobBanner
{
    internal AdmobBanner(string adUnitId, AdmobBannerSize size, AdmobBannerPosition position)
    {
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

    /// <summary>The player tapped the banner.</summary>
    public event Action? Opening;

    public event Action? Closed;

    public event Action? LeavingApplication;

    public bool IsLoaded() => false;

    public void LoadAd(AdmobRequest request)
    {
    }

    /// <summary>Makes the banner visible now, or as soon as it loads.</summary>
    public void Show()
    {
    }

    public void Hide()
    {
    }

    /// <summary>Removes the banner for good; it raises no more events.</summary>
    public void Destroy()
    {
    }
}
