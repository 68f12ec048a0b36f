/*
 * Covers the level panel: which levels open from the saved count, how they are marked, how a tap
 * moves the selection and how play and back change the scene. StartLevel turns the one-based saved
 * count into locks, sprites and a zero-based selected index in the static Constants.level. Tests
 * open the panel directly through Opened, or through the menu's routine when its delays are what
 * matters. Marks and highlights are separate child objects of a level, which the small helpers
 * read.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;

namespace Steelfire.Tests.Menu;

public sealed class LevelSelectionTests
{
    private static bool Shown(GameObject level, string child) => MenuWorld.ChildOf(level, child).ActiveSelf;

    private static GameObject Played(GameObject level) => MenuWorld.ChildOf(level, LevelSelection.PlayedChild);

    private static Sprite? SpriteOf(GameObject level) => Played(level).GetComponent<Image>()!.Sprite;

    /// <summary>
    /// The number is found by position, as the first child of the played object, so inserting
    /// another child before it would break this lookup.
    /// </summary>
    private static Label NumberOf(GameObject level) => Played(level).Transform.GetChild(0).GameObject.GetComponent<Label>()!;

    /// <summary>
    /// Opens the panel at once, without the menu's delays. Null leaves the count unsaved, as on a
    /// first start. The caller owns the world and disposes it.
    /// </summary>
    private static MenuWorld Opened(int? lastUnlocked)
    {
        var world = new MenuWorld();
        if (lastUnlocked is int stored) world.Prefs.SetInt(Constants.LastLevelUnLock, stored);
        world.Levels.StartLevel();
        return world;
    }

    /// <summary>
    /// A missing count acts as 1 and is written back. A count of 4 opens indexes 0 to 3 and selects
    /// 3. With 10 the last level is selected but marked as passed, since no later level could show
    /// that it is done.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(10, 10)]
    public void OpeningUnlocksTheStoredCountMarksThePassedLevelsAndSelectsTheHighest(int? stored, int unlocked)
    {
        using MenuWorld world = Opened(stored);
        int current = unlocked - 1;
        bool lastLevel = current == LevelController.LevelCount - 1;

        Assert.Equal(unlocked, world.Prefs.GetInt(Constants.LastLevelUnLock));
        Assert.Equal(unlocked, world.Levels.lastunlock);
        Assert.Equal(current, Constants.level);
        for (int i = 0; i < LevelController.LevelCount; i++)
        {
            GameObject level = world.Level(i);
            bool open = i < unlocked;
            Assert.Equal(!open, Shown(level, LevelSelection.LockChild));
            Assert.Equal(open, Played(level).GetComponent<Button>()!.Interactable);
            // Opening by itself does not light this highlight, not even on the selected level.
            Assert.False(Shown(level, LevelSelection.NotCompletedHoverChild));
            // Levels below the selected one are passed and those above it are locked. The selected
            // level fits neither branch and is checked after the loop.
            if (i < current)
            {
                Assert.Same(MenuWorld.PassedSprite, SpriteOf(level));
                Assert.True(Shown(level, LevelSelection.CompletedHoverChild));
                Assert.Equal(Color.White, NumberOf(level).Color);
                Assert.Equal(Vector3.One, level.Transform.LocalScale);
            }
            else if (!open)
            {
                Assert.Null(SpriteOf(level));
                Assert.Equal(Color.Gray, NumberOf(level).Color);
            }
        }
        GameObject selected = world.Level(current);
        Assert.Same(lastLevel ? MenuWorld.PassedSprite : MenuWorld.CurrentSprite, SpriteOf(selected));
        Assert.Equal(lastLevel, Shown(selected, LevelSelection.CompletedHoverChild));
        Assert.Equal(Color.Yellow, NumberOf(selected).Color);
        Assert.Equal(new Vector3(1.1f), selected.Transform.LocalScale);
    }

    /// <summary>
    /// The saved count is clamped to 1 to 10 before use, so 11 gives 10 open levels and 0 gives
    /// one.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 10)]
    [InlineData(11, 10)]
    [InlineData(0, 1)]
    [InlineData(int.MinValue, 1)]
    public void AHandEditedCountOutsideOneToTenOpensTheLevelsWithinIt(int stored, int unlocked)
    {
        using MenuWorld world = Opened(stored);

        Assert.Equal(unlocked, world.Levels.lastunlock);
        Assert.Equal(unlocked - 1, Constants.level);
        Assert.Equal(unlocked, Enumerable.Range(0, LevelController.LevelCount).Count(i => !Shown(world.Level(i), LevelSelection.LockChild)));
    }

    [Fact]
    public void OpeningRestartsTheClockAndHidesTheLoadingOverlay()
    {
        using var world = new MenuWorld();
        // A time scale of 0 is what a paused game leaves behind, and timed waits in the menu would
        // stand still with it.
        world.Runtime.Time.TimeScale = 0;
        world.Levels.loading!.SetActive(true);

        world.Levels.StartLevel();

        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.False(world.Levels.loading.ActiveSelf);
    }

    [Fact]
    public void TappingALevelMovesTheSelectionAndPlayLoadsTheMissionTwoAndAHalfSecondsLater()
    {
        using MenuWorld world = Opened(4);

        world.Levels.LevelSelected(1);

        // The level that loses the selection shrinks to 0.9, below the 1 that untouched levels
        // keep.
        Assert.Equal(new Vector3(0.9f), world.Level(3).Transform.LocalScale);
        Assert.Equal(new Vector3(1.1f), world.Level(1).Transform.LocalScale);
        Assert.Equal(1, Constants.level);
        Assert.Equal("Scene1", world.Levels.st);
        Assert.Equal(1, world.Clicks);
        for (int i = 0; i < 4; i++)
        {
            // A tap swaps the two highlights. The tapped level shows the not-completed one, and
            // the other three open levels show the completed one, including index 3, which was
            // selected before.
            Assert.Equal(i != 1, Shown(world.Level(i), LevelSelection.CompletedHoverChild));
            Assert.Equal(i == 1, Shown(world.Level(i), LevelSelection.NotCompletedHoverChild));
        }

        // Clears the click of the tap, so the count of 1 below belongs to Play.
        world.Step();
        world.Levels.Play();
        Assert.True(world.Levels.loading!.ActiveSelf);
        Assert.Equal(1, world.Clicks);
        world.RunFor(2.4f);
        Assert.Equal(MenuWorld.MenuScene, world.ActiveScene);

        // The menu is still active at 2.4 seconds. Twelve more frames at 60 a second add 0.2, so
        // the load must fall between 2.4 and 2.6 seconds.
        Assert.True(world.Host.RunUntil(() => world.ActiveScene == LevelSelection.GamePlayScene, maxFrames: 12));
        Assert.Equal(1, Constants.level);
    }

    [Fact]
    public void BackLoadsTheModeSelection()
    {
        using MenuWorld world = Opened(1);

        world.Levels.Back();
        Assert.Equal(1, world.Clicks);
        world.Step();

        Assert.Equal(LevelSelection.ModeSelectionScene, world.ActiveScene);
    }

    /// <summary>
    /// The delay of 0.5 is used twice. At 0.45 seconds the level is still locked, at 0.55 it is
    /// open but unlit, and at 1.05 its highlight is on.
    /// </summary>
    [Fact]
    public void ComingInFromTheMenuFillsThePanelAfterTheDelayAndLightsTheSelectionAfterASecondOne()
    {
        using var world = new MenuWorld();
        world.Prefs.SetInt(Constants.LastLevelUnLock, 3);
        GameObject current = world.Level(2);

        world.Menu.StartRoutine(world.Levels.LevelSelectionCalledFromMenu(0.5f, true));
        world.RunFor(0.45f);
        Assert.True(Shown(current, LevelSelection.LockChild));

        world.RunFor(0.1f);
        Assert.False(Shown(current, LevelSelection.LockChild));
        Assert.False(Shown(current, LevelSelection.NotCompletedHoverChild));

        world.RunFor(0.5f);
        Assert.True(Shown(current, LevelSelection.NotCompletedHoverChild));
    }

    [Fact]
    public void LeavingHidesEveryHighlightAtTheNextFrame()
    {
        using MenuWorld world = Opened(5);
        world.Levels.LevelSelected(2);

        // Even with a delay of 0 the routine lets a frame pass before it hides anything, so the
        // highlight is still there straight after the start.
        world.Menu.StartRoutine(world.Levels.LevelSelectionCalledFromMenu(0, false));
        Assert.True(Shown(world.Level(2), LevelSelection.NotCompletedHoverChild));
        world.Step();

        for (int i = 0; i < LevelController.LevelCount; i++)
        {
            Assert.False(Shown(world.Level(i), LevelSelection.CompletedHoverChild));
            Assert.False(Shown(world.Level(i), LevelSelection.NotCompletedHoverChild));
        }
    }
}
