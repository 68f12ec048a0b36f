namespace Steelfire.Platform.Ads;

/// <summary>
/// How one simulated network answers: the share of requests that get an ad, the share that fail with an
/// error, and how long an answer takes in unscaled seconds, so ads still load while the game is paused.
/// </summary>
public sealed class AdNetworkSettings
{
    public const float DefaultFillRate = 0.9f;
    public const float DefaultLoadLatencySeconds = 1.5f;
    public const float DefaultFailureRate = 0.05f;

    private float _fillRate = DefaultFillRate;
    private float _loadLatencySeconds = DefaultLoadLatencySeconds;
    private float _failureRate = DefaultFailureRate;

    /// <summary>Share of the requests that did not fail which get an ad, 0 to 1; the rest get no fill.</summary>
    public float FillRate
    {
        get => _fillRate;
        set => _fillRate = UnitOr(value, DefaultFillRate);
    }

    /// <summary>Unscaled seconds from a request to its answer, 0 or more.</summary>
    public float LoadLatencySeconds
    {
        get => _loadLatencySeconds;
        set => _loadLatencySeconds = float.IsFinite(value) ? Math.Max(0f, value) : DefaultLoadLatencySeconds;
    }

    /// <summary>Share of the requests that fail with an error, 0 to 1.</summary>
    public float FailureRate
    {
        get => _failureRate;
        set => _failureRate = UnitOr(value, DefaultFailureRate);
    }

    /// <summary>A switched-off network fails every request at once and shows nothing.</summary>
    public bool Enabled { get; set; } = true;

    private static float UnitOr(float value, float fallback) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : fallback;
}
