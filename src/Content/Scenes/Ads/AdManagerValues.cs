namespace Steelfire.Content.Scenes.Ads;

/// <summary>
/// The ad manager's settings: the game's three web links, the networks' application ids, ad units and keys, and
/// its switches. All empty by default: nothing of the kind is built into the game; the player's settings file
/// fills them in.
/// </summary>
public sealed record AdManagerValues
{
    public string RateUsLink { get; init; } = "";
    public string MoreAppsLink { get; init; } = "";
    public string PrivacyPolicyLink { get; init; } = "";

    public string AdmobAppId { get; init; } = "";
    public string AdmobBannerUnit { get; init; } = "";
    public string AdmobInterstitialUnit { get; init; } = "";
    public string AdmobRewardedUnit { get; init; } = "";
    public string ChartboostAppId { get; init; } = "";
    public string ChartboostAppSignature { get; init; } = "";
    public string VideoNetGameId { get; init; } = "";
    public string FacebookBannerPlacement { get; init; } = "";
    public string FacebookInterstitialPlacement { get; init; } = "";
    public string FacebookRewardedVideoPlacement { get; init; } = "";
    public string ApplovinSdkKey { get; init; } = "";

    /// <summary>Off: the manager switches every network off and asks none of them for anything.</summary>
    public bool NetworksOn { get; init; } = true;

    /// <summary>
    /// Rewarded videos are requested from the start. Off for the game, which has nowhere to show one; the ad test
    /// panel asks for them itself.
    /// </summary>
    public bool RewardedVideos { get; init; }

    public bool TestAds { get; init; }

    /// <summary>The ad manager's own diagnostic lines in the log.</summary>
    public bool DebugLog { get; init; }
}
