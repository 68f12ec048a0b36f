using System.Text.Json;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Settings;

namespace Steelfire.Platform.Ads;

/// <summary>
/// The settings of all five simulated networks; defaults unless a settings file or code says otherwise.
/// The file is JSON with one optional object per network, each with optional values:
/// <c>{ "admob": { "fillRate": 0.9, "loadLatencySeconds": 1.5, "failureRate": 0.05, "enabled": true } }</c>.
/// </summary>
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
        foreach (AdNetworkSettings network in _networks) Set(network, fillRate, loadLatencySeconds, failureRate, enabled);
    }

    /// <summary>
    /// Reads a settings file. A missing file gives the defaults; one that cannot be used at all is logged as a warning
    /// and gives the defaults; an unknown network or setting, or a value of the wrong kind, is named in a warning and
    /// skipped, and a value out of range is brought into it with a warning, while the rest of the file applies.
    /// </summary>
    public static AdSimulationSettings Load(string path, Logger log)
    {
        var settings = new AdSimulationSettings();
        if (SettingsFile.Load(path, "Ad settings", log) is not { } file) return settings;
        file.ForEachField(file.Root, "network", "", NetworkNames, (network, section) =>
        {
            if (file.Section(section, network)) settings.Apply(file, network, section);
        });
        return settings;
    }

    private static readonly string[] NetworkNames = ["admob", "videoNet", "chartboost", "facebook", "applovin"];

    private static readonly string[] NetworkSettingNames = ["fillRate", "loadLatencySeconds", "failureRate", "enabled"];

    /// <summary>The longest answer the simulation takes, as on the command line.</summary>
    public const float MaxLoadLatencySeconds = 60f;

    private void Apply(SettingsFile file, string network, JsonElement section)
    {
        AdNetworkSettings target = For((AdNetworkId)Array.IndexOf(NetworkNames, network));
        file.ForEachField(section, "setting", $"{network}.", NetworkSettingNames, (name, value) =>
        {
            string field = $"{network}.{name}";
            switch (name)
            {
                case "fillRate" when file.Number(value, field, 0f, 1f, out float fill): target.FillRate = fill; break;
                case "failureRate" when file.Number(value, field, 0f, 1f, out float failure): target.FailureRate = failure; break;
                case "loadLatencySeconds" when file.Number(value, field, 0f, MaxLoadLatencySeconds, out float latency): target.LoadLatencySeconds = latency; break;
                case "enabled" when file.Switch(value, field, out bool on): target.Enabled = on; break;
            }
        });
    }

    private static void Set(AdNetworkSettings network, float? fillRate, float? loadLatencySeconds, float? failureRate, bool? enabled)
    {
        if (fillRate is float fill) network.FillRate = fill;
        if (loadLatencySeconds is float latency) network.LoadLatencySeconds = latency;
        if (failureRate is float failure) network.FailureRate = failure;
        if (enabled is bool on) network.Enabled = on;
    }
}
