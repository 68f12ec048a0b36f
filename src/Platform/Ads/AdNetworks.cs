using System.Runtime.CompilerServices;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Randomness;
using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

/// <summary>
/// The simulated ad networks of one runtime: the five SDKs, their settings and statistics, the full-screen
/// overlay and the banners. Every answer and event reaches the game from the frame loop, before the
/// components' Update, never from inside the call that caused it. Loads take their time in unscaled
/// seconds, so they go on while the game is paused.
/// </summary>
public sealed class AdNetworks : IFrameSystem
{
    private static readonly ConditionalWeakTable<GameRuntime, AdNetworks> Registries = new();

    private readonly AdNetworkStatistics[] _statistics =
        [new(AdNetworkId.Admob), new(AdNetworkId.VideoNet), new(AdNetworkId.Chartboost), new(AdNetworkId.Facebook), new(AdNetworkId.Applovin)];

    private const int RandomSalt = 0x5EED_AD5;

    private readonly List<FacebookAd> _bound = [];

    private AdNetworks(GameRuntime runtime)
    {
        Runtime = runtime;
        Random = new GameRandom(runtime.Random.Seed ^ RandomSalt);
        Events = new AdEventQueue(runtime);
        Banners = new BannerLayer(runtime);
        Overlay = new AdOverlay(this);
        Admob = new AdmobSdk(new AdNetworkCore(this, AdNetworkId.Admob, "Admob", new Color(0.2f, 0.45f, 0.85f)));
        VideoNet = new VideoNetSdk(new AdNetworkCore(this, AdNetworkId.VideoNet, "VideoNet", new Color(0.2f, 0.2f, 0.24f)));
        Chartboost = new ChartboostSdk(new AdNetworkCore(this, AdNetworkId.Chartboost, "chartboost", new Color(0.3f, 0.55f, 0.22f)));
        Facebook = new FacebookSdk(new AdNetworkCore(this, AdNetworkId.Facebook, "facebook", new Color(0.22f, 0.32f, 0.58f)));
        Applovin = new ApplovinSdk(new AdNetworkCore(this, AdNetworkId.Applovin, "applovin", new Color(0.08f, 0.5f, 0.66f)));
    }

    /// <summary>The runtime's ad networks, created and added to its frame systems on first use.</summary>
    public static AdNetworks For(GameRuntime runtime)
    {
        if (Registries.TryGetValue(runtime, out AdNetworks? networks)) return networks;
        networks = new AdNetworks(runtime);
        Registries.Add(runtime, networks);
        runtime.AddSystem(networks);
        return networks;
    }

    public GameRuntime Runtime { get; }

    /// <summary>
    /// The networks' own dice, seeded from the game's seed: whether an ad loads is no part of the game's world, so a
    /// request never moves the random source the mission plays by.
    /// </summary>
    internal GameRandom Random { get; }

    /// <summary>Read at every request, so changes apply to the next one.</summary>
    public AdSimulationSettings Settings { get; set; } = new();

    public AdmobSdk Admob { get; }

    public VideoNetSdk VideoNet { get; }

    public ChartboostSdk Chartboost { get; }

    public ApplovinSdk Applovin { get; }

    public FacebookSdk Facebook { get; }

    public AdOverlay Overlay { get; }

    public IReadOnlyList<AdNetworkStatistics> AllStatistics => _statistics;

    internal AdEventQueue Events { get; }

    internal BannerLayer Banners { get; }

    public AdNetworkStatistics Statistics(AdNetworkId network) => _statistics[(int)network];

    /// <summary>Where the network's visible banner is, in window pixels; null while it shows none.</summary>
    public RectF? BannerRect(AdNetworkId network) => Banners.RectOf(network);

    /// <summary>Keeps an eye on the object a facebook ad is bound to.</summary>
    internal void Watch(FacebookAd ad)
    {
        if (!_bound.Contains(ad)) _bound.Add(ad);
    }

    internal void Unwatch(FacebookAd ad) => _bound.Remove(ad);

    void IFrameSystem.BeforeUpdate()
    {
        float unscaled = Runtime.Time.UnscaledDeltaTime;
        Events.AdvanceClock(unscaled);
        NoticeDestroyedOwners();
        Overlay.Advance(unscaled);
        Events.Deliver();
    }

    private void NoticeDestroyedOwners()
    {
        for (int i = _bound.Count - 1; i >= 0; i--)
        {
            FacebookAd ad = _bound[i];
            if (ad.Owner.Exists()) continue;
            _bound.RemoveAt(i);
            ad.OwnerDestroyed();
        }
    }
}
