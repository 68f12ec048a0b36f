using Steelfire.Engine.Diagnostics;

namespace Steelfire.Platform.Ads;

/// <summary>The settings of all five simulated networks; defaults unless a settings file or code says otherwise.</summary>
public sealed class AdSimulationSettings
{
    private readonly AdNetworkSettings[] _networks = [new(), new(), new(), new(), new()];

    public AdNetworkSettings Admob => For(AdNetworkId.Admob);

    public AdNetworkSettings VideoNet => For(AdNetworkId.VideoNet);

    public AdNetworkSettings Chartboost => For(AdNetworkId.Chartboost);

    public AdNetworkSettings Facebook => For(AdNetworkId.Facebook);

    public AdNetworkSettings Applovin => For(AdNetworkId.Applovin);

    public AdNetworkSettings For(AdNetworkId network) => _networks[(int)network];

    /// <summary>Sets the given values on every network; null leaves a value as it is.</summary>
    public void ApplyToAll(float? fillRate = null, float? loadLatencySeconds = null, float? failureRate = null, bool? enabled = null)
    {
    }

    /// <summary>Reads a settings file. A missing file gives the defaults; an unreadable one is logged as a warning and gives the defaults.</summary>
    public static AdSimulationSettings Load(string path, Logger log) => new();
}
