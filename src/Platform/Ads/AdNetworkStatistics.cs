namespace Steelfire.Platform.Ads;

/// <summary>What one network did during the run, for the run report.</summary>
public sealed class AdNetworkStatistics
{
    public const string UnknownConsent = "unknown";

    internal AdNetworkStatistics(AdNetworkId network) => Network = network;

    public AdNetworkId Network { get; }

    /// <summary>Every load, cache, preload or banner request.</summary>
    public int Requests { get; internal set; }

    /// <summary>Requests answered with an ad.</summary>
    public int Fills { get; internal set; }

    /// <summary>Requests answered with an error or no fill.</summary>
    public int Failures { get; internal set; }

    /// <summary>Full-screen ads and banners that actually appeared.</summary>
    public int Shows { get; internal set; }

    /// <summary>The last consent passed to the network: "granted", "refused", or "unknown" before any.</summary>
    public string LastConsent { get; internal set; } = UnknownConsent;
}
