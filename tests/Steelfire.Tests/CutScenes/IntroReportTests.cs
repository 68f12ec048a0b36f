/*
 * Plays whole missions through GameLauncher, headless and with the autopilot, and reads from the
 * JSON report how the last mission's intro ended. Each run gets its own temporary report and
 * preferences, and a fixed seed and time step keep it repeatable. The case that starts at level 3
 * covers a mission without an intro.
 */
using System.Text.Json;
using Steelfire.Desktop;
using Steelfire.Desktop.CommandLine;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.CutScenes;

public sealed class IntroReportTests
{
    [Theory]
    // The bot watches the first intro of a run to its end and presses Skip on the next one.
    [InlineData(0, 1, "watched")]
    [InlineData(0, 2, "skipped")]
    [InlineData(3, 1, "none")]
    public void TheReportTellsHowTheLastMissionsIntroEnded(int level, int missions, string intro)
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);
        string report = temp.File("r.json");

        int exit = GameLauncher.Run(new LaunchOptions
        {
            Headless = true, Autopilot = true, Seed = 1, Scene = "GamePlay", Level = level, Missions = missions, FixedDeltaTime = 1f / 60f,
            Frames = 60000, ReportPath = report, PreferencesPath = temp.File("p.json"),
        });

        Assert.Equal(0, exit);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        JsonElement root = doc.RootElement;
        // Checked before the intro, so a run that used up its 60000 frames early shows as a wrong
        // mission count first.
        Assert.Equal(missions, root.GetProperty("economy").GetProperty("missionsEnded").GetInt32());
        Assert.Equal(intro, root.GetProperty("mission").GetProperty("intro").GetString());
    }
}
