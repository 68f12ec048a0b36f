namespace Steelfire.Game.Ads;

/// <summary>The five ad networks the manager talks to, in their fixed numbering.</summary>
public enum AdNetworkPriorities
{
    Admob = 0,
    VideoNet = 1,
    chartboost = 2,
    facebook = 3,
    applovin = 4,
}
