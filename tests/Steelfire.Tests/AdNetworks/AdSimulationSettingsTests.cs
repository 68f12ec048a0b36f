/*
 * Pins how simulated ad settings are read from a JSON file and overridden in code. The file tests
 * set up a path in a temporary folder, load it and compare a network's four values as a tuple,
 * while a memory log sink shows which warnings the load gave. A missing file, broken text and a
 * single bad field have different outcomes, which the tests keep apart. The override test needs no
 * file and works on a settings object directly.
 */
using Steelfire.Engine.Diagnostics;
using Steelfire.Platform.Ads;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.AdNetworks;

public sealed class AdSimulationSettingsTests
{
    /// <summary>
    /// Covers broken syntax, a wrong root type, a bare null, a wrongly typed field and an empty
    /// file. Each must leave the defaults and log exactly one warning, so a loader that warned once
    /// per network would fail here.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("null")]
    [InlineData("{ \"admob\": { \"fillRate\": \"high\" } }")]
    [InlineData("")]
    public void ACorruptFileIsReportedAndGivesTheDefaults(string text)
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
    public void AMissingFileQuietlyGivesTheDefaults()
    {
        using var folder = new TempFolder();
        var sink = new MemoryLogSink();

        // Neither the folder nor the file exists, and unlike corrupt text this must log nothing at
        // any level.
        AdSimulationSettings settings = AdSimulationSettings.Load(folder.File("absent/ads.json"), new Logger(sink));

        AssertDefaults(settings);
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void AFileSetsWhatItNamesAndKeepsValuesInRange()
    {
        using var folder = new TempFolder();
        string path = folder.File("ads.json");
        // Comments, trailing commas and a network name in other letter case are accepted.
        // Out-of-range values go to the nearest bound: a failure rate of 3 becomes 1 and a latency
        // of -2 becomes 0.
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
    public void ABadFieldIsSkippedWithAWarningNamingItAndTheRestOfTheFileApplies()
    {
        using var folder = new TempFolder();
        string path = folder.File("ads.json");
        File.WriteAllText(path, """
            {
              "admob": { "fillRate": "high", "loadLatencySeconds": 4 },
              "facebook": { "failureRate": 3, "enabled": "no", "fillRate": 0.5 },
              "unity": { "fillRate": 1 },
              "applovin": 7,
              "chartboost": { "fillrate": 0.2, "latency": 2, "loadLatencySeconds": 600 },
            }
            """);
        var sink = new MemoryLogSink();

        AdSimulationSettings settings = AdSimulationSettings.Load(path, new Logger(sink));

        Assert.Equal((AdNetworkSettings.DefaultFillRate, 4f, AdNetworkSettings.DefaultFailureRate, true), Values(settings.Admob));
        Assert.Equal((0.5f, AdNetworkSettings.DefaultLoadLatencySeconds, 1f, true), Values(settings.Facebook));
        Assert.Equal((0.2f, AdSimulationSettings.MaxLoadLatencySeconds), (settings.Chartboost.FillRate, settings.Chartboost.LoadLatencySeconds));
        Assert.Equal(Values(new AdNetworkSettings()), Values(settings.Applovin));
        string[] warnings = [.. sink.Lines.Where(static l => l.Level == LogLevel.Warning).Select(static l => l.Message)];
        // Assert.Collection wants exactly seven warnings in this order, which follows the fields
        // in the file. A value of the wrong type is skipped and leaves the default, whereas a
        // number out of range is clamped, so 600 becomes the maximum of 60. The lower-case
        // "fillrate" is applied without a warning.
        Assert.Collection(warnings,
            w => Assert.Contains("\"admob.fillRate\" must be a number", w),
            w => Assert.Contains("\"facebook.failureRate\" is outside 0 to 1; using 1", w),
            w => Assert.Contains("\"facebook.enabled\" must be true or false", w),
            w => Assert.Contains("unknown network \"unity\" skipped; known: admob, videoNet", w),
            w => Assert.Contains("\"applovin\" must be an object", w),
            w => Assert.Contains("unknown setting \"chartboost.latency\"", w),
            w => Assert.Contains("\"chartboost.loadLatencySeconds\" is outside 0 to 60", w));
        Assert.All(warnings, w => Assert.Contains(path, w));
    }

    [Fact]
    public void ASettingsFileThatIsAPipeIsRefusedWithoutWaiting()
    {
        using var folder = new TempFolder();
        string path = folder.File("ads.json");
        // Opening a named pipe for reading normally blocks until a writer opens it, and none does
        // here, so a loader that simply opened the path would hang. The mkfifo command must exist
        // on the machine running the test.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
        var sink = new MemoryLogSink();

        AdSimulationSettings settings = AdSimulationSettings.Load(path, new Logger(sink));

        AssertDefaults(settings);
        Assert.Contains("not a regular file", Assert.Single(sink.Lines).Message);
    }

    [Fact]
    public void OverridesReachEveryNetworkAndLeaveWhatTheyDoNotName()
    {
        var settings = new AdSimulationSettings();
        settings.Admob.LoadLatencySeconds = 9f;

        settings.ApplyToAll(fillRate: 0.25f, failureRate: 0.5f);
        // This call passes no rates, so those set just above must survive it, as must the
        // latencies that neither call names.
        settings.ApplyToAll(enabled: false);

        foreach (AdNetworkId network in Enum.GetValues<AdNetworkId>())
        {
            AdNetworkSettings values = settings.For(network);
            Assert.Equal((0.25f, 0.5f, false), (values.FillRate, values.FailureRate, values.Enabled));
        }
        Assert.Equal(9f, settings.Admob.LoadLatencySeconds);
        Assert.Equal(AdNetworkSettings.DefaultLoadLatencySeconds, settings.Applovin.LoadLatencySeconds);
    }

    /// <summary>
    /// Uses literal numbers instead of the default constants, so changing a constant makes the
    /// tests fail here.
    /// </summary>
    private static void AssertDefaults(AdSimulationSettings settings)
    {
        foreach (AdNetworkId network in Enum.GetValues<AdNetworkId>())
            Assert.Equal((0.9f, 1.5f, 0.05f, true), Values(settings.For(network)));
    }

    private static (float Fill, float Latency, float Failure, bool Enabled) Values(AdNetworkSettings s) =>
        (s.FillRate, s.LoadLatencySeconds, s.FailureRate, s.Enabled);
}
