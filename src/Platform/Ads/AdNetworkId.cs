namespace Steelfire.Platform.Ads;

/// <summary>The five simulated ad networks, in the order the game numbers them.</summary>
public enum AdNetworkId
{
    Admob,
    VideoNet,
    Chartboost,
    Facebook,
    Applovin,
}
