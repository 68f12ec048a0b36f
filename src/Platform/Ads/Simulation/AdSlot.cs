namespace Steelfire.Platform.Ads.Simulation;

/// <summary>
/// One ad of an SDK: its load state, and the gate its events pass, so that an ad that was destroyed or
/// reloaded meanwhile hears nothing more of the old request.
/// </summary>
internal sealed class AdSlot(AdNetworkCore network)
{
    private int _ticket;

    public AdNetworkCore Network { get; } = network;

    public bool IsLoaded { get; private set; }

    public bool IsLoading { get; private set; }

    /// <summary>Destroyed or released: no more loads and no more events.</summary>
    public bool IsGone { get; private set; }

    public void Load(Action loaded, Action<string> failed, string? refusal = null)
    {
        if (IsGone) return;
        int ticket = ++_ticket;
        IsLoaded = false;
        IsLoading = true;
        Network.Request(
            () =>
            {
                if (!Answers(ticket)) return;
                IsLoading = false;
                IsLoaded = true;
                loaded();
            },
            error =>
            {
                if (!Answers(ticket)) return;
                IsLoading = false;
                failed(error);
            },
            refusal);
    }

    /// <summary>Puts the loaded ad on the overlay; an ad that the overlay refuses is used up too.</summary>
    public ShowOutcome Show(bool rewarded, OverlayCallbacks callbacks)
    {
        if (!IsLoaded || IsGone) return ShowOutcome.NotLoaded;
        IsLoaded = false;
        return Network.Hub.Overlay.TryOpen(this, rewarded, callbacks) ? ShowOutcome.Shown : ShowOutcome.Refused;
    }

    /// <summary>Delivers from the frame loop's next pass, unless the ad is gone by then.</summary>
    public void Raise(Action? deliver)
    {
        if (deliver is null) return;
        Network.Hub.Events.Soon(() =>
        {
            if (!IsGone) deliver();
        });
    }

    public void End()
    {
        IsGone = true;
        IsLoaded = false;
        IsLoading = false;
        Network.Hub.Banners.Hide(this);
    }

    private bool Answers(int ticket) => ticket == _ticket && !IsGone;
}
