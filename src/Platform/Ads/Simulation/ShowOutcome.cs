namespace Steelfire.Platform.Ads.Simulation;

internal enum ShowOutcome
{
    Shown,
    NotLoaded,

    /// <summary>Another ad was up or the network is off; the ad is used up all the same.</summary>
    Refused,
}
