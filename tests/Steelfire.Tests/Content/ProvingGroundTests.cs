using System.Text.Json;
using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Desktop;
using Steelfire.Desktop.CommandLine;
using Steelfire.Engine.Input;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Content;

public class ProvingGroundTests
{
    [Fact]
    public void TheAutopilotWinsFightsAndTheSameSeedGivesTheSameFight()
    {
        using var temp = new TempFolder();
        using var folders = new UserFoldersScope(temp);

        string first = RunAutopilot(temp, "a");
        string second = RunAutopilot(temp, "b");

        Assert.Equal(first, second);
        using JsonDocument combat = JsonDocument.Parse(first);
        Assert.True(combat.RootElement.GetProperty("enemiesDestroyed").GetInt32() >= 1, first);
        Assert.True(combat.RootElement.GetProperty("shotsFired").GetInt32() >= combat.RootElement.GetProperty("hits").GetInt32());
        // The enemies fight back: they fire, and what lands costs the player hit points.
        int enemyShots = combat.RootElement.GetProperty("enemyShotsFired").GetInt32(), enemyHits = combat.RootElement.GetProperty("enemyHits").GetInt32();
        Assert.True(enemyShots > 0 && enemyShots >= enemyHits, first);
        Assert.Equal(enemyHits > 0, combat.RootElement.GetProperty("damageTaken").GetInt32() > 0);
    }

    [Fact]
    public void EscapePausesTheFightAndEscapeAgainGoesOn()
    {
        using var game = new TestWorld();
        GameContent.RegisterScenes(game.Runtime.Scenes, new ContentOptions());
        game.Runtime.Scenes.LoadImmediately(SceneNames.ProvingGround);
        game.Host.Run(30);

        game.Press(Key.Escape);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.False(game.Runtime.Input.PointerLocked);

        game.Press(Key.Escape);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }


    private static string RunAutopilot(TempFolder temp, string name)
    {
        string report = temp.File(name + ".json");
        int exit = GameLauncher.Run(new LaunchOptions
        {
            Headless = true, Autopilot = true, Seed = 1, FixedDeltaTime = 1f / 60f, Frames = 6000, Scene = SceneNames.GamePlay,
            ReportPath = report, PreferencesPath = temp.File(name + "-prefs.json"),
        });
        Assert.Equal(0, exit);
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(report));
        return doc.RootElement.GetProperty("combat").GetRawText();
    }
}
