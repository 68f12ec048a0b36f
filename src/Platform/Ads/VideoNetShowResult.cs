namespace Steelfire.Platform.Ads;

/// <summary>How a VideoNet show ended.</summary>
public enum VideoNetShowResult
{
    /// <summary>Not shown: the placement was not ready, or another ad was up.</summary>
    Failed,

    /// <summary>Closed before the end.</summary>
    Skipped,

    /// <summary>Watched to the end.</summary>
    Finished,
}
