/*
 * Passes rewarded: false to the shared full-screen ad and keeps its empty completion hooks.
 */
using Steelfire.Platform.Ads.Simulation;

namespace Steelfire.Platform.Ads;

public sealed class FacebookInterstitial : FacebookFullScreenAd
{
    internal FacebookInterstitial(AdNetworkCore network, string placementId) : base(network, placementId, rewarded: false) { }
}
