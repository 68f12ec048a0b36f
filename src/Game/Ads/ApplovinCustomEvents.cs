using Steelfire.Engine.Core;
using Steelfire.Platform.Ads;

namespace Steelfire.Game.Ads;

/// <summary>
/// Receives the applovin SDK's event texts on the scene object named "ApplovinCustomEvents". Each text runs
/// through the interstitial tests, then the rewarded ones; in each group only the first match acts. A closed
/// ad is reloaded straight through the SDK, whatever the manager's switches and log setting say.
/// </summary>
public sealed class ApplovinCustomEvents : Component
{
    public static ApplovinCustomEvents? instance;

    private static readonly EventRule[] InterstitialRules =
    [
        new(ApplovinEvents.DisplayedInterstitial, WholeText: false, "Applovin interstitial is shown now", null),
        new(ApplovinEvents.HiddenInterstitial, WholeText: false, "Applovin interstitial was closed", static sdk => sdk.PreloadInterstitial()),
        new(ApplovinEvents.LoadedInterstitial, WholeText: false, "Applovin interstitial ad was successfully loaded.", null),
        new(ApplovinEvents.LoadInterstitialFailed, WholeText: true, "Applovin interstitial ad failed to load.", null),
    ];

    private static readonly EventRule[] RewardedRules =
    [
        new(ApplovinEvents.RewardApproved, WholeText: false, "Applovin Rewarded ad display", null),
        new(ApplovinEvents.LoadedRewarded, WholeText: false, "Applovin rewarded video was successfully loaded.", null),
        new(ApplovinEvents.LoadRewardedFailed, WholeText: false, "Applovin rewarded video failed to load.", null),
        new(ApplovinEvents.HiddenRewarded, WholeText: false, "Applovin rewarded video was closed", static sdk => sdk.LoadRewardedInterstitial()),
    ];

    protected override void Awake() => instance = Registration.Claim(instance, this);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void onAppLovinEventReceived(string ev)
    {
        Apply(InterstitialRules, ev);
        Apply(RewardedRules, ev);
    }

    private void Apply(EventRule[] rules, string ev)
    {
        EventRule? rule = Array.Find(rules, r => r.Matches(ev));
        if (rule is null) return;
        AdsManager.instance?.DebugLog(rule.LogLine);
        rule.Reload?.Invoke(AdNetworks.For(Runtime).Applovin);
    }

    private sealed record EventRule(string Word, bool WholeText, string LogLine, Action<ApplovinSdk>? Reload)
    {
        public bool Matches(string ev) => WholeText ? ev == Word : ev.Contains(Word, StringComparison.Ordinal);
    }
}
