using System.Runtime.CompilerServices;
using Steelfire.Engine;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Platform.Ads;

/// <summary>
/// The simulated ad networks of one runtime: the five SDKs, their settings and statistics, the full-screen
/// overlay and the banners. Every event reaches the game from the frame loop, never from inside the call
/// that caused it.
/// </summary>
public sealed class AdNetworks : IFrameSystem
{
    private static readonly ConditionalWeakTable<GameRuntime, AdNetworks> Registries = new();

    private readonly AdNetworkStatistics[] _statistics =
        [new(AdNetworkId.Admob), new(AdNetworkId.VideoNet), new(AdNetworkId.Chartboost), new(AdNetworkId.Facebook), new(AdNetworkId.Applovin)];

    private AdNetworks(GameRuntime runtime)
    {
        Runtime = runtime;
        Admob = new AdmobSdk();
        VideoNet = new VideoNetSdk();
        Chartboost = new ChartboostSdk();
        Applovin = new ApplovinSdk();
        Facebook = new FacebookSdk();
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

    /// <summary>Read at every request, so changes apply to the next one.</summary>
    public AdSimulationSettings Settings { get; set; } = new();

    public AdmobSdk Admob { get; }

    public VideoNetSdk VideoNet { get; }

    public ChartboostSdk Chartboost { get; }

    public ApplovinSdk Applovin { get; }

    public FacebookSdk Facebook { get; }

    public AdOverlay Overlay { get; } = new();

    public IReadOnlyList<AdNetworkStatistics> AllStatistics => _statistics;

    public AdNetworkStatistics Statistics(AdNetworkId network) => _statistics[(int)network];

    /// <summary>Where the network's visible banner is, in window pixels; null while it shows none.</summary>
    public RectF? BannerRect(AdNetworkId network) => null;
}
