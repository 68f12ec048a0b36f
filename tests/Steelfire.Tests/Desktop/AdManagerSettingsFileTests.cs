/*
 * Checks how AdManagerSettingsFile.Load turns a JSON file of links and ids into AdManagerValues.
 * Each test writes its own file in a temporary folder, or none, and compares the result with
 * expected values. A problem never throws here: it leaves defaults in place and, for a file that
 * exists, goes to the log as a warning, which the tests catch in a MemoryLogSink.
 */
using Steelfire.Content.Scenes.Ads;
using Steelfire.Desktop.Ads;
using Steelfire.Engine.Diagnostics;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Desktop;

public sealed class AdManagerSettingsFileTests
{
    [Fact]
    public void AMissingFileLeavesEveryLinkAndIdEmpty()
    {
        using var temp = new TempFolder();
        AdManagerValues values = AdManagerSettingsFile.Load(temp.File("ad-manager.json"), new Logger(new MemoryLogSink()));

        // Compared by value, so this covers all settings at once. The two lines after it pin the
        // default down as empty text rather than null.
        Assert.Equal(new AdManagerValues(), values);
        Assert.Equal("", values.PrivacyPolicyLink);
        Assert.Equal("", values.ApplovinSdkKey);
    }

    [Fact]
    public void TheFileFillsInLinksAndIdsWhateverTheCaseOfItsNames()
    {
        using var temp = new TempFolder();
        string path = temp.File("ad-manager.json");
        // Besides the mixed case of the names, the sample holds a comment and a trailing comma,
        // both of which strict JSON forbids and the loader must accept.
        File.WriteAllText(path, """
            // links of the game's own pages
            { "privacyPolicyLink": "https://example.org/privacy", "RATEUSLINK": "https://example.org/rate",
              "admobAppId": "app-1", "debugLog": true, }
            """);

        AdManagerValues values = AdManagerSettingsFile.Load(path, new Logger(new MemoryLogSink()));

        Assert.Equal("https://example.org/privacy", values.PrivacyPolicyLink);
        Assert.Equal("https://example.org/rate", values.RateUsLink);
        Assert.Equal("app-1", values.AdmobAppId);
        Assert.True(values.DebugLog);
    }

    [Fact]
    public void AnUnreadableFileIsReportedWithoutItsContentsAndIgnored()
    {
        using var temp = new TempFolder();
        string path = temp.File("ad-manager.json");
        // The text breaks off after a complete setting. Nothing of it may be used, and since the
        // log may be passed around, the warning must not quote the value.
        File.WriteAllText(path, """{ "applovinSdkKey": "secret-key-123", """);
        var sink = new MemoryLogSink();

        AdManagerValues values = AdManagerSettingsFile.Load(path, new Logger(sink));

        Assert.Equal(new AdManagerValues(), values);
        (LogLevel _, string message) = Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning);
        Assert.DoesNotContain("secret-key-123", message);
    }

    [Fact]
    public void ABadFieldIsSkippedWithAWarningNamingItWithoutItsValueAndTheRestIsUsed()
    {
        using var temp = new TempFolder();
        string path = temp.File("ad-manager.json");
        // Holds a number where text is due, text where a boolean is due, and a name ending in a
        // small L instead of a capital I. The good settings stand first and last, so reading has
        // to go on past the bad ones.
        File.WriteAllText(path, """
            { "privacyPolicyLink": "https://example.org/privacy", "applovinSdkKey": 12345678,
              "debugLog": "secret-yes", "admobAppld": "app-typo", "testAds": true }
            """);
        var sink = new MemoryLogSink();

        AdManagerValues values = AdManagerSettingsFile.Load(path, new Logger(sink));

        Assert.Equal(new AdManagerValues { PrivacyPolicyLink = "https://example.org/privacy", TestAds = true }, values);
        string[] warnings = [.. sink.Lines.Where(static l => l.Level == LogLevel.Warning).Select(static l => l.Message)];
        // Fixes both the number of warnings and their order, which follows the order of the
        // settings in the file.
        Assert.Collection(warnings,
            w => Assert.Contains("\"applovinSdkKey\" must be text", w),
            w => Assert.Contains("\"debugLog\" must be true or false", w),
            w => Assert.Contains("unknown setting \"admobAppld\"", w));
        Assert.All(warnings, w => Assert.DoesNotContain("12345678", w));
        Assert.All(warnings, w => Assert.DoesNotContain("secret-yes", w));
    }
}
