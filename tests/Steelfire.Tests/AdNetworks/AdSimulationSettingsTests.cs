using Steelfire.Engine.Diagnostics;
using Steelfire.Platform.Ads;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.AdNetworks;

public sealed class AdSimulationSettingsTests
{
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{ \"admob\": { \"fillRate\": \"high\" } }")]
    [InlineData("")]
    public void A_corrupt_file_is_reported_and_gives_the_defaults(string text)
    {
        using var folder = new TempFolder();
        string path = folder.File("ads.json");
        File.WriteAllText(path, text);
        var sink = new MemoryLogSink();

        AdSimulationSettings settings = AdSimulationSettings.Load(path, new Logger(sink));

        AssertDefaults(settings);
        Assert.Single(sink.Lines, static l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_missing_file_quietly_gives_the_defaults()
    {
        using var folder = new TempFolder();
        var sink = new MemoryLogSink();

        AdSimulationSettings settings = AdSimulationSettings.Load(folder.File("absent/ads.json"), new Logger(sink));

        AssertDefaults(settings);
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void A_file_sets_what_it_names_and_keeps_values_in_range()
    {
        using var folder = new TempFolder();
        string path = folder.File("ads.json");
        File.WriteAllText(path, """
            {
              // Admob answers slowly and never fills.
              "admob": { "fillRate": 0, "loadLatencySeconds": 4 },
              "Facebook": { "enabled": false, "failureRate": 3 },
              "videoNet": { "loadLatencySeconds": -2 },
            }
            """);

        AdSimulationSettings settings = AdSimulationSettings.Load(path, new Logger());

        Assert.Equal((0f, 4f, AdNetworkSettings.DefaultFailureRate, true), Values(settings.Admob));
        Assert.Equal((AdNetworkSettings.DefaultFillRate, AdNetworkSettings.DefaultLoadLatencySeconds, 1f, false), Values(settings.Facebook));
        Assert.Equal(0f, settings.VideoNet.LoadLatencySeconds);
        Assert.Equal(Values(new AdNetworkSettings()), Values(settings.Chartboost));
    }

    [Fact]
    public void Overrides_reach_every_network_and_leave_what_they_do_not_name()
    {
        var settings = new AdSimulationSettings();
        settings.Admob.LoadLatencySeconds = 9f;

        settings.ApplyToAll(fillRate: 0.25f, failureRate: 0.5f);
        settings.ApplyToAll(enabled: false);

        foreach (AdNetworkId network in Enum.GetValues<AdNetworkId>())
        {
            AdNetworkSettings values = settings.For(network);
            Assert.Equal((0.25f, 0.5f, false), (values.FillRate, values.FailureRate, values.Enabled));
        }
        Assert.Equal(9f, settings.Admob.LoadLatencySeconds);
        Assert.Equal(AdNetworkSettings.DefaultLoadLatencySeconds, settings.Applovin.LoadLatencySeconds);
    }

    private static void AssertDefaults(AdSimulationSettings settings)
    {
        foreach (AdNetworkId network in Enum.GetValues<AdNetworkId>())
            Assert.Equal((0.9f, 1.5f, 0.05f, true), Values(settings.For(network)));
    }

    private static (float Fill, float Latency, float Failure, bool Enabled) Values(AdNetworkSettings s) =>
        (s.FillRate, s.LoadLatencySeconds, s.FailureRate, s.Enabled);
}
