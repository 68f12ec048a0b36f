/*
 * Tests the mission's dialogs and what an ended mission pays, unlocks and stores. Most tests build
 * a MissionWorld, bring it to the objective dialog or into the fighting, call the UI controller as
 * a button or the mission would, and run the host past any delay. GameCompleted is the centre: it
 * pays and unlocks during the call, and the end dialog follows 3 seconds later. Preferences carry
 * cash and unlocks, while static fields of Constants carry the kills, the level and the count of
 * ended missions.
 */
using System.Numerics;
using Steelfire.Engine.Input;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Mission;

public sealed class GameUIControllerTests
{
    /// <summary>
    /// 200 seconds are 3 times 60 plus 20. The 59.5 case shows that rounding comes before the
    /// split, giving 1:00 and not 0:60, and 65 shows the seconds padded to two digits.
    /// </summary>
    [Theory]
    [InlineData(200f, "3:20 minutes")]
    [InlineData(180f, "3:00 minutes")]
    [InlineData(59.5f, "1:00 minutes")]
    [InlineData(65f, "1:05 minutes")]
    public void TheObjectiveShowsTheTimeLimitAsMinutesAndLeftOverSeconds(float limit, string expected) =>
        Assert.Equal(expected, GameUIController.ObjectiveTimeText(limit));

    [Fact]
    public void TheObjectiveDialogOpensWithTheLevelsDataAndHoldsTheGame()
    {
        using var world = new MissionWorld(level: 4, totalEnemies: 6);
        world.Load();
        world.RunFor(0.6f);

        Assert.True(FixtureParts.IsOpen(world.Ui.objectiveDialogue!));
        Assert.Equal("3:20 minutes", world.Ui.requiredTimeText_ObjectiveDialogue!.Text);
        Assert.Equal("6", world.Ui.TotalKillText_ObjectiveDialogue!.Text);
        Assert.Equal("Destroy the column 4", world.Ui.objectiveText!.Text);
        Assert.Equal(0f, world.TimeScale);
    }

    [Fact]
    public void ClosingTheObjectiveResumesAndFillsTheHealthBarToTheTanksHitPointsNow()
    {
        using var world = new MissionWorld();
        world.Load();
        world.RunFor(0.6f);
        // Damage taken while the dialog is up leaves 70 hit points, and closing uses that as the
        // bar's maximum as well as its value, so the bar starts full.
        world.PlayerTank.ApplyDamage(30);

        world.Ui.CloseObjectiveDialogue();
        world.Host.Step();

        Assert.True(FixtureParts.IsClosed(world.Ui.objectiveDialogue!));
        Assert.Equal(1f, world.TimeScale);
        Slider health = world.Hud.HPSlider!;
        Assert.Equal(70f, health.MaxValue);
        Assert.Equal(70f, health.Value);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void EnterAnswersTheObjectivesOkUnlessThePauseStandsOverIt(bool paused, bool closes)
    {
        using var world = new MissionWorld();
        world.Load();
        world.RunFor(0.6f);
        if (paused) world.Ui.GamePaused();

        // Held for one frame and released in the next, so the game sees a single key press.
        world.Input.Hold(Key.Enter);
        world.Host.Step();
        world.Input.Release(Key.Enter);
        world.Host.Step();

        Assert.Equal(closes, FixtureParts.IsClosed(world.Ui.objectiveDialogue!));
        // With the pause on top, the objective stays open and time stays stopped.
        Assert.Equal(closes ? 1f : 0f, world.TimeScale);
    }

    /// <summary>
    /// Status 0 is a lost mission and 1 a won one, and both pay alike: 3 kills at 4000 make 12000,
    /// on top of the 500 already owned.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0 X 4000 = 0", 500)]
    [InlineData(0, 3, "3 X 4000 = 12000", 12500)]
    [InlineData(1, 3, "3 X 4000 = 12000", 12500)]
    public void EveryEndedMissionPaysTheRewardPerKillAtOnce(int status, int kills, string rewardText, int cash)
    {
        using var world = new MissionWorld();
        world.Runtime.Preferences.SetInt(Constants.totalCoins, 500);
        world.StartFighting();
        // Sets the static counter directly, in place of destroying that many enemies.
        Constants.killCounter = kills;

        world.Ui.GameCompleted(status);

        Assert.Equal(cash, world.TotalCoins);
        Assert.Equal(kills.ToString(), world.Ui.totalkillsCounterText!.Text);
        Assert.Equal(rewardText, world.Ui.totalRewardText!.Text);
        Assert.Equal(CashFormat.Of(cash), world.Ui.totalGameCashText!.Text);
        // No frame has run since the call, so the cash is stored and its texts are filled before
        // the dialog shows.
        Assert.False(world.Ui.missionEndDialogue!.ActiveSelf);
    }

    [Fact]
    public void TheRewardStopsAtTheLargestBalanceInsteadOfWrappingToADebt()
    {
        using var world = new MissionWorld();
        // Adding 12,000 would give 2,147,492,000, which is 8,353 more than an int can hold. The
        // balance stops at the maximum, while the reward text still shows the full 12000.
        world.Runtime.Preferences.SetInt(Constants.totalCoins, 2_147_480_000);
        world.StartFighting();
        Constants.killCounter = 3;

        world.Ui.GameCompleted(0);

        Assert.Equal(int.MaxValue, world.TotalCoins);
        Assert.Equal("2,147,483,647$", world.Ui.totalGameCashText!.Text);
        Assert.Equal("3 X 4000 = 12000", world.Ui.totalRewardText!.Text);
    }

    [Fact]
    public void ALostMissionShowsTheFailureThreeSecondsLaterWithRestartInPlaceOfNext()
    {
        using var world = new MissionWorld();
        world.StartFighting();
        world.Ui.GameCompleted(0);
        // 2.9 seconds and then 0.2 more put the opening between 2.9 and 3.1 seconds after the
        // loss.
        world.RunFor(2.9f);
        Assert.False(world.Ui.missionEndDialogue!.ActiveSelf);

        world.RunFor(0.2f);

        Assert.True(FixtureParts.IsOpen(world.Ui.missionEndDialogue));
        Assert.Equal("Mission Failed", world.Ui.missionEndDialogueHeadingText!.Text);
        Assert.False(world.Ui.nextButton_EndDialogue!.ActiveSelf);
        Assert.Equal(new Vector2(200, -40), world.Ui.restartButton_EndDialogue!.GetComponent<UiRect>()!.AnchoredPosition);
        Assert.Equal(0f, world.TimeScale);
    }

    /// <summary>
    /// Levels count from 0 but the stored value is a number of unlocked levels, so with 5 unlocked
    /// the highest is level 4. An out-of-range count is bounded only for the comparison: when
    /// nothing new is unlocked, the stored number stays as it was.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5)]   // below the highest unlocked level
    [InlineData(4, 5, 6)]   // the highest unlocked level
    [InlineData(9, 10, 10)] // the last level
    [InlineData(0, 0, 2)]   // a missing count reads as one unlocked level
    [InlineData(9, 15, 15)] // a count above ten reads as ten: nothing more to unlock
    [InlineData(9, int.MaxValue, int.MaxValue)]
    [InlineData(0, int.MinValue, 2)] // the lowest int reads as one unlocked level
    public void WinningTheHighestUnlockedLevelUnlocksTheNext(int level, int unlocked, int expected)
    {
        using var world = new MissionWorld(level: level);
        world.Runtime.Preferences.SetInt(Constants.LastLevelUnLock, unlocked);
        world.StartFighting();

        world.Ui.GameCompleted(1);
        // Stored at once, before the end dialog, so quitting in between keeps it.
        Assert.Equal(expected, world.Runtime.Preferences.GetInt(Constants.LastLevelUnLock));
        world.RunFor(3.1f);

        Assert.Equal("Mission Completed", world.Ui.missionEndDialogueHeadingText!.Text);
        Assert.True(world.Ui.nextButton_EndDialogue!.ActiveSelf);
        // Checked again once the dialog is up, because a second unlock there would turn 6 into 7.
        Assert.Equal(expected, world.Runtime.Preferences.GetInt(Constants.LastLevelUnLock));
    }

    [Fact]
    public void OnlyTheFirstReportOfAMissionCounts()
    {
        using var world = new MissionWorld(level: 4);
        world.Runtime.Preferences.SetInt(Constants.LastLevelUnLock, 5);
        world.StartFighting();
        Constants.killCounter = 2;

        world.Ui.GameCompleted(1);
        world.RunFor(1);
        // A late loss and a repeated win arrive, one second after the first report and before its
        // dialog opens. Two kills pay 8000 once, level 4 unlocks one more level, and the mission
        // is counted once.
        world.Ui.GameCompleted(0);
        world.Ui.GameCompleted(1);
        world.RunFor(5);

        Assert.Equal(8000, world.TotalCoins);
        Assert.Equal("Mission Completed", world.Ui.missionEndDialogueHeadingText!.Text);
        Assert.Equal(6, world.Runtime.Preferences.GetInt(Constants.LastLevelUnLock));
        Assert.Equal(1, Constants.gameplayedTime);
    }

    [Fact]
    public void TheRateUsPromptOpensAtTheSecondEndedMissionOfARun()
    {
        using var world = new MissionWorld();
        world.StartFighting();
        world.Ui.GameCompleted(0);
        world.RunFor(3.1f);
        Assert.False(world.Ui.rateUsDialogue!.ActiveSelf);

        // The count of ended missions is static, so it outlives the reload of the scene. The
        // second ending opens the prompt and sets the count back to 0.
        world.Ui.Restart();
        world.StartFighting();
        world.Ui.GameCompleted(0);
        world.RunFor(3.1f);

        Assert.True(FixtureParts.IsOpen(world.Ui.rateUsDialogue!));
        Assert.Equal(0, Constants.gameplayedTime);
    }

    [Fact]
    public void AnAnsweredRateUsPromptNeverOpensAgain()
    {
        using var world = new MissionWorld();
        world.Runtime.Preferences.SetInt(Constants.rateGame, 1);
        // Five ended missions are more than the prompt needs, so the stored answer alone is what
        // holds it back.
        Constants.gameplayedTime = 5;
        world.StartFighting();
        world.Ui.GameCompleted(0);
        world.RunFor(3.1f);

        Assert.False(world.Ui.rateUsDialogue!.ActiveSelf);
    }

    [Fact]
    public void BothRateUsAnswersAreStored()
    {
        using var world = new MissionWorld();
        world.StartFighting();
        world.Ui.rateUsDialogue!.SetActive(true);

        world.Ui.NotRate();
        Assert.True(FixtureParts.IsClosed(world.Ui.rateUsDialogue));
        Assert.Equal(1, world.Runtime.Preferences.GetInt(Constants.rateGame));

        // Cleared so that the second answer has to write its own 1 and can't pass on the first
        // one's.
        world.Runtime.Preferences.SetInt(Constants.rateGame, 0);
        world.Ui.RateUs();
        Assert.False(world.Ui.rateUsDialogue.ActiveSelf);
        Assert.Equal(1, world.Runtime.Preferences.GetInt(Constants.rateGame));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingByHomeOrRestartKeepsThePaidReward(bool home)
    {
        using var world = new MissionWorld();
        world.StartFighting();
        Constants.killCounter = 1;
        world.Ui.GameCompleted(1);

        // Leaves before the 3 seconds are over, so the end dialog never opens. The 4000 for one
        // kill must be neither lost nor paid again.
        if (home) world.Ui.Home();
        else world.Ui.Restart();
        world.Host.Run(10);

        Assert.Equal(home ? "MainMenu" : MissionWorld.MissionScene, world.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(4000, world.TotalCoins);
    }

    /// <summary>
    /// Level 9 is the last one. The level number still moves on to 10, but the menu loads in place
    /// of a mission.
    /// </summary>
    [Theory]
    [InlineData(3, 4, MissionWorld.MissionScene)]
    [InlineData(9, 10, "MainMenu")]
    public void NextGoesToTheFollowingLevelOrHomeAfterTheLast(int level, int nextLevel, string scene)
    {
        using var world = new MissionWorld(level: level);
        world.StartFighting();

        world.Ui.Next();
        // The loading screen is up within the call, before the scene change has had a frame to
        // run.
        Assert.True(world.Ui.loadingScreen!.ActiveSelf);
        world.Host.Run(10);

        Assert.Equal(scene, world.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(nextLevel, Constants.level);
    }

    [Fact]
    public void OnceTheEndDialogIsUpEscapeAndThePauseButtonChangeNothing()
    {
        using var world = new MissionWorld();
        world.StartFighting();
        world.Ui.GameCompleted(0);
        world.RunFor(3.1f);
        Assert.True(FixtureParts.IsOpen(world.Ui.missionEndDialogue!));

        // Escape and the pause button are two ways to the same pause, so each is tried while time
        // is already stopped.
        world.Input.Hold(Key.Escape);
        world.Host.Step();
        world.Input.Release(Key.Escape);
        world.Ui.GamePaused();

        Assert.False(world.Ui.pausedDialogue!.ActiveSelf);
        Assert.Equal(0f, world.TimeScale);
        Assert.True(FixtureParts.IsOpen(world.Ui.missionEndDialogue!));
    }

    [Fact]
    public void PausingStopsTheClockAndTheSpawning()
    {
        using var world = new MissionWorld();
        world.StartFighting();
        world.RunFor(1);
        string shown = world.Clock.Text;

        world.Ui.GamePaused();
        // Ten seconds of paused time would be plenty for a spawn if they counted. The first enemy
        // comes after 1.1 more seconds of play, so the spawn timer goes on from where it stood.
        world.RunFor(10);

        Assert.Equal(shown, world.Clock.Text);
        Assert.Equal(0, world.Controller.spawnedEnemies);
        world.Ui.Resume();
        world.RunFor(1.1f);
        Assert.Equal(1, world.Controller.spawnedEnemies);
    }

    [Fact]
    public void SettingsOpenedFromPlayPauseWhileOpenAndHideOnClose()
    {
        using var world = new MissionWorld();
        world.StartFighting();

        world.Ui.Settingopen();
        Assert.True(FixtureParts.IsOpen(world.Ui.settingDialogue!));
        Assert.Equal(0f, world.TimeScale);

        world.Ui.SettingClose();
        // No frame runs between closing and this check, so the dialog goes inactive and time
        // resumes within the call.
        Assert.False(world.Ui.settingDialogue!.ActiveSelf);
        Assert.Equal(1f, world.TimeScale);
    }
}
