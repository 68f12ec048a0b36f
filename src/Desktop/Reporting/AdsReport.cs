using System.Text.Json.Nodes;
using Steelfire.Engine;
using Steelfire.Platform.Ads;

namespace Steelfire.Desktop.Reporting;

/// <summary>The report's "ads" section: per network, the requests, fills, failures and shows, and the consent passed to it.</summary>
public static class AdsReport
{
    public static JsonObject Of(GameRuntime runtime)
    {
        var section = new JsonObject();
        foreach (AdNetworkStatistics network in AdNetworks.For(runtime).AllStatistics)
        {
            section[Name(network.Network)] = new JsonObject
            {
                ["requests"] = network.Requests,
                ["fills"] = network.Fills,
                ["failures"] = network.Failures,
                ["shows"] = network.Shows,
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
