/*
 * Gives the tests one way to load, show and query full-screen ads of networks whose SDKs differ in
 * calls and events. A test picks a probe by name from the table, calls Load, steps the world so
 * the answer arrives, then calls Show and reads the words gathered in Heard. The subclasses
 * translate their SDK's events into the shared words; the one for chartboost has no events and
 * works out the outcome from the cache and the statistics. Load comes first, since some probes
 * create their ad there.
 */
using Steelfire.Platform.Ads;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.AdNetworks;

/// <summary>
/// One kind of ad of one network, driven alike for every network so that one table covers them all. Its
/// handlers write plain words: "loaded", "failed", "opened", "reward", "unvalidated", "show-failed", "closed".
/// </summary>
internal abstract class AdProbe
{
    /// <summary>
    /// Words in the order the events came, so tests can check sequence as well as presence. Nothing
    /// here clears it; a test that cares only about what follows a certain point clears it itself.
    /// </summary>
    public List<string> Heard { get; } = [];

    public abstract AdNetworkId Network { get; }

    /// <summary>
    /// Decides which countdown the overlay tests expect and whether the ad takes part in the reward
    /// tests.
    /// </summary>
    public virtual bool IsRewarded => false;

    /// <summary>chartboost raises none.</summary>
    public virtual bool RaisesEvents => true;

    /// <summary>Requests one load makes: VideoNet loads all its placements at once.</summary>
    public virtual int RequestsPerLoad => 1;

    /// <summary>Starts the SDK if it needs it, creates the ad and asks for it.</summary>
    public abstract void Load(TestWorld rig);

    /// <summary>
    /// Shows the ad without checking that it is loaded, because the tests also need the refusal a
    /// network gives.
    /// </summary>
    public abstract void Show(TestWorld rig);

    public abstract bool IsLoaded(TestWorld rig);

    /// <summary>"loaded", "failed", or null while the answer is still out.</summary>
    public virtual string? Outcome(TestWorld rig) => Heard.FirstOrDefault(static w => w is "loaded" || w.StartsWith("failed", StringComparison.Ordinal));

    /// <summary>
    /// Holds factories and not probes, because a probe keeps its ad and the words it heard; sharing
    /// one between tests would mix their results. The keys are also the test data, so an entry
    /// added here joins the theories that list them, but the refusal table in the overlay tests
    /// needs its own row.
    /// </summary>
    public static readonly Dictionary<string, Func<AdProbe>> FullScreen = new()
    {
        ["Admob interstitial"] = static () => new AdmobProbe(rewarded: false),
        ["Admob rewarded"] = static () => new AdmobProbe(rewarded: true),
        ["VideoNet video"] = static () => new VideoNetProbe(VideoNetSdk.VideoPlacement),
        ["VideoNet rewarded video"] = static () => new VideoNetProbe(VideoNetSdk.RewardedVideoPlacement),
        ["chartboost interstitial"] = static () => new ChartboostProbe(),
        ["applovin interstitial"] = static () => new ApplovinProbe(rewarded: false),
        ["applovin rewarded"] = static () => new ApplovinProbe(rewarded: true),
        ["facebook interstitial"] = static () => new FacebookProbe(rewarded: false),
        ["facebook rewarded"] = static () => new FacebookProbe(rewarded: true),
    };

    public static TheoryData<string> FullScreenNames => [.. FullScreen.Keys];

    /// <summary>
    /// An unknown name throws KeyNotFoundException, so a misspelt name fails the test at once.
    /// </summary>
    public static AdProbe Create(string name) => FullScreen[name]();
}

internal sealed class AdmobProbe(bool rewarded) : AdProbe
{
    /// <summary>
    /// Load fills just one of these two fields, depending on rewarded; the other stays null, and
    /// Show and IsLoaded use that to find the right ad.
    /// </summary>
    private AdmobInterstitial? _interstitial;
    private AdmobRewardedAd? _rewarded;

    public override AdNetworkId Network => AdNetworkId.Admob;

    public override bool IsRewarded => rewarded;

    public override void Load(TestWorld rig)
    {
        AdmobSdk sdk = rig.Networks.Admob;
        sdk.Start("test-app");
        var request = new AdmobRequest(AdmobRequest.NonPersonalisedKey, "0");
        if (rewarded)
        {
            _rewarded = sdk.CreateRewardedAd("rewarded-unit");
            // The handlers are attached before LoadAd, so no answer can be missed.
            _rewarded.Loaded += () => Heard.Add("loaded");
            _rewarded.FailedToLoad += error => Heard.Add($"failed {error}");
            _rewarded.Opening += () => Heard.Add("opened");
            _rewarded.FailedToShow += error => Heard.Add($"show-failed {error}");
            // Only the fact of the reward is noted; its contents are not checked.
            _rewarded.UserEarnedReward += reward => Heard.Add("reward");
            _rewarded.Closed += () => Heard.Add("closed");
            _rewarded.LoadAd(request);
            return;
        }
        _interstitial = sdk.CreateInterstitial("interstitial-unit");
        _interstitial.Loaded += () => Heard.Add("loaded");
        // An interstitial has no separate handler for a failed show here, so a Show refused
        // because another ad is up is heard as "failed", where the rewarded ad gives
        // "show-failed".
        _interstitial.FailedToLoad += error => Heard.Add($"failed {error}");
        _interstitial.Opening += () => Heard.Add("opened");
        _interstitial.Closed += () => Heard.Add("closed");
        _interstitial.LoadAd(request);
    }

    public override void Show(TestWorld rig)
    {
        _interstitial?.Show();
        _rewarded?.Show();
    }

    /// <summary>
    /// With no interstitial the left side is null and the rewarded ad answers. Before Load both
    /// fields are null and this throws.
    /// </summary>
    public override bool IsLoaded(TestWorld rig) => _interstitial?.IsLoaded() ?? _rewarded!.IsLoaded();
}

internal sealed class VideoNetProbe(string placement) : AdProbe
{
    public override AdNetworkId Network => AdNetworkId.VideoNet;

    public override bool IsRewarded => placement == VideoNetSdk.RewardedVideoPlacement;

    public override int RequestsPerLoad => 3;

    public override void Load(TestWorld rig)
    {
        // Only this placement counts; the SDK loads the others alongside.
        rig.Networks.VideoNet.SetListener(new FilteringListener(placement, Heard, IsRewarded));
        rig.Networks.VideoNet.Initialize("game", testMode: false);
    }

    public override void Show(TestWorld rig) => rig.Networks.VideoNet.Show(placement);

    public override bool IsLoaded(TestWorld rig) => rig.Networks.VideoNet.IsReady(placement);

    /// <summary>
    /// Listener callbacks cover the whole SDK and carry a placement id, so each one is compared
    /// with the placement of this probe before a word is written.
    /// </summary>
    private sealed class FilteringListener(string placement, List<string> heard, bool rewarded) : IVideoNetListener
    {
        public void OnVideoNetAdsReady(string placementId)
        {
            if (placementId == placement) heard.Add("loaded");
        }

        public void OnVideoNetAdsDidError(string message)
        {
            // Errors carry no placement id, only a text with the placement in single quotes, as in
            // "Banner placement 'Banner' is not ready". Matching the quotes too keeps a name from
            // being found inside a longer one.
            if (message.Contains($"'{placement}'", StringComparison.Ordinal)) heard.Add($"failed {message}");
        }

        public void OnVideoNetAdsDidStart(string placementId)
        {
            if (placementId == placement) heard.Add("opened");
        }

        public void OnVideoNetAdsDidFinish(string placementId, VideoNetShowResult result)
        {
            if (placementId != placement) return;
            // A failed show ends here without "closed", since no ad was up. Otherwise a rewarded
            // video that ran to its end gives "reward" and then "closed", and any other ending
            // gives "closed" alone.
            if (result == VideoNetShowResult.Failed)
            {
                heard.Add("show-failed");
                return;
            }
            if (rewarded && result == VideoNetShowResult.Finished) heard.Add("reward");
            heard.Add("closed");
        }
    }
}

/// <summary>chartboost raises no events: the cache and the statistics tell.</summary>
internal sealed class ChartboostProbe : AdProbe
{
    public override AdNetworkId Network => AdNetworkId.Chartboost;

    public override bool RaisesEvents => false;

    public override void Load(TestWorld rig)
    {
        rig.Networks.Chartboost.Start("app", "signature");
        rig.Networks.Chartboost.CacheInterstitial(ChartboostSdk.DefaultLocation);
    }

    public override void Show(TestWorld rig) => rig.Networks.Chartboost.ShowInterstitial(ChartboostSdk.DefaultLocation);

    public override bool IsLoaded(TestWorld rig) => rig.Networks.Chartboost.HasInterstitial(ChartboostSdk.DefaultLocation);

    /// <summary>
    /// Heard stays empty for this network, so the outcome is worked out from its state: a cached ad
    /// means loaded, a counted failure means failed, and neither means the answer is still out. The
    /// failure count covers the whole network, so this fits a world with a single load.
    /// </summary>
    public override string? Outcome(TestWorld rig)
    {
        if (IsLoaded(rig)) return "loaded";
        return rig.Networks.Statistics(Network).Failures > 0 ? "failed" : null;
    }
}

internal sealed class ApplovinProbe(bool rewarded) : AdProbe
{
    public override AdNetworkId Network => AdNetworkId.Applovin;

    public override bool IsRewarded => rewarded;

    public override void Load(TestWorld rig)
    {
        ApplovinSdk sdk = rig.Networks.Applovin;
        // The SDK is given the receiver by name, so the object created here and the name passed to
        // SetEventReceiver must match. Both are set before loading, so the answer has somewhere to
        // go.
        rig.AddApplovinReceiver("ApplovinReceiver", text => Heard.Add(Word(text)));
        sdk.Initialize();
        sdk.SetEventReceiver("ApplovinReceiver");
        if (rewarded) sdk.LoadRewardedInterstitial();
        else sdk.PreloadInterstitial();
    }

    public override void Show(TestWorld rig)
    {
        if (rewarded) rig.Networks.Applovin.ShowRewardedInterstitial();
        else rig.Networks.Applovin.ShowInterstitial();
    }

    public override bool IsLoaded(TestWorld rig) =>
        rewarded ? rig.Networks.Applovin.IsRewardedInterstitialReady() : rig.Networks.Applovin.HasPreloadedInterstitial();

    /// <summary>
    /// Interstitial and rewarded texts with the same meaning share a word. A text without a mapping
    /// is kept as "unexpected" plus the text, so it shows up in comparisons and is not silently
    /// lost.
    /// </summary>
    private static string Word(string text) => text switch
    {
        ApplovinEvents.LoadedInterstitial or ApplovinEvents.LoadedRewarded => "loaded",
        ApplovinEvents.LoadInterstitialFailed or ApplovinEvents.LoadRewardedFailed => "failed",
        ApplovinEvents.DisplayedInterstitial => "opened",
        ApplovinEvents.RewardApproved => "reward",
        ApplovinEvents.HiddenInterstitial or ApplovinEvents.HiddenRewarded => "closed",
        _ => $"unexpected {text}",
    };
}

internal sealed class FacebookProbe(bool rewarded) : AdProbe
{
    /// <summary>
    /// Held as the common base type, so the shared events, Show and IsLoaded need no split between
    /// the two kinds. It is null until Load has run.
    /// </summary>
    private FacebookFullScreenAd? _ad;

    public override AdNetworkId Network => AdNetworkId.Facebook;

    public override bool IsRewarded => rewarded;

    public override void Load(TestWorld rig)
    {
        FacebookSdk sdk = rig.Networks.Facebook;
        if (rewarded)
        {
            FacebookRewardedVideo video = sdk.CreateRewardedVideo("rewarded-placement");
            // The validation events exist on the rewarded type, so they are attached before the
            // video is stored as its base type. A finished video ends in "reward", one closed
            // early in "unvalidated".
            video.ServerValidationSucceeded += () => Heard.Add("reward");
            video.ServerValidationFailed += () => Heard.Add("unvalidated");
            _ad = video;
        }
        else
        {
            _ad = sdk.CreateInterstitial("interstitial-placement");
        }
        _ad.Loaded += () => Heard.Add("loaded");
        // This event reports both a failed load and a refused show, so the two give the same word;
        // tests that need to separate them clear Heard in between.
        _ad.Failed += error => Heard.Add($"failed {error}");
        _ad.Impression += () => Heard.Add("opened");
        _ad.Closed += () => Heard.Add("closed");
        _ad.Load();
    }

    public override void Show(TestWorld rig) => _ad!.Show();

    public override bool IsLoaded(TestWorld rig) => _ad!.IsLoaded();
}
