using Steelfire.Engine.UI;

namespace Steelfire.Platform.Ads;

/// <summary>
/// The full-screen house ad that stands in for every network's interstitial and rewarded video. One at
/// a time; while it is up the game's input is suspended and only its own buttons answer.
/// </summary>
public sealed class AdOverlay
{
    /// <summary>Unscaled seconds before an interstitial may be closed.</summary>
    public const float InterstitialCloseSeconds = 4f;

    /// <summary>Unscaled seconds before a rewarded video may be closed; closing it before <see cref="RewardedLengthSeconds"/> forfeits the reward.</summary>
    public const float RewardedCloseSeconds = 5f;

    /// <summary>Unscaled seconds a rewarded video must be watched for its reward.</summary>
    public const float RewardedLengthSeconds = 8f;

    internal AdOverlay() { }

    public bool IsShowing { get; private set; }

    /// <summary>The network whose ad is up; meaningful while <see cref="IsShowing"/>.</summary>
    public AdNetworkId Network { get; private set; }

    public bool IsRewarded { get; private set; }

    /// <summary>Unscaled seconds shown so far.</summary>
    public float SecondsShown { get; private set; }

    /// <summary>The close button; active only once the countdown has run out.</summary>
    public Button? CloseButton { get; private set; }

    /// <summary>The "learn more" button, which reports a click to the network.</summary>
    public Button? ActionButton { get; private set; }

    /// <summary>The line that counts down to the close button or the reward.</summary>
    public string CountdownText { get; private set; } = "";
}
