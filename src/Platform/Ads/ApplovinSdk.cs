using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>
/// The simulated applovin SDK. It reports every event as a text (<see cref="ApplovinEvents"/>) by sending
/// the message <see cref="ApplovinEvents.ReceiverOperation"/> to the active scene object with the
/// receiver's name, looked up when the event is delivered.
/// </summary>
public sealed class ApplovinSdk
{
    private readonly AdNetworkCore _network;
    private readonly AdSlot _interstitial;
    private readonly AdSlot _rewarded;
    private readonly HashSet<string> _reportedMissing = [];

    internal ApplovinSdk(AdNetworkCore network)
    {
        _network = network;
        _interstitial = new AdSlot(network);
        _rewarded = new AdSlot(network);
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The name of the scene object that receives the event texts; empty until set.</summary>
    public string EventReceiverName { get; private set; } = "";

    /// <summary>Loads before this fail.</summary>
    public void Initialize() => IsInitialized = true;

    public void SetEventReceiver(string sceneObjectName) => EventReceiverName = sceneObjectName;

    /// <summary>Asks for an interstitial unless one is preloaded or on its way.</summary>
    public void PreloadInterstitial() => Load(_interstitial, ApplovinEvents.LoadedInterstitial, ApplovinEvents.LoadInterstitialFailed);

    public bool HasPreloadedInterstitial() => _interstitial.IsLoaded;

    /// <summary>Nothing happens when none is preloaded; a show while another ad is up uses the ad up and reports a failed load.</summary>
    public void ShowInterstitial() => Show(_interstitial, rewarded: false, ApplovinEvents.LoadInterstitialFailed, new OverlayCallbacks(
        Opened: () => Send(ApplovinEvents.DisplayedInterstitial),
        Closed: _ => Send(ApplovinEvents.HiddenInterstitial)));

    /// <summary>Asks for a rewarded interstitial unless one is ready or on its way.</summary>
    public void LoadRewardedInterstitial() => Load(_rewarded, ApplovinEvents.LoadedRewarded, ApplovinEvents.LoadRewardedFailed);

    public bool IsRewardedInterstitialReady() => _rewarded.IsLoaded;

    /// <summary>The reward is approved only when the video is watched to the end.</summary>
    public void ShowRewardedInterstitial() => Show(_rewarded, rewarded: true, ApplovinEvents.LoadRewardedFailed, new OverlayCallbacks(
        Completed: () => Send(ApplovinEvents.RewardApproved),
        Closed: _ => Send(ApplovinEvents.HiddenRewarded)));

    /// <summary>"true" or "false".</summary>
    public void SetHasUserConsent(string consent)
    {
        if (bool.TryParse(consent, out bool granted)) _network.RecordConsent(granted);
    }

    private void Load(AdSlot ad, string loaded, string failed)
    {
        if (ad.IsLoaded || ad.IsLoading) return;
        ad.Load(() => Send(loaded), _ => Send(failed), IsInitialized ? null : "applovin has not been initialised");
    }

    private void Show(AdSlot ad, bool rewarded, string refusedText, OverlayCallbacks callbacks)
    {
        if (ad.Show(rewarded, callbacks) == ShowOutcome.Refused) ad.Raise(() => Send(refusedText));
    }

    private void Send(string text)
    {
        if (SceneLookup.FindActive(_network.Hub.Runtime, EventReceiverName) is { } receiver)
        {
            receiver.SendMessage(ApplovinEvents.ReceiverOperation, text);
            return;
        }
        if (_reportedMissing.Add(EventReceiverName))
            _network.Hub.Runtime.Log.Warning($"applovin: no active scene object named '{EventReceiverName}' receives its events.");
    }
}
