/*
 * Plays the game without a window inside the test process and reads back the report, preferences
 * and log it leaves. The playing tests create a temp folder and a UserFoldersScope on it, call
 * GameLauncher.Run or ReplayRun.Run with a limit on frames or missions, and open the files once
 * the run has returned. Some store preferences first to choose the starting state. Most assertions
 * compare figures within one report, or between two runs, so they hold whatever the exact outcome
 * of a fight.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Steelfire.Desktop;
using Steelfire.Desktop.CommandLine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Preferences;
using Steelfire.Tests.Replays;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Desktop;

public class HeadlessRunTests
{
    [Fact]
    public void HeadlessRunWritesTheReport()
    {
        using var temp = new TempFolder();
        // Declared after the temp folder and therefore disposed before it, so the scope ends while
        // the folder it was given still exists.
        using var folders = new UserFoldersScope(temp);
        string report = temp.File("r.json");

        int exit = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 600, Scene = "GamePlay", ReportPath = report, PreferencesPath = temp.File("p.json") });

        Assert.Equal(0, exit);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        Assert.Equal(600, root.GetProperty("frames").GetInt32());
        Assert.Equal("GamePlay", root.GetProperty("scene").GetString());
        Assert.True(root.GetProperty("wallSeconds").GetDouble() > 0);
        JsonElement frameMs = root.GetProperty("frameMs");
        double p50 = frameMs.GetProperty("p50").GetDouble();
        double p99 = frameMs.GetProperty("p99").GetDouble();
        double max = frameMs.GetProperty("max").GetDouble();
        Assert.True(frameMs.GetProperty("mean").GetDouble() >= 0);
        // Frame times depend on the machine, so only their order is checked: the median can't
        // exceed the 99th percentile, nor that the maximum.
        Assert.True(p50 <= p99 && p99 <= max);
        Assert.True(root.GetProperty("allocatedBytesPerFrame").GetDouble() >= 0);
        JsonElement mission = root.GetProperty("mission");
        // The options name no level, and with new preferences the GamePlay scene reports level 3.
        Assert.Equal(3, mission.GetProperty("level").GetInt32());
        Assert.Equal("running", mission.GetProperty("result").GetString());
        // No reward is reported, as the mission is still running after 600 frames.
        Assert.Equal(0, mission.GetProperty("reward").GetInt32());
        JsonElement prefs = root.GetProperty("prefs");
        // The preferences file did not exist before, so these are the values a first run stores.
        Assert.Equal(1, prefs.GetProperty("prefsSet").GetInt32());
        Assert.Equal(0, prefs.GetProperty("totalCoins").GetInt32());
    }

    [Fact]
    public void AMissionLimitQuitsOnceThatManyHaveEndedAndTheLedgerMatchesTheStoredCash()
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);
        string report = temp.File("r.json");
        // Only a safety stop, 1,000 seconds of game time at 60 steps a second. The mission limit
        // should end the run earlier, and reaching this number fails the test below.
        const int frameLimit = 60000;

        int exit = GameLauncher.Run(new LaunchOptions
        {
            Headless = true, Autopilot = true, Seed = 1, Scene = "GamePlay", Level = 0, Missions = 1, FixedDeltaTime = 1f / 60f,
            Frames = frameLimit, ReportPath = report, PreferencesPath = temp.File("p.json"),
        });

        Assert.Equal(0, exit);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        Assert.True(root.GetProperty("frames").GetInt32() < frameLimit);
        // The mission may end either way; what matters is that it has ended and that the sums
        // below agree.
        Assert.Contains(root.GetProperty("mission").GetProperty("result").GetString(), new[] { "won", "lost" });
        JsonElement economy = root.GetProperty("economy");
        Assert.Equal(1, economy.GetProperty("missionsEnded").GetInt32());
        // The run goes straight into a mission and passes no shop, so nothing is spent.
        Assert.Equal(0, economy.GetProperty("spent").GetInt64());
        // The balance started at zero, so stored cash, ledger earnings and the mission's reward
        // must be the same number.
        Assert.Equal(root.GetProperty("prefs").GetProperty("totalCoins").GetInt64(), economy.GetProperty("earned").GetInt64());
        Assert.Equal(root.GetProperty("mission").GetProperty("reward").GetInt64(), economy.GetProperty("earned").GetInt64());
        JsonElement menu = root.GetProperty("menu");
        Assert.Equal(["M4A3E2"], menu.GetProperty("ownedTanks").EnumerateArray().Select(t => t.GetString()));
        // The T95 is not owned here, yet the report still lists its upgrades, at zero.
        Assert.Equal(0, menu.GetProperty("upgrades").GetProperty("T95").GetProperty("power").GetInt32());
    }

    /// <summary>
    /// The quality preset thins the particles out; effects draw from a random source of their own, so the fight a seed
    /// gives is the same however many particles show.
    /// </summary>
    [Fact]
    public void TheSameSeedFightsTheSameFightAtLowAndHighQuality()
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);

        // Each run gets its own preferences and report file, so the second can't pick up progress
        // from the first.
        JsonObject low = RunAtQuality(temp, 0), high = RunAtQuality(temp, 2);

        // Two runs without a shot would also match, so both sides must have fired before the
        // comparison means anything.
        Assert.True(low["combat"]!["shotsFired"]!.GetValue<int>() > 0, "the bot should have fought");
        Assert.True(low["combat"]!["enemyShotsFired"]!.GetValue<int>() > 0, "the enemies should have fought back");
        // The stored presets must still be there after the runs; had both fallen back to one
        // quality, the equal fights would prove nothing.
        Assert.Equal(0, low["prefs"]!["GameQuality"]!.GetValue<int>());
        Assert.Equal(2, high["prefs"]!["GameQuality"]!.GetValue<int>());
        // Comparing the JSON text covers every field of the section, including ones added later.
        Assert.Equal(low["combat"]!.ToJsonString(), high["combat"]!.ToJsonString());
        Assert.Equal(low["mission"]!.ToJsonString(), high["mission"]!.ToJsonString());
    }

    /// <summary>The README's determinism example, with the quality preset stored beforehand.</summary>
    private static JsonObject RunAtQuality(TempFolder temp, int quality)
    {
        string prefsPath = temp.File($"quality{quality}.json");
        // The store is disposed before the run opens the same path, so the run starts from a file
        // that holds the chosen quality.
        using (PreferenceStore stored = PreferenceStore.Open(prefsPath, new Logger(new MemoryLogSink())))
            stored.SetInt("GameQuality", quality);
        (int exit, JsonObject report) = ReplayRun.Run(temp, new LaunchOptions
        {
            Autopilot = true, Seed = 1, FixedDeltaTime = 0.0166667f, Frames = 20000, PreferencesPath = prefsPath,
        }, $"quality{quality}-report.json");
        Assert.Equal(0, exit);
        return report;
    }

    [Fact]
    public void TheBotGoesThroughTheMenusBuysWhatItCanAffordAndPlaysTheMissionItUnlocked()
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);
        string prefsPath = temp.File("p.json");
        using (PreferenceStore seeded = PreferenceStore.Open(prefsPath, new Logger(new MemoryLogSink())))
        {
            // A run leaves prefsSet at 1 in a new file, so this seeds a profile that has been
            // played before, with the first tank owned.
            seeded.SetInt("prefsSet", 1);
            seeded.SetInt("TankM4A3E2", 1);
            // Enough for the T95 at 40,000, with 5,000 left over.
            seeded.SetInt("totalCoins", 45000);
            seeded.SetInt("LastLevelUnLock", 2);
        }
        string report = temp.File("r.json");

        // No scene is named, so the bot has to find its own way through the menus to the mission.
        int exit = GameLauncher.Run(new LaunchOptions
        {
            Headless = true, Autopilot = true, Seed = 3, Missions = 1, FixedDeltaTime = 1f / 60f,
            Frames = 60000, ReportPath = report, PreferencesPath = prefsPath,
        });

        Assert.Equal(0, exit);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        Assert.Equal("GamePlay", root.GetProperty("scene").GetString());
        // The seeded LastLevelUnLock of 2 appears as level 1 in the report.
        Assert.Equal(1, root.GetProperty("mission").GetProperty("level").GetInt32());
        JsonElement menu = root.GetProperty("menu");
        // 45000 buys the T95 (40000); the bot then plays the dearest tank it owns.
        Assert.Equal(["M4A3E2", "T95"], menu.GetProperty("ownedTanks").EnumerateArray().Select(t => t.GetString()));
        // Tanks are numbered from zero, so 1 is the T95, the second name in the list above.
        Assert.Equal(1, menu.GetProperty("selectedTank").GetInt32());
        JsonElement economy = root.GetProperty("economy");
        // A lower bound, since the bot may spend what is left on other things.
        Assert.True(economy.GetProperty("spent").GetInt64() >= 40000);
        // Start plus earnings minus spending must equal the stored cash; earning 3,000 and
        // spending 40,000 would leave 8,000.
        Assert.Equal(45000 + economy.GetProperty("earned").GetInt64() - economy.GetProperty("spent").GetInt64(),
            root.GetProperty("prefs").GetProperty("totalCoins").GetInt64());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FromTheSplashTheBotPlaysOnThroughTheAdsOrWithoutAny(bool noAds)
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);
        string report = temp.File("r.json");

        // A fill of 1 and a failure rate of 0 take chance out of the ads, so the counts below
        // don't depend on luck.
        int exit = GameLauncher.Run(new LaunchOptions
        {
            Headless = true, Autopilot = true, Seed = 4, Missions = 2, FixedDeltaTime = 1f / 60f, Frames = 60000,
            AdsFill = 1f, AdsFail = 0f, AdsLatency = 1f, NoAds = noAds, ReportPath = report, PreferencesPath = temp.File("p.json"),
        });

        Assert.Equal(0, exit);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        // Two missions must end in both cases, which shows that an ad on screen does not leave the
        // bot stuck.
        Assert.Equal(2, root.GetProperty("economy").GetProperty("missionsEnded").GetInt32());
        JsonElement[] networks = [.. root.GetProperty("ads").EnumerateObject().Select(n => n.Value)];
        // All five networks are listed even when ads are off, so zero requests below can't come
        // from an empty list.
        Assert.Equal(5, networks.Length);
        int requests = networks.Sum(n => n.GetProperty("requests").GetInt32());
        int shows = networks.Sum(n => n.GetProperty("shows").GetInt32());
        if (noAds)
        {
            Assert.Equal(0, requests);
        }
        else
        {
            // Banners and at least one full-screen ad, which the bot closed to play on.
            Assert.True(requests > 5 && shows >= 2, $"{requests} requests, {shows} shows");
            // GDPRPolicy is checked only for the run with ads.
            Assert.Equal(1, root.GetProperty("prefs").GetProperty("GDPRPolicy").GetInt32());
        }
    }

    [Fact]
    public void TheRunLogsToTheStateFolder()
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);
        GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 3, Scene = "GamePlay", PreferencesPath = temp.File("p.json") });
        // The log path is read while the folders scope is still in force; after it ends the path
        // could lead elsewhere.
        Assert.Contains("Scene 'GamePlay' loaded.", File.ReadAllText(UserFolders.DefaultLogPath));
    }

    [Fact]
    public void ProgressSurvivesTheRun()
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);
        string prefs = temp.File("p.json");
        // Nothing exists at this path beforehand, so the file found below was written by the run,
        // short as it is.
        GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 5, PreferencesPath = prefs });
        Assert.True(File.Exists(prefs));
        Assert.Contains("prefsSet", File.ReadAllText(prefs));
    }

    [Fact]
    public void UnknownFlagExitsWithUsageStatus()
    {
        // Main is called directly and returns its status, so a bad flag must not end the process,
        // which here is the test runner.
        Assert.Equal(LaunchCommand.UsageErrorExitCode, Program.Main(["--no-such-flag"]));
    }
}
