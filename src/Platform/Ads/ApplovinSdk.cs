namespace Steelfire.Platform.Ads;

/// <summary>
/// The simulated applovin SDK. It reports every event as a text (<see cref="ApplovinEvents"/>) by sending
/// the message <see cref="ApplovinEvents.ReceiverOperation"/> to the active scene object with the receiver's name.
/// </summary>
public sealed class ApplovinSdk
{
    internal ApplovinSdk() { }

    public bool IsInitialized { get; private set; }

    /// <summary>The name of the scene object that receives the event texts; empty until set.</summary>
    public string EventReceiverName { get; private set; } = "";

    public void Initialize()
    {
    }

    public void SetEventReceiver(string sceneObjectName)
    {
    }

    public void PreloadInterstitial()
    {
    }

    public bool HasPreloadedInterstitial() => false;

    public void ShowInterstitial()
    {
    }

    public void LoadRewardedInterstitial()
    {
    }

    public bool IsRewardedInterstitialReady() => false;

    public void ShowRewardedInterstitial()
    {
    }

    /// <summary>"true" or "false".</summary>
    public void SetHasUserConsent(string consent)
    {
    }
}
