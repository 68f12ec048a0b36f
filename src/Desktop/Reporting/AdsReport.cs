using System.Text.Json.Nodes;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Game.Ads;
using Steelfire.Platform.Ads;

namespace Steelfire.Desktop.Reporting;

/// <summary>The report's "ads" section: per network, the requests, fills, failures and shows, the times the ad manager passed on from it to the next network, and the consent passed to it.</summary>
public static class AdsReport
{
    public static JsonObject Of(GameRuntime runtime)
    {
        var section = new JsonObject();
        AdsManager? manager = runtime.Scenes.FindObjectOfType<AdsManager>();
        foreach (AdNetworkStatistics network in AdNetworks.For(runtime).AllStatistics)
        {
            section[Name(network.Network)] = new JsonObject
            {
                ["requests"] = network.Requests,
                ["fills"] = network.Fills,
                ["failures"] = network.Failures,
                ["shows"] = network.Shows,
                // The two enumerations list the networks in the same order.
                ["fallbacks"] = manager.Exists() ? manager.FallbacksFrom((AdNetworkPriorities)network.Network) : 0,
                ["consent"] = network.LastConsent,
            };
        }
        return section;
    }

    private static string Name(AdNetworkId network) => network switch
    {
        AdNetworkId.Admob => "admob",
        AdNetworkId.VideoNet => "videoNet",
        AdNetworkId.Chartboost => "chartboost",
        AdNetworkId.Facebook => "facebook",
        _ => "applovin",
    };
}
