using Steelfire.Engine.UI;
using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>
/// The full-screen house ad that stands in for every network's interstitial and rewarded video. One at
/// a time; while it is up the game's input is suspended and only its own buttons answer. Its countdown
/// runs in unscaled time, so it also runs while the game is paused.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>Unscaled seconds before an interstitial may be closed.</summary>
    public const float InterstitialCloseSeconds = 4f;

    /// <summary>Unscaled seconds before a rewarded video may be closed; closing it before <see cref="RewardedLengthSeconds"/> forfeits the reward.</summary>
    public const float RewardedCloseSeconds = 5f;

    /// <summary>Unscaled seconds a rewarded video must be watched for its reward.</summary>
    public const float RewardedLengthSeconds = 8f;

    // Float frame times sum up a hair short of round values.
    private const float Tolerance = 1e-4f;

    private readonly AdNetworks _hub;
    private OverlayView? _view;
    private AdSlot? _ad;
    private OverlayCallbacks _callbacks = new();
    private bool _watchedToEnd;
    private bool _inputWasSuspended;
    private int _turn;

    internal AdOverlay(AdNetworks hub) => _hub = hub;

    public bool IsShowing { get; private set; }

    /// <summary>The network whose ad is up; meaningful while <see cref="IsShowing"/>.</summary>
    public AdNetworkId Network { get; private set; }

    public bool IsRewarded { get; private set; }

    /// <summary>Unscaled seconds shown so far.</summary>
    public float SecondsShown { get; private set; }

    /// <summary>The close button; active only once the countdown has run out.</summary>
    public Button? CloseButton => _view?.Close;

    /// <summary>The "learn more" button, which reports a click to the network.</summary>
    public Button? ActionButton => _view?.Action;

    /// <summary>The line that counts down to the close button or the reward.</summary>
    public string CountdownText { get; private set; } = "";

    private float CloseSeconds => IsRewarded ? RewardedCloseSeconds : InterstitialCloseSeconds;

    /// <summary>Puts an ad up; false while another is up or when its network is switched off.</summary>
    internal bool TryOpen(AdSlot ad, bool rewarded, OverlayCallbacks callbacks)
    {
        if (IsShowing || !ad.Network.IsEnabled) return false;
        _ad = ad;
        _callbacks = callbacks;
        Network = ad.Network.Id;
        IsRewarded = rewarded;
        SecondsShown = 0f;
        _watchedToEnd = false;
        if (_view is not { IsUsable: true }) _view = new OverlayView(_hub.Runtime, CloseClicked, ActionClicked);
        _view.Present(ad.Network, HouseAd.At(_turn++));
        _inputWasSuspended = _hub.Runtime.Input.Suspended;
        _hub.Runtime.Input.Suspended = true;
        // The close button is clicked with the pointer, so it must be free, also over a mission.
        _hub.Runtime.Input.PointerLocked = false;
        IsShowing = true;
        ad.Network.Statistics.Shows++;
        Refresh();
        ad.Raise(callbacks.Opened);
        return true;
    }

    /// <summary>Runs the countdown by one frame's unscaled time.</summary>
    internal void Advance(float unscaledSeconds)
    {
        if (!IsShowing) return;
        SecondsShown += unscaledSeconds;
        float length = IsRewarded ? RewardedLengthSeconds : InterstitialCloseSeconds;
        if (!_watchedToEnd && SecondsShown >= length - Tolerance)
        {
            _watchedToEnd = true;
            _ad!.Raise(_callbacks.Completed);
        }
        Refresh();
    }

    private void Refresh()
    {
        bool closable = SecondsShown >= CloseSeconds - Tolerance;
        CountdownText = IsRewarded ? RewardedLine() : closable ? "Thanks for watching" : $"Close in {SecondsLeft(CloseSeconds)}";
        _view!.ShowCountdown(CountdownText, closable);
    }

    private string RewardedLine() => _watchedToEnd ? "Reward earned" : $"Reward in {SecondsLeft(RewardedLengthSeconds)}";

    private int SecondsLeft(float total) => Math.Max(1, (int)MathF.Ceiling(total - SecondsShown - Tolerance));

    private void CloseClicked()
    {
        if (!IsShowing) return;
        IsShowing = false;
        _view!.Hide();
        _hub.Runtime.Input.Suspended = _inputWasSuspended;
        Action<bool>? closed = _callbacks.Closed;
        bool watched = _watchedToEnd;
        _ad!.Raise(closed is null ? null : () => closed(watched));
    }

    private void ActionClicked()
    {
        if (IsShowing) _ad!.Raise(_callbacks.Clicked);
    }
}
