namespace Steelfire.Platform.Ads;

/// <summary>The texts the applovin SDK sends to its receiver, and the operation it calls with them.</summary>
public static class ApplovinEvents
{
    /// <summary>The operation called on the receiving scene object, with the event text as its argument.</summary>
    public const string ReceiverOperation = "onAppLovinEventReceived";

    public const string LoadedInterstitial = "LOADEDINTER";
    public const string LoadInterstitialFailed = "LOADINTERFAILED";
    public const string DisplayedInterstitial = "DISPLAYEDINTER";
    public const string HiddenInterstitial = "HIDDENINTER";
    public const string LoadedRewarded = "LOADEDREWARDED";
    public const string LoadRewardedFailed = "LOADREWARDEDFAILED";
    public const string RewardApproved = "REWARDAPPROVEDINFO";
    public const string HiddenRewarded = "HIDDENREWARDED";
}
