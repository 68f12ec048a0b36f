using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Randomness;

namespace Steelfire.Platform.Ads.Simulation;

/// <summary>What every simulated network shares: its name and colour, its settings and statistics, and how it answers a request.</summary>
internal sealed class AdNetworkCore(AdNetworks hub, AdNetworkId id, string displayName, Color brand)
{
    public const string NoFillText = "No fill";
    public const string BusyText = "Another ad is already showing";

    private static readonly string[] ErrorTexts = ["Network error", "Internal error", "Request timed out", "Invalid request"];

    public AdNetworks Hub { get; } = hub;

    public AdNetworkId Id { get; } = id;

    public string DisplayName { get; } = displayName;

    public Color Brand { get; } = brand;

    public AdNetworkStatistics Statistics => Hub.Statistics(Id);

    public AdNetworkSettings Settings => Hub.Settings.For(Id);

    public bool IsEnabled => Settings.Enabled;

    /// <summary>The SDK was started in test mode; its ads say so.</summary>
    public bool TestMode { get; set; }

    /// <summary>Why an ad of this network cannot go on screen now.</summary>
    public string RefusalText => IsEnabled ? BusyText : SwitchedOffText;

    private string SwitchedOffText => $"{DisplayName} is switched off";

    /// <summary>
    /// Counts a request and answers it through one of the callbacks from the frame loop: after the latency
    /// with an ad, an error or no fill as the settings decide, or at once when the network is off or
    /// <paramref name="refusal"/> says why the SDK cannot ask.
    /// </summary>
    public void Request(Action filled, Action<string> failed, string? refusal = null)
    {
        Statistics.Requests++;
        (float delay, string? error) = Decide(refusal);
        Hub.Events.After(delay, () =>
        {
            if (error is null)
            {
                Statistics.Fills++;
                filled();
            }
            else
            {
                Statistics.Failures++;
                failed(error);
            }
        });
    }

    /// <summary>Delivers from the frame loop's next pass.</summary>
    public void Raise(Action deliver) => Hub.Events.Soon(deliver);

    public void RecordConsent(bool granted) => Statistics.LastConsent = granted ? "granted" : "refused";

    private (float Delay, string? Error) Decide(string? refusal)
    {
        AdNetworkSettings settings = Settings;
        if (!settings.Enabled) return (0f, SwitchedOffText);
        if (refusal is not null) return (0f, refusal);
        GameRandom random = Hub.Random;
        float latency = settings.LoadLatencySeconds;
        if (Chance(random, settings.FailureRate)) return (latency, ErrorTexts[random.Range(0, ErrorTexts.Length)]);
        return (latency, Chance(random, settings.FillRate) ? null : NoFillText);
    }

    // The ends are certain without a draw, so 0 and 1 mean never and always.
    private static bool Chance(GameRandom random, float probability) =>
        probability >= 1f || (probability > 0f && random.Value < probability);
}
