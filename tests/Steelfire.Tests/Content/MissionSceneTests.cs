/*
 * Checks the built mission scene against the level data and the rules of play: start position,
 * objective, first enemy, pause and settings, sound, touch controls and dialog layout, with the
 * game over screen besides. Most tests go through LoadMission, which selects the level, registers
 * and loads the scene and returns the level controller. They then run the host for measured
 * stretches and read the result from the static controllers, the preferences, the audio voices or
 * the log. The player's tank and the objective appear only after some frames, hence the 0.6
 * seconds that many tests run first.
 */
using System.Numerics;
using Steelfire.Content;
using Steelfire.Content.Levels;
using MissionLevels = Steelfire.Content.Levels.Levels;
using Steelfire.Content.Scenes;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Input;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.Tank;
using Steelfire.Tests.Mission;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Content;

public sealed class MissionSceneTests : IDisposable
{
    private readonly TestWorld _game = new();


    public void Dispose() => _game.Dispose();

    /// <summary>The levels that begin without an intro; the intros have tests of their own.</summary>
    public static TheoryData<int> LevelsWithoutIntro => [.. Enumerable.Range(3, LevelController.LevelCount - 3)];

    /// <summary>
    /// Range takes a start and a count, so the cases run from level 3 to LevelCount - 1, and a
    /// level added at the end is covered without a change here.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelsWithoutIntro))]
    public void TheChosenLevelStartsWithThePlayerAtItsStartAndTheObjectiveHoldingTime(int level)
    {
        LevelController controller = LoadMission(level);
        GameUIController ui = GameUIController.instance!;
        // No intro on these levels: play starts at once behind the fade.
        Assert.True(ui.fadeImage!.ActiveSelf);
        Assert.False(ui.skipButton!.ActiveSelf);
        // No frame has run since loading, so the tank is not placed yet. The run below brings both
        // it and the objective.
        Assert.Null(controller.PlayerTank);

        _game.Host.RunFor(0.6f);

        GameObject start = controller.levels[level].Transform.Find(BuiltLevel.PlayerPositionName)!.GameObject;
        Assert.NotNull(controller.PlayerTank);
        Assert.True(Vector3.Distance(start.Transform.Position, controller.PlayerTank.Transform.Position) < 0.5f);
        Assert.Equal(0f, _game.Runtime.Time.TimeScale);
        Assert.True(ui.objectiveDialogue!.ActiveSelf);
        // The briefing is broken into lines that fit its dialog.
        Assert.Equal(MissionLevels.All[level].Objective, ui.objectiveText!.Text.Replace('\n', ' '));
        // The upper bounds keep the text inside its rectangle, while the lower bound of 1 rejects
        // a text that measures as nothing.
        Assert.InRange(ui.objectiveText.PreferredSize.X, 1f, ui.objectiveText.UiRect.Size.X);
        Assert.InRange(ui.objectiveText.PreferredSize.Y, 1f, ui.objectiveText.UiRect.Size.Y);
        Assert.Equal(MissionLevels.All[level].TotalEnemies.ToString(), ui.TotalKillText_ObjectiveDialogue!.Text);
        Assert.True(ui.Hud!.ActiveSelf);
        Assert.True(controller.mainCamera!.ActiveSelf);
        // Gathers the indices of all active levels, so the test fails if the chosen one is off and
        // also if another is left on beside it.
        Assert.Equal([level], Enumerable.Range(0, controller.levels.Length).Where(i => controller.levels[i].ActiveSelf));
    }

    [Fact]
    public void TheObjectiveOpensWhileTimeStandsStillAndClosingItBringsEnemiesTwoSecondsLater()
    {
        LevelController controller = LoadMission(3);
        GameUIController ui = GameUIController.instance!;
        _game.Host.RunFor(1.5f);

        // The open animation plays on although the game's time is frozen.
        Assert.Equal(Vector3.One, ui.objectiveDialogue!.Transform.LocalScale);
        Assert.Equal(0, controller.spawnedEnemies);

        ui.objectiveDialogue.GetComponentInChildren<Button>()!.Click();
        // Read with no step after the click, so closing the objective has to restart time within
        // the click itself.
        Assert.Equal(1f, _game.Runtime.Time.TimeScale);
        // The two checks bracket the two-second wait: no enemy at 1.8 seconds, one at 2.2. A
        // change to the delay has to move both runs.
        _game.Host.RunFor(1.8f);
        Assert.Equal(0, controller.spawnedEnemies);
        _game.Host.RunFor(0.4f);

        Assert.Equal(1, controller.spawnedEnemies);
        Assert.Equal(0f, ui.objectiveDialogue.Transform.LocalScale.X);
        Assert.NotNull(_game.Runtime.Scenes.FindObjectOfType<TankAI>()!.GetComponent<TankIsDead>());
        // Takes in warnings and whatever ranks above them, over the whole test from loading on.
        Assert.DoesNotContain(_game.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void PauseLeadsToSettingsWhoseControlsAreStoredAndAWonMissionOffersTheNextLevel()
    {
        LoadMission(3);
        GameUIController ui = GameUIController.instance!;
        _game.Host.RunFor(0.6f);
        ui.CloseObjectiveDialogue();
        _game.Host.RunFor(0.5f);

        // The key is held across one step so that a frame sees it down, then released so that
        // later frames do not.
        _game.Input.Hold(Key.Escape);
        _game.Host.Step();
        _game.Input.Release(Key.Escape);
        Assert.True(ui.pausedDialogue!.ActiveSelf);
        Assert.Equal(0f, _game.Runtime.Time.TimeScale);

        ButtonIn(ui.pausedDialogue, "Settings").Click();
        Slider sensitivity = ui.settingDialogue!.GetComponentInChildren<Slider>()!;
        Assert.True(ui.settingDialogue.ActiveSelf);
        sensitivity.Value = 1f;
        // The slider at 1 is stored as 0.2, so the preference holds a scaled value and not the
        // slider's position.
        Assert.Equal(0.2f, _game.Prefs.GetFloat(Steelfire.Game.State.Constants.SensitivityValue), 4);
        ButtonIn(ui.settingDialogue, "Close").Click();
        // No frame runs between these clicks, so each dialog has to open or close its neighbour
        // inside the click. Time stays at 0 until Resume.
        Assert.True(FixtureParts.IsOpen(ui.pausedDialogue));
        Assert.Equal(0f, _game.Runtime.Time.TimeScale);
        ButtonIn(ui.pausedDialogue, "Resume").Click();
        Assert.Equal(1f, _game.Runtime.Time.TimeScale);

        ui.GameCompleted(1);
        // The end dialog comes with a delay after GameCompleted, so its heading and buttons are
        // read only after this run.
        _game.Host.RunFor(3.5f);
        Assert.Equal("Mission Completed", ui.missionEndDialogueHeadingText!.Text);
        Assert.True(ui.nextButton_EndDialogue!.ActiveSelf);
        Assert.Same(ui.nextButton_EndDialogue, ButtonIn(ui.missionEndDialogue!, "Next").GameObject);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(9)]
    public void TheLevelsSoundscapeLoopsFromTheStartAndFarOffSoundsDropInDuringPlay(int level)
    {
        LoadMission(level);
        Soundscape soundscape = Soundscape.For(MissionLevels.All[level].Atmosphere);
        _game.Host.RunFor(0.6f);
        GameUIController.instance!.CloseObjectiveDialogue();

        // No frame has run since the objective was closed, so the loop does not depend on play
        // having got under way.
        Assert.Contains(_game.Runtime.Audio.Voices, v => v.Loop && v.Clip == soundscape.Loop);
        _game.Host.RunFor(9.2f);

        // Looks at the voices of this one moment: a distant sound has to be among them 9.2 seconds
        // after the objective closes. Altering the run or the timing of these sounds can therefore
        // break the test.
        Assert.Contains(_game.Runtime.Audio.Voices, v => v.IsOneShot && soundscape.Distant.Contains(v.Clip));
    }

    [Fact]
    public void GameOverShowsTheScoreAndLeadsToTheMainMenu()
    {
        // The score lives in a static, so it is set before the game over scene is built and shows
        // it as text.
        Steelfire.Game.State.TankGame.PlayerScore = 7;
        _game.Runtime.Scenes.Register(GameUIController.MainMenuScene, MainMenuScene.Build);
        _game.Load(GameOverScene.Build, GameManager.GameOverScene);
        _game.Host.Step();
        GameObject screen = _game.Runtime.Scenes.FindObjectOfType<GameOverScore>()!.GameObject;

        Assert.Equal("7", screen.GetComponent<GameOverScore>()!.ScoreText!.Text);
        ButtonIn(screen, "Main menu").Click();
        Assert.True(_game.Host.RunUntil(() => _game.Runtime.Scenes.ActiveScene.Name == GameUIController.MainMenuScene, 300));
    }

    [Fact]
    public void WithTouchControlsTheShootingControlsAreHandedToTheMission()
    {
        Steelfire.Game.State.Constants.level = 4;
        // LoadMission would register the scene with default options, so this test registers and
        // loads its own with touch controls on.
        _game.Runtime.Scenes.Register(SceneNames.GamePlay, scene => MissionScene.Build(scene, new ContentOptions { TouchControls = true }));
        _game.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        _game.Host.RunFor(0.6f);

        Assert.NotNull(GameUIController.instance!.shootingControls);
        Assert.True(_game.Runtime.Scenes.FindObjectOfType<TankController>()!.UseMobileControl);
        Assert.NotNull(LevelController.instance!.PlayerTank);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryDialogLiesOnScreenAndEveryCaptionFitsItsBox(int width, int height)
    {
        // The size is set before loading, so that the scene is laid out for it from the start.
        _game.Runtime.Screen.Width = width;
        _game.Runtime.Screen.Height = height;
        LoadMission(3);
        // Past the objective's opening animation, which scales the dialog.
        _game.Host.RunFor(1f);
        var screen = new RectF(0f, 0f, width, height);

        GameUIController ui = GameUIController.instance!;
        GameObject[] dialogs = [ui.objectiveDialogue!, ui.pausedDialogue!, ui.settingDialogue!, ui.missionEndDialogue!, ui.rateUsDialogue!];
        foreach (GameObject dialog in dialogs)
        {
            // Only the objective has been opened by now; the other dialogs are measured without
            // being shown.
            RectF panel = dialog.Transform.Find("Panel")!.GameObject.GetComponent<UiRect>()!.ScreenRect;
            // Opaque over a dim that covers the whole screen.
            Assert.Equal(1f, dialog.Transform.Find("Panel")!.GameObject.GetComponent<Image>()!.Color.A);
            Assert.Equal(screen, dialog.Transform.Find("Shade")!.GameObject.GetComponent<UiRect>()!.ScreenRect);
            Assert.True(panel.X >= screen.X && panel.Y >= screen.Y && panel.Right <= screen.Right && panel.Bottom <= screen.Bottom, $"{dialog.Name} at {panel}");
            foreach (Label label in dialog.GetComponentsInChildren<Label>(true))
            {
                // The preferred size is in canvas units and ScreenRect in pixels, so it is
                // converted before the two are compared.
                Vector2 needed = label.UiRect.Canvas!.ToPixels(label.PreferredSize);
                RectF box = label.UiRect.ScreenRect;
                // Half a pixel is allowed for rounding: a box 200 pixels wide accepts a text of up
                // to 200.5.
                Assert.True(needed.X <= box.Width + 0.5f && needed.Y <= box.Height + 0.5f, $"{dialog.Name}/{label.GameObject.Name}: '{label.Text}' in {box}");
            }
        }
    }

    private static Button ButtonIn(GameObject root, string caption) =>
        root.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == caption);

    /// <summary>
    /// Sets the level before loading, since the scene starts the level it finds there, and returns
    /// the controller that the load has put in the static. No frame has run when it returns.
    /// </summary>
    private LevelController LoadMission(int level)
    {
        Steelfire.Game.State.Constants.level = level;
        _game.Runtime.Scenes.Register(SceneNames.GamePlay, scene => MissionScene.Build(scene, new ContentOptions()));
        _game.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
        return LevelController.instance!;
    }
}
