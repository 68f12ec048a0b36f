/*
 * Follows the main menu's manager as it moves between panels, reacts to Escape and opens its
 * dialogs. The manager's anim field names the current panel: a move plays that panel's clip
 * backwards, then switches anim to the next panel and plays it forwards, with a blocker image
 * active meanwhile. Tests therefore wait on the blocker or on clip lengths before they check the
 * destination. Dialogs work differently, through animator flags, so a closed dialog can still be
 * an active object. The garage and level panels run their own routines beside these moves.
 */
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Tests.Support;
using AnimationComponent = Steelfire.Engine.Animation.Animation;

namespace Steelfire.Tests.Menu;

public sealed class MainMenuTests
{
    private static AnimationComponent AnimationOf(GameObject panel) => panel.GetComponent<AnimationComponent>()!;

    /// <summary>
    /// Looks through the four main panels by object name and throws when none or several match.
    /// </summary>
    private static GameObject PanelNamed(MenuUIManager menu, string name) =>
        new[] { menu.mainMenuBg, menu.tankSelectionBg, menu.weaponSelectionBg, menu.levelSelectionBg }.Single(p => p!.Name == name)!;

    /// <summary>
    /// The blocker doubles as the sign that a move is under way, which is what FinishMoves waits
    /// for.
    /// </summary>
    private static bool Blocked(MenuWorld world) => world.Menu.controlsDeactiveImage!.ActiveSelf;

    /// <summary>Runs until no panel move blocks the screen any more.</summary>
    private static void FinishMoves(MenuWorld world) => Assert.True(world.Host.RunUntil(() => !Blocked(world), maxFrames: 300));

    /// <summary>
    /// Reaches the garage by a real move instead of setting anim. The frames it runs also clear the
    /// click of that move. The caller disposes the world.
    /// </summary>
    private static MenuWorld InGarage()
    {
        var world = new MenuWorld();
        world.Menu.PlayMainMenu();
        FinishMoves(world);
        return world;
    }

    [Fact]
    public void AFreshInstallGetsTheSettingsDefaultsOnce()
    {
        using var world = new MenuWorld();

        Assert.Equal(0, world.Prefs.GetInt(Constants.rateGame));
        Assert.Equal(1, world.Prefs.GetInt(Constants.Sounds));
        Assert.Equal(0, world.Prefs.GetInt(Constants.GameQuality));
        // Reading 0 could also mean that nothing was saved, so HasKey proves the default was
        // written.
        Assert.True(world.Prefs.HasKey(Constants.GameQuality));
        Assert.Equal(0, world.Prefs.GetInt(Constants.ShootingMethod));
        Assert.True(world.Prefs.HasKey(Constants.ShootingMethod));
        Assert.Equal(0.05f, world.Prefs.GetFloat(Constants.SensitivityValue));

        // After a second load the deleted key stays missing and the changed value stays as it was.
        // The defaults are thus written as a set on first start, not filled in key by key.
        world.Prefs.DeleteKey(Constants.Sounds);
        world.Prefs.SetFloat(Constants.SensitivityValue, 0.2f);
        world.Load();

        Assert.False(world.Prefs.HasKey(Constants.Sounds));
        Assert.Equal(0.2f, world.Prefs.GetFloat(Constants.SensitivityValue));
    }

    [Fact]
    public void TheMenuStartsUnpausedOnTheMainMenuPanelWithTheBlockerOff()
    {
        using var world = new MenuWorld(load: false);
        // The panel moves are timed by the game clock, so a menu loaded while time stands still
        // must start it again.
        world.Runtime.Time.TimeScale = 0;

        world.Load();

        Assert.Equal(1f, world.Runtime.Time.TimeScale);
        Assert.Same(AnimationOf(world.Menu.mainMenuBg!), world.Menu.anim);
        Assert.False(Blocked(world));
    }

    [Fact]
    public void APanelMovePlaysTheOldPanelBackwardsThenTheNewOneForwardsBehindTheBlocker()
    {
        using var world = new MenuWorld();
        AnimationComponent main = AnimationOf(world.Menu.mainMenuBg!);
        AnimationComponent garage = AnimationOf(world.Menu.tankSelectionBg!);

        world.Menu.PlayMainMenu();

        Assert.Equal(1, world.Clicks);
        Assert.True(Blocked(world));
        Assert.Same(main, world.Menu.anim);
        Assert.Equal(-1f, main.DefaultState.Speed);
        // A clip played backwards has to start from its end, so its time is set to the full clip
        // length.
        Assert.Equal(MenuWorld.MainMenuClip, main.DefaultState.Time);
        Assert.True(main.IsPlaying);

        // Just before the old clip ends, the old panel is still the current one. The switch must
        // come within the next six frames, about a tenth of a second.
        world.RunFor(MenuWorld.MainMenuClip - 0.05f);
        Assert.Same(main, world.Menu.anim);
        Assert.False(garage.IsPlaying);

        Assert.True(world.Host.RunUntil(() => world.Menu.anim == garage, maxFrames: 6));
        Assert.Equal(1f, garage.DefaultState.Speed);
        Assert.True(garage.IsPlaying);
        Assert.True(Blocked(world));
        // The blocker goes one frame after the new panel starts, without waiting for its clip to
        // finish.
        world.Step();
        Assert.False(Blocked(world));
    }

    [Fact]
    public void EscapeOnTheMainMenuOpensTheExitDialogAndAfterNoItOpensItAgain()
    {
        using var world = new MenuWorld();
        GameObject exit = world.Menu.exitPanel!;

        world.PressEscape();
        Assert.True(FixtureParts.IsOpen(exit));
        Assert.Equal(0, world.Clicks);

        world.Menu.No();
        Assert.False(exit.GetComponent<Animator>()!.GetBool(DialogProtocol.OpenParameter));
        Assert.True(exit.GetComponent<Animator>()!.GetBool(DialogProtocol.CloseParameter));
        // Closing flips the animator flags but leaves the object active, so ActiveSelf alone does
        // not tell whether the dialog is open.
        Assert.True(exit.ActiveSelf);
        Assert.Same(AnimationOf(world.Menu.mainMenuBg!), world.Menu.anim);
        Assert.Equal(1, world.Clicks);

        // A frame has to pass between the answer and the next key press.
        world.Step();
        world.PressEscape();
        Assert.True(FixtureParts.IsOpen(exit));
    }

    /// <summary>
    /// Weapons and garage lead back to the main menu, while the levels lead back to the garage, one
    /// screen at a time.
    /// </summary>
    [Theory]
    [InlineData("WeaponSelectionBg", "MainMenuBg")]
    [InlineData("TankSelectionBg", "MainMenuBg")]
    [InlineData("LevelSelectionBg", "TankSelectionBg")]
    public void EscapeOnAPanelMovesBackAlongItsWay(string current, string destination)
    {
        using var world = new MenuWorld();
        // Pointing anim at a panel is enough to make it the current one, as Escape decides by this
        // field.
        world.Menu.anim = AnimationOf(PanelNamed(world.Menu, current));

        world.PressEscape();
        // Checked before any further frame, while anim still names the panel being left.
        Assert.Equal(-1f, world.Menu.anim!.DefaultState.Speed);
        FinishMoves(world);

        Assert.Same(AnimationOf(PanelNamed(world.Menu, destination)), world.Menu.anim);
        Assert.False(world.Menu.exitPanel!.ActiveSelf);
    }

    [Fact]
    public void EscapeOnTheGarageClosesAnOpenUpgradePanelAndGoesToTheMainMenu()
    {
        using MenuWorld world = InGarage();
        GameObject upgrade = world.Menu.tankSelectionUpgradeBars!;
        world.Garage.PressUpgrade();
        // Lets the opening clip finish, with 0.1 seconds to spare, so Escape meets a fully open
        // panel.
        world.RunFor(MenuWorld.UpgradePanelClip + 0.1f);

        world.PressEscape();

        AnimationState closing = MenuWorld.ClipOf(upgrade);
        Assert.Equal(-1f, closing.Speed);
        Assert.True(AnimationOf(upgrade).IsPlaying);
        Assert.True(upgrade.ActiveSelf);
        // The panel has to stay active while its clip runs backwards. It is still there 0.05
        // seconds before the end and gone 0.05 seconds after it.
        world.RunFor(MenuWorld.UpgradePanelClip - 0.05f);
        Assert.True(upgrade.ActiveSelf);
        world.RunFor(0.1f);
        Assert.False(upgrade.ActiveSelf);
        FinishMoves(world);
        Assert.Same(AnimationOf(world.Menu.mainMenuBg!), world.Menu.anim);
    }

    [Fact]
    public void EscapeDuringAMoveWaitsForItAndThenGoesOneScreenBack()
    {
        using var world = new MenuWorld();
        world.Menu.PlayMainMenu();
        world.Step();

        // At this moment anim still names the main menu, so acting on the key at once would open
        // the exit question. The key is kept until the move ends and then leads back from the
        // garage.
        world.PressEscape();
        Assert.False(world.Menu.exitPanel!.ActiveSelf);
        // Two waits allow for both moves, the one under way and the one back.
        FinishMoves(world);
        FinishMoves(world);

        Assert.Same(AnimationOf(world.Menu.mainMenuBg!), world.Menu.anim);
        Assert.False(world.Menu.exitPanel.ActiveSelf);
    }

    [Fact]
    public void EscapeDuringTheMoveFromTheGarageToTheLevelsComesBackToTheGarage()
    {
        using MenuWorld world = InGarage();
        world.Menu.PlayTankSelection();
        world.Step();

        world.PressEscape();

        Assert.False(world.Menu.exitPanel!.ActiveSelf);
        FinishMoves(world);
        FinishMoves(world);
        // The extra second gives routines still pending time to run, so the garage must be where
        // the menu settles.
        world.RunFor(1f);
        Assert.Same(AnimationOf(world.Menu.tankSelectionBg!), world.Menu.anim);
    }

    /// <summary>
    /// Escape answers the open question with no. It neither quits nor opens the question again.
    /// </summary>
    [Fact]
    public void EscapeWithTheExitQuestionOpenClosesItAsNo()
    {
        using var world = new MenuWorld();
        world.PressEscape();
        Assert.True(FixtureParts.IsOpen(world.Menu.exitPanel!));
        world.Step();

        world.PressEscape();

        Assert.False(FixtureParts.IsOpen(world.Menu.exitPanel!));
        Assert.False(world.Runtime.Application.QuitRequested);
    }

    [Fact]
    public void EnteringTheLevelsStartsTheirRoutineWithTheGarageClipAndFadesTheBackgroundOut()
    {
        using MenuWorld world = InGarage();

        world.Menu.PlayTankSelection();

        Assert.True(world.Menu.levelSelectionBgImage!.GetComponent<AnimationComponent>()![MenuUIManager.FadeOutClip].Enabled);
        Assert.Equal(1, world.Clicks);
        world.RunFor(MenuWorld.GarageClip - 0.05f);
        // The level panel writes this key when it opens, so its absence shows that the routine is
        // still waiting for the garage clip. The value 1 and index 0 are those of a first start.
        Assert.False(world.Prefs.HasKey(Constants.LastLevelUnLock));
        world.RunFor(0.1f);
        Assert.Equal(1, world.Prefs.GetInt(Constants.LastLevelUnLock));
        Assert.Equal(0, Constants.level);
    }

    [Fact]
    public void LeavingTheLevelsFadesTheBackgroundInAndClearsTheirHighlightsAtTheNextFrame()
    {
        using MenuWorld world = InGarage();
        world.Menu.PlayTankSelection();
        FinishMoves(world);
        // The highlight lights up after a second delay in the level routine, so without this wait
        // there would be nothing to clear.
        world.RunFor(1f);
        GameObject current = world.Level(0);
        Assert.True(MenuWorld.ChildOf(current, LevelSelection.NotCompletedHoverChild).ActiveSelf);

        world.Menu.BackLevelSelection();
        Assert.True(world.Menu.levelSelectionBgImage!.GetComponent<AnimationComponent>()![MenuUIManager.FadeInClip].Enabled);
        world.Step();

        Assert.False(MenuWorld.ChildOf(current, LevelSelection.NotCompletedHoverChild).ActiveSelf);
        FinishMoves(world);
        Assert.Same(AnimationOf(world.Menu.tankSelectionBg!), world.Menu.anim);
    }

    /// <summary>
    /// The tanks come in after the weapon clip plus 0.5 seconds: the holder is hidden at 0.45 past
    /// the clip and shown at 0.55.
    /// </summary>
    [Fact]
    public void LeavingTheWeaponsForTheGarageBringsTheTanksInAfterTheWeaponClipAndHalfASecond()
    {
        using var world = new MenuWorld();
        world.Menu.anim = AnimationOf(world.Menu.weaponSelectionBg!);

        world.Menu.PlayWeaponSelection();

        Assert.Same(AnimationOf(world.Menu.weaponSelectionBg!), world.Menu.anim);
        world.RunFor(MenuWorld.WeaponClip + 0.45f);
        Assert.False(world.Garage.tankParentObject!.ActiveSelf);
        world.RunFor(0.1f);
        Assert.True(world.Garage.tankParentObject.ActiveSelf);
    }

    [Fact]
    public void ASecondMessageReplacesTheTextAndKeepsTheBoxOpen()
    {
        using var world = new MenuWorld();

        world.Menu.MessageShow("first");
        world.Menu.MessageShow("second");

        Assert.True(world.MessageOpen);
        Assert.Equal("second", world.MessageText);
        world.Menu.CloseMessage();
        Assert.False(world.MessageOpen);
        // The message box closes through its animator and stays active, like the exit dialog.
        Assert.True(world.Menu.messagePanel!.ActiveSelf);
        Assert.Equal(1, world.Clicks);
    }

    /// <summary>
    /// The manager remembers the animator it used last. With the settings panel's own one removed,
    /// OpenSetting activates that panel but sends the open flag to the message box.
    /// </summary>
    [Fact]
    public void ADialogWithoutItsOwnAnimatorDrivesTheOneUsedLast()
    {
        using var world = new MenuWorld();
        GameObject setting = world.Menu.settingPanel!;
        world.Menu.Destroy(setting.GetComponent<Animator>()!);
        // The removal needs a frame to take effect, otherwise the panel's own animator could still
        // be found.
        world.Step();
        world.Menu.MessageShow("note");
        world.Menu.CloseMessage();

        world.Menu.OpenSetting();

        Assert.True(setting.ActiveSelf);
        Assert.True(world.MessageOpen);
    }

    [Fact]
    public void PlayOnTheLevelsShowsTheLoadingOverlayAndLoadsTheMission()
    {
        using var world = new MenuWorld();

        world.Menu.PlayLevelSelection();
        Assert.True(world.Menu.loading!.ActiveSelf);
        Assert.Equal(1, world.Clicks);
        // This way into the mission needs a single frame, unlike Play on the level panel with its
        // wait of two and a half seconds.
        world.Step();

        Assert.Equal(LevelSelection.GamePlayScene, world.ActiveScene);
    }

    [Fact]
    public void YesOnTheExitDialogQuits()
    {
        using var world = new MenuWorld();
        world.Menu.ExitPressed();

        world.Menu.Yes();

        Assert.True(world.Runtime.Application.QuitRequested);
        // Opening the dialog and answering yes add up to one click, with no step between them.
        Assert.Equal(1, world.Clicks);
    }

    [Fact]
    public void ThePrivacyPromptOpensAndEitherAnswerClosesItWhileYesOpensTheConsentDialog()
    {
        using var world = new MenuWorld();
        GameObject prompt = world.Menu.privacyPolicySettingDialogue!;

        world.Menu.OpenPrivacyPolicySetting();
        Assert.True(prompt.ActiveSelf);
        world.Menu.NoPrivacySetting();
        Assert.False(prompt.ActiveSelf);
        // Refusing closes the prompt and leaves the consent dialog closed, so its opening below
        // can be put down to the yes.
        Assert.False(world.Menu.GDPRSettingDialogue!.ActiveSelf);

        world.Menu.OpenPrivacyPolicySetting();
        world.Menu.YesPrivacySetting();
        Assert.False(prompt.ActiveSelf);
        Assert.True(world.Menu.GDPRSettingDialogue.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(MenuUIManager.RateUs))]
    [InlineData(nameof(MenuUIManager.MoreApps))]
    [InlineData(nameof(MenuUIManager.OpenPrivacyLink))]
    public void TheLinkButtonsClick(string button)
    {
        using var world = new MenuWorld();

        // The method is called by name, and nameof keeps the rows in line with the manager when a
        // method is renamed.
        world.Menu.GameObject.SendMessage(button);

        Assert.Equal(1, world.Clicks);
    }
}
