using System.Text.Json;
using Steelfire.Engine.Diagnostics;

namespace Steelfire.Platform.Ads;

/// <summary>
/// The settings of all five simulated networks; defaults unless a settings file or code says otherwise.
/// The file is JSON with one optional object per network, each with optional values:
/// <c>{ "admob": { "fillRate": 0.9, "loadLatencySeconds": 1.5, "failureRate": 0.05, "enabled": true } }</c>.
/// </summary>
public sealed class AdSimulationSettings
{
    private static readonly JsonSerializerOptions FileOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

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
        foreach (AdNetworkSettings network in _networks) Set(network, fillRate, loadLatencySeconds, failureRate, enabled);
    }

    /// <summary>Reads a settings file. A missing file gives the defaults; an unreadable one is logged as a warning and gives the defaults.</summary>
    public static AdSimulationSettings Load(string path, Logger log)
    {
        var settings = new AdSimulationSettings();
        try
        {
            if (!File.Exists(path)) return settings;
            FileModel model = JsonSerializer.Deserialize<FileModel>(File.ReadAllText(path), FileOptions)
                ?? throw new JsonException("The file holds no settings object.");
            settings.Apply(model);
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"Ad settings '{path}' could not be read ({e.Message}); using the defaults.");
            return new AdSimulationSettings();
        }
    }

    private void Apply(FileModel model)
    {
        Apply(Admob, model.Admob);
        Apply(VideoNet, model.VideoNet);
        Apply(Chartboost, model.Chartboost);
        Apply(Facebook, model.Facebook);
        Apply(Applovin, model.Applovin);
    }

    private static void Apply(AdNetworkSettings network, NetworkModel? model)
    {
        if (model is not null) Set(network, model.FillRate, model.LoadLatencySeconds, model.FailureRate, model.Enabled);
    }

    private static void Set(AdNetworkSettings network, float? fillRate, float? loadLatencySeconds, float? failureRate, bool? enabled)
    {
        if (fillRate is float fill) network.FillRate = fill;
        if (loadLatencySeconds is float latency) network.LoadLatencySeconds = latency;
        if (failureRate is float failure) network.FailureRate = failure;
        if (enabled is bool on) network.Enabled = on;
    }

    private sealed class FileModel
    {
        public NetworkModel? Admob { get; set; }
        public NetworkModel? VideoNet { get; set; }
        public NetworkModel? Chartboost { get; set; }
        public NetworkModel? Facebook { get; set; }
        public NetworkModel? Applovin { get; set; }
    }

    private sealed class NetworkModel
    {
        public float? FillRate { get; set; }
        public float? LoadLatencySeconds { get; set; }
        public float? FailureRate { get; set; }
        public bool? Enabled { get; set; }
    }
}
