/*
 * Plays the built mission scene in a TestWorld with keys, gamepad and clicks, and checks that
 * dialogs, time scale, pointer lock and crosshair change together. The constructor registers the
 * scene builders; a test then calls Play to get past the objective, or LoadMission when it needs
 * the objective or the intro itself. Click, Press and stretches of host time carry it on from
 * there. Level choice and the UI and level controllers are reached through statics, so a mission
 * has to be loaded before Ui or LevelController.instance is read.
 */
using Steelfire.Content;
using Steelfire.Content.Scenes;
using Steelfire.Desktop.Rendering;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Engine.UI;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Tests.Mission;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Content;

/// <summary>The real mission scene played with keys and clicks: the pointer, the one pause and the dialogs that hold the game.</summary>
public sealed class MissionPauseFlowTests : IDisposable
{
    private readonly TestWorld _game = new();

    /// <summary>
    /// xUnit constructs the class anew for each test case, so each one gets its own world. The main
    /// menu is registered as well because the end dialog's Home button leads to it.
    /// </summary>
    public MissionPauseFlowTests()
    {
        _game.Runtime.Scenes.Register(SceneNames.GamePlay, scene => MissionScene.Build(scene, new ContentOptions()));
        _game.Runtime.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
    }

    public void Dispose() => _game.Dispose();

    private GameUIController Ui => GameUIController.instance!;

    /// <summary>
    /// The lock as the runtime holds it. The tests check _game.Input.PointerLocked separately,
    /// after a further step when the lock has changed.
    /// </summary>
    private bool PointerLocked => _game.Runtime.Input.PointerLocked;

    private float TimeScale => _game.Runtime.Time.TimeScale;

    /// <summary>
    /// Reads the draw commands, not the scene's state, so a test steps the host after a change
    /// before it trusts the answer.
    /// </summary>
    private bool CrosshairDrawn => _game.Runtime.Ui.DrawList.Commands.Any(c => c.Sprite?.Name == "Crosshair");

    public static TheoryData<string> PauseInputs => ["Escape", "gamepad Start", "pause button"];

    [Theory]
    [MemberData(nameof(PauseInputs))]
    public void PausingFreesThePointerAndHidesTheSightAndResumeLocksItAgain(string input)
    {
        Play();
        Assert.True(PointerLocked);
        Assert.True(_game.Input.PointerLocked);
        Assert.True(CrosshairDrawn);

        // Whatever is not one of the first two strings falls through to the HUD's button, so an
        // input added to PauseInputs needs a branch of its own here.
        if (input == "Escape") _game.Press(Key.Escape);
        else if (input == "gamepad Start") _game.Press(GamepadButton.Start);
        else Click(ButtonIn(Ui.Hud!, "II"));

        Assert.True(FixtureParts.IsOpen(Ui.pausedDialogue!));
        Assert.Equal(0f, TimeScale);
        Assert.False(PointerLocked);
        _game.Host.Step();
        Assert.False(_game.Input.PointerLocked);
        Assert.False(CrosshairDrawn);

        Click(ButtonIn(Ui.pausedDialogue!, "Resume"));
        _game.Host.Step();
        Assert.Equal(1f, TimeScale);
        Assert.True(PointerLocked);
        Assert.True(CrosshairDrawn);
    }

    [Fact]
    public void TheGameManagerHoldsTheScenesPlayerInputAndHudAndItsPauseIsTheDialogsOne()
    {
        Play();
        GameManager manager = Steelfire.Game.State.TankGame.TankGameManager!;
        Assert.Same(_game.Runtime.Scenes.FindObjectOfType<Steelfire.Game.Tank.TankController>(), manager.TankControl);
        Assert.Same(Ui.Hud!.GetComponent<TankHUD>(), manager.HUD);

        // Called directly instead of through a key, to show that the manager's pause ends in the
        // same dialog, pointer and time state as Escape does.
        manager.Pause();

        Assert.True(FixtureParts.IsOpen(Ui.pausedDialogue!));
        Assert.False(PointerLocked);
        Assert.Equal(0f, TimeScale);
    }

    [Fact]
    public void EscapeInThePauseDialogResumesAsItsWayBack()
    {
        Play();
        _game.Press(Key.Escape);
        _game.Press(Key.Escape);

        Assert.True(FixtureParts.IsClosed(Ui.pausedDialogue!));
        Assert.Equal(1f, TimeScale);
        Assert.True(PointerLocked);
    }

    [Fact]
    public void SettingsOpenedFromThePauseCloseBackToItWithTheMissionStillHeld()
    {
        Play();
        _game.Press(Key.Escape);
        Click(ButtonIn(Ui.pausedDialogue!, "Settings"));
        Assert.True(FixtureParts.IsOpen(Ui.settingDialogue!));

        Click(ButtonIn(Ui.settingDialogue!, "Close"));
        Assert.False(Ui.settingDialogue!.ActiveSelf);
        Assert.True(FixtureParts.IsOpen(Ui.pausedDialogue!));
        Assert.Equal(0f, TimeScale);
        Assert.False(PointerLocked);

        // Escape is the same way back.
        Click(ButtonIn(Ui.pausedDialogue!, "Settings"));
        _game.Press(Key.Escape);
        Assert.False(Ui.settingDialogue.ActiveSelf);
        Assert.True(FixtureParts.IsOpen(Ui.pausedDialogue!));
        Assert.Equal(0f, TimeScale);
    }

    [Fact]
    public void EscapeOnTheControlsPageGoesBackToTheSettingsAndThenToThePause()
    {
        Play();
        _game.Press(Key.Escape);
        Click(ButtonIn(Ui.pausedDialogue!, "Settings"));
        Click(ButtonIn(Ui.settingDialogue!, "Controls"));
        ControlsSetting page = _game.Runtime.Scenes.FindObjectOfType<ControlsSetting>()!;
        Assert.NotNull(page);

        // Each Escape closes just the topmost page: first the controls, then the settings. The
        // pause dialog stays open beneath them, which is why time is still at 0 at the end.
        _game.Press(Key.Escape);
        Assert.False(page.GameObject.ActiveSelf);
        Assert.True(FixtureParts.IsOpen(Ui.settingDialogue!));

        _game.Press(Key.Escape);
        Assert.False(Ui.settingDialogue!.ActiveSelf);
        Assert.True(FixtureParts.IsOpen(Ui.pausedDialogue!));
        Assert.Equal(0f, TimeScale);
    }

    [Fact]
    public void EscapeOverTheObjectivePausesAboveItAndResumeReturnsToItWithTheMissionStillHeld()
    {
        // Play is not used here because it would click the objective away.
        LoadMission(3);
        _game.Host.RunFor(0.6f);
        Assert.True(FixtureParts.IsOpen(Ui.objectiveDialogue!));

        _game.Press(Key.Escape);
        Assert.True(FixtureParts.IsOpen(Ui.pausedDialogue!));
        Click(ButtonIn(Ui.pausedDialogue!, "Resume"));
        // Five seconds is well past the two-second wait between closing an objective and the first
        // enemy, so a count of 0 shows that the mission is still held and not merely slow to
        // start.
        _game.Host.RunFor(5f);

        Assert.True(FixtureParts.IsOpen(Ui.objectiveDialogue!));
        Assert.Equal(0f, TimeScale);
        Assert.Equal(0, LevelController.instance!.spawnedEnemies);
        Assert.False(PointerLocked);
    }

    [Fact]
    public void TheEndDialogFreesThePointerIgnoresEscapeAndHomeReachesAMenuWithAFreePointer()
    {
        Play();
        Ui.GameCompleted(0);
        _game.Host.RunFor(3.1f);
        Assert.True(FixtureParts.IsOpen(Ui.missionEndDialogue!));
        Assert.False(PointerLocked);

        _game.Press(Key.Escape);
        Assert.False(Ui.pausedDialogue!.ActiveSelf);
        Assert.True(FixtureParts.IsOpen(Ui.missionEndDialogue!));

        Click(ButtonIn(Ui.missionEndDialogue!, "Home"));
        // RunUntil returns whether the condition came true within 300 frames, so a menu that never
        // loads fails here instead of hanging.
        Assert.True(_game.Host.RunUntil(() => _game.Runtime.Scenes.ActiveScene.Name == SceneNames.MainMenu, 300));
        _game.Host.Step();
        Assert.False(_game.Input.PointerLocked);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void SkippingTwiceAsTheIntroEndsStartsOneSpawnLoop()
    {
        LoadMission(0);
        _game.Host.RunFor(5.1f);
        Button skip = Ui.skipButton!.GetComponent<Button>()!;
        Assert.True(skip.IsInteractable);
        // Two clicks and a direct StartGame make three requests to begin, of which one may take
        // effect.
        Click(skip);
        Click(skip);
        LevelController.instance!.StartGame();
        Assert.True(_game.Host.RunUntil(() => FixtureParts.IsOpen(Ui.objectiveDialogue!), 120));
        Click(ButtonIn(Ui.objectiveDialogue!, "OK"));

        // Just over the two-second wait gives the first enemy, and 12 seconds more bring the total
        // to 3. A second loop running alongside would push the counts higher.
        _game.Host.RunFor(2.1f);
        Assert.Equal(1, LevelController.instance.spawnedEnemies);
        _game.Host.RunFor(12f);
        Assert.Equal(3, LevelController.instance.spawnedEnemies);
    }

    [Fact]
    public void ThePauseDimsTheIntrosSkipButtonAndTheDetectionAlarmWithTheRestOfTheScreen()
    {
        LoadMission(0);
        _game.Host.RunFor(5.1f);
        Assert.True(Ui.skipButton!.ActiveSelf);
        Ui.ShowDetectionAlarm(true);

        _game.Press(Key.Escape);
        _game.Host.RunFor(0.5f);
        Assert.True(FixtureParts.IsOpen(Ui.pausedDialogue!));

        IReadOnlyList<UiDrawCommand> commands = _game.Runtime.Ui.DrawList.Commands;
        // Ends as the index of the last full-screen dim in the list, or -1 if none was drawn,
        // which the assertion after the loop catches.
        int lastDim = -1;
        for (int i = 0; i < commands.Count; i++)
            if (ScreenDim.IsDim(commands[i], _game.Runtime.Screen.Width, _game.Runtime.Screen.Height)) lastDim = i;
        Assert.True(lastDim >= 0);
        foreach (string text in new[] { "Skip", "ENEMY DETECTED" })
        {
            int drawn = commands.ToList().FindIndex(c => c.Kind == UiDrawKind.Text && c.Text == text);
            // Commands paint in list order, so a text with a lower index than the dim lies under
            // it. With lastDim at 40, indices 0 to 39 pass; the lower bound also rejects the -1
            // that FindIndex gives for a text not drawn at all.
            Assert.InRange(drawn, 0, lastDim - 1);
        }
    }

    private void LoadMission(int level)
    {
        // Set before loading, because the level is picked from this static when the mission
        // starts.
        Constants.level = level;
        _game.Runtime.Scenes.LoadImmediately(SceneNames.GamePlay);
    }

    /// <summary>A level without an intro, past its objective and into play.</summary>
    private void Play()
    {
        // The 0.6 seconds let the objective open, and the 0.5 after OK let it close. That stays
        // below the two-second wait, so tests start with no enemy spawned.
        LoadMission(3);
        _game.Host.RunFor(0.6f);
        Click(ButtonIn(Ui.objectiveDialogue!, "OK"));
        _game.Host.RunFor(0.5f);
    }

    private void Click(Button button)
    {
        button.Click();
        _game.Host.Step();
    }

    /// <summary>
    /// Matches the object's name, not the label shown. Single throws on no match or on two, so
    /// names must be unique under the given root.
    /// </summary>
    private static Button ButtonIn(GameObject root, string caption) =>
        root.GetComponentsInChildren<Button>(true).Single(b => b.GameObject.Name == caption);
}
