/*
 * Collects text the game can show and fails with the offending strings if a character lies outside
 * GlyphSet. One test loads real scenes into a test world, lets them run and gathers their labels;
 * the other passes in level names, briefings and messages directly, without loading a scene. Both
 * end in AssertCovered.
 */
using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Engine.Text;
using Steelfire.Engine.UI;
using Steelfire.Game.State;
using Steelfire.Tests.Mission;
using Steelfire.Tests.Support;
using MissionLevels = Steelfire.Content.Levels.Levels;

namespace Steelfire.Tests.Text;

/// <summary>Every text a screen of the game can show is drawn from the font atlases' glyph set, so no character turns into a box.</summary>
public sealed class GlyphCoverageTests
{
    public static TheoryData<string, int> Screens => new()
    {
        { SceneNames.Splash, 0 }, { SceneNames.MainMenu, 0 }, { SceneNames.GameOver, 0 }, { SceneNames.ModeSelection, 0 },
        { SceneNames.ProvingGround, 0 }, { SceneNames.AdTest, 0 },
        { SceneNames.GamePlay, 0 }, { SceneNames.GamePlay, 3 }, { SceneNames.GamePlay, 9 },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryLabelOfAScreenIsInTheGlyphSet(string scene, int level)
    {
        using var game = new TestWorld();
        // The level is static state, set before the scene is registered and loaded so that the
        // scene's content can depend on it.
        Constants.level = level;
        GameContent.RegisterScenes(game.Runtime.Scenes, new ContentOptions());
        game.Runtime.Scenes.LoadImmediately(scene);
        // A second of frames gives text that is filled in while running the time to appear.
        game.Host.RunFor(1f);

        var texts = new List<string>();
        foreach (var root in game.Runtime.Scenes.ActiveScene.RootObjects)
            texts.AddRange(root.GetComponentsInChildren<Label>(true).Select(l => l.Text));
        AssertCovered(texts);
    }

    [Fact]
    public void EveryLevelNameBriefingAndMessageIsInTheGlyphSet() =>
        AssertCovered([
            .. MissionLevels.All.SelectMany(l => new[] { l.Name, l.Objective }),
            Steelfire.Game.Menu.TankSlection.NotEnoughCashMessage, "You have not enough cash !",
            "Loading…",
            CashFormat.Of(1234567), Steelfire.Content.Scenes.Mission.KillBanner.TextFor(4000),
        ]);

    private static void AssertCovered(IEnumerable<string> texts)
    {
        // Line breaks are exempt and an empty text passes. The failing texts are joined whole, so
        // one failure shows them together.
        string missing = string.Join(" | ", texts.Where(t => t.Any(c => c != '\n' && !GlyphSet.Contains(c))));
        Assert.True(missing.Length == 0, $"outside the glyph set: {missing}");
    }
}
