namespace Steelfire.Platform.Ads.Simulation;

/// <summary>What an SDK reports about its ad on the overlay; Closed is told whether the ad was watched to the end.</summary>
internal sealed record OverlayCallbacks(Action? Opened = null, Action? Clicked = null, Action? Completed = null, Action<bool>? Closed = null);
