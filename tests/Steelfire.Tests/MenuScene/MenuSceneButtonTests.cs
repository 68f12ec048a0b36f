/*
 * Clicks through the menu scene and checks the visible or stored effect of each button. Every test
 * starts at the main menu with 100,000 in cash, and the Open helpers at the end walk to the
 * garage, armoury or level map. Panels slide and dialogs scale, so a click is usually followed by
 * RunFor before positions or scales are read. Choices pass between panels through the static
 * Constants, while purchases and progress go through preferences.
 */
using Steelfire.Content.Scenes.Menu;
using Steelfire.Content.Scenes;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Input;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using Steelfire.Game.State;

namespace Steelfire.Tests.MenuScene;

/// <summary>Each button of the scene runs its operation: clicked as a player would, its effect shows.</summary>
public sealed class MenuSceneButtonTests : IDisposable
{
    /// <summary>
    /// Must outlast a panel's slide, or the checks for covering and leaving the screen would catch
    /// it halfway.
    /// </summary>
    private const float MoveTime = 1.2f;
    /// <summary>
    /// The test framework builds a new instance for each case, so cash and purchases of one test do
    /// not reach another.
    /// </summary>
    private readonly MenuSceneWorld _world = new(preferences: MenuSceneWorld.Returning(100_000));

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Play", "garage")]
    [InlineData("Armoury", "weapons")]
    public void MainMenuButtonsMoveToTheirPanel(string button, string panel)
    {
        _world.Click(_world.Panel("main menu"), button);
        _world.RunFor(MoveTime);

        Assert.True(_world.Covers(_world.Panel(panel)));
        Assert.True(_world.IsOffScreen(_world.Panel("main menu")));
        // The menu's current animator must belong to the panel just shown, as well as the panel
        // being in place.
        Assert.Same(_world.Panel(panel), _world.Menu.anim!.GameObject);
    }

    [Theory]
    [InlineData("Settings", "settings")]
    [InlineData("Privacy", "privacy")]
    [InlineData("Exit", "exit")]
    public void MainMenuButtonsOpenTheirDialog(string button, string dialog)
    {
        _world.Click(_world.Panel("main menu"), button);
        _world.RunFor(0.5f);

        // Any name other than the first two selects the exit dialog.
        GameObject opened = dialog switch { "settings" => _world.Menu.settingPanel!, "privacy" => _world.Menu.privacyPolicySettingDialogue!, _ => _world.Menu.exitPanel! };
        Assert.True(opened.ActiveInHierarchy);
        // Dialogs grow from scale 0 to 1, so 1 means fully open.
        Assert.Equal(1f, opened.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheSettingsDialogOffersTheDifficultyAndStoresTheChoiceAtOnce()
    {
        _world.Click(_world.Panel("main menu"), "Settings");
        _world.RunFor(0.5f);

        GameSetting settings = _world.Menu.settingPanel!.GetComponentInChildren<GameSetting>()!;
        Steelfire.Engine.UI.Dropdown difficulty = settings.DifficultyDropDown!;
        Assert.Equal(["Easy", "Normal", "Hard"], difficulty.Options);
        Assert.Equal(1, difficulty.Value);
        // Assigning the value is enough to store it; no confirming button is pressed.
        difficulty.Value = 2;
        Assert.Equal(2, _world.Runtime.Preferences.GetInt("Difficulty"));
    }

    [Theory]
    [InlineData("Back", "main menu")]
    [InlineData("Play", "levels")]
    public void GarageWaysOut(string button, string panel)
    {
        OpenGarage();
        _world.Click(_world.Panel("garage"), button);
        _world.RunFor(MoveTime);

        Assert.True(_world.Covers(_world.Panel(panel)));
        Assert.True(_world.IsOffScreen(_world.Panel("garage")));
    }

    /// <summary>
    /// Three tanks form a ring: one step back from tank 0 arrives at tank 2.
    /// </summary>
    [Theory]
    [InlineData("Next Tank", 1)]
    [InlineData("Previous Tank", 2)]
    public void TheArrowsBrowseTheTanks(string button, int shown)
    {
        OpenGarage();
        _world.Click(_world.Panel("garage"), button);

        Assert.Equal(shown, _world.Garage.counter);
        // The static choice follows the arrows even onto a tank that is not owned.
        Assert.Equal(shown, Constants.selectedTank);
        Assert.Equal(GameStateSetup.TankNames[shown], _world.Garage.activeTank!.GetComponent<TankProperties>()!.tankName);
    }

    [Fact]
    public void UpgradeOpensThePanelWhoseButtonsBuyStepsAndLightParts()
    {
        OpenGarage();
        _world.Click(_world.Panel("garage"), "Upgrade");
        _world.RunFor(0.5f);
        GameObject upgrades = _world.Menu.tankSelectionUpgradeBars!;
        Assert.True(upgrades.ActiveSelf);

        _world.Click(upgrades, "Upgrade Power");
        _world.Click(upgrades, "Upgrade Speed");
        _world.Click(upgrades, "Upgrade Health");
        Assert.Equal(1, _world.Runtime.Preferences.GetInt("TankM4A3E2Power"));
        Assert.Equal(1, _world.Runtime.Preferences.GetInt("TankM4A3E2Speed"));
        Assert.Equal(1, _world.Runtime.Preferences.GetInt("TankM4A3E2Health"));
        // The first steps cost 1500, 1000 and 800, so 96,700 remains.
        Assert.Equal(100_000 - 1500 - 1000 - 800, _world.Runtime.Preferences.GetInt(Constants.totalCoins));

        _world.Click(upgrades, "Show Speed");
        GameObject speedPart = _world.Garage.activeTank!.GetComponent<TankProperties>()!.tankSpeedComponents[0]!;
        Assert.True(speedPart.GetComponent<Animation>()!.IsPlaying);

        // One press closes the upgrade bars and also leaves the garage for the main menu.
        _world.Game.Press(Key.Escape);
        _world.RunFor(MoveTime);
        Assert.False(upgrades.ActiveSelf);
        Assert.True(_world.Covers(_world.Panel("main menu")));
    }

    [Fact]
    public void BuyingALockedTankTakesItsPriceOrSaysTheCashIsShort()
    {
        OpenGarage();
        _world.Click(_world.Panel("garage"), "Next Tank");
        Assert.True(_world.Garage.buyButton!.ActiveSelf);
        // The locked tank can be looked at and bought, but not taken into a mission.
        Assert.False(_world.Garage.playButton!.GetComponent<Steelfire.Engine.UI.Button>()!.Interactable);

        _world.Click(_world.Panel("garage"), "Buy");
        _world.RunFor(0.5f);
        GameObject question = _world.Menu.rs!.GetComponent<PurchaseConfirm>()!.Dialog!;
        // Buy only opens the question; ownership is stored, and the price taken, on confirmation.
        Assert.Equal(0, _world.Runtime.Preferences.GetInt("TankT95"));
        _world.Click(question, PurchaseConfirm.ConfirmCaption);
        Assert.Equal(1, _world.Runtime.Preferences.GetInt("TankT95"));
        Assert.Equal(60_000, _world.Runtime.Preferences.GetInt(Constants.totalCoins));
        // The banner fades in, so its alpha is read a moment after the purchase.
        _world.RunFor(0.3f);
        PurchaseConfirm purchase = _world.Menu.rs.GetComponent<PurchaseConfirm>()!;
        Assert.True(purchase.Banner!.Alpha > 0.5f);
        Assert.Equal("T95 JOINS YOUR GARAGE", purchase.BannerText!.Text);
        Assert.False(DialogProtocol.IsOpen(question));

        // The third tank costs 70,000 and only 60,000 is left, so Buy leads to the message instead
        // of the question.
        _world.Click(_world.Panel("garage"), "Next Tank");
        _world.Click(_world.Panel("garage"), "Buy");
        _world.RunFor(0.5f);
        Assert.True(_world.Menu.messagePanel!.ActiveSelf);
        Assert.Equal(TankSlection.NotEnoughCashMessage, _world.Menu.messageText!.Text);

        _world.Click(_world.Menu.messagePanel, "OK");
        _world.RunFor(0.5f);
        // Closing shrinks the message to nothing, so its scale is read and not its active flag.
        Assert.Equal(0f, _world.Menu.messagePanel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void WeaponButtonsSwitchTheModelAndBuyUnlocksThePlayButtons()
    {
        OpenArmoury();
        _world.Click(_world.Panel("weapons"), "105 mm Gun");
        // The counter is a zero-based weapon index, and the same number ends the preference key
        // checked below.
        Assert.Equal(1, _world.Weapons.counter);

        _world.Click(_world.Panel("weapons"), "Buy");
        Assert.Equal(1, _world.Runtime.Preferences.GetInt(WeaponSelection.GunKeyPrefix + 1));
        Assert.All(_world.Weapons.playButton, b => Assert.True(b!.ActiveSelf));

        _world.Click(_world.Panel("weapons"), "Garage");
        _world.RunFor(MoveTime);
        Assert.True(_world.Covers(_world.Panel("garage")));
    }

    [Fact]
    public void TheArmourysBackButtonLeadsToTheMainMenu()
    {
        OpenArmoury();
        _world.Click(_world.Panel("weapons"), "Back");
        _world.RunFor(MoveTime);
        Assert.True(_world.Covers(_world.Panel("main menu")));
    }

    [Fact]
    public void ATappedLevelBecomesTheChoiceAndStartLoadsTheMission()
    {
        // Written before the map opens, because the map reads it to decide which places are open
        // and which is chosen.
        _world.Runtime.Preferences.SetInt(Constants.LastLevelUnLock, 4);
        OpenLevels();
        // Four open levels put the initial choice on the newest one, index 3 counted from zero.
        Assert.Equal(3, Constants.level);

        _world.Click(_world.Levels.levels[1]!, LevelSelection.PlayedChild);
        Assert.Equal(1, Constants.level);

        _world.Click(_world.Panel("levels"), "Start");
        Assert.True(_world.Menu.loading!.ActiveSelf);
        // Start shows the loading screen at once but loads the mission after a delay, so the wait
        // is tied to that constant.
        _world.RunFor(LevelSelection.LoadDelaySeconds + 0.3f);
        Assert.Equal(SceneNames.GamePlay, _world.ActiveScene);
    }

    [Fact]
    public void LockedLevelsCannotBeChosenAndAClickOnOneSaysItIsLocked()
    {
        OpenLevels();
        // Pressing the tile itself must do nothing when locked: the choice stays at 0 and no
        // message opens.
        _world.Click(_world.Levels.levels[5]!, LevelSelection.PlayedChild);
        Assert.Equal(0, Constants.level);
        Assert.False(_world.Menu.messagePanel!.ActiveSelf);

        // The lock lies over the tile, so it takes the player's click.
        _world.Click(_world.Levels.levels[5]!, LevelSelection.LockChild);

        Assert.Equal(0, Constants.level);
        Assert.True(DialogProtocol.IsOpen(_world.Menu.messagePanel));
        // Index 5 is shown to the player as mission 6, which opens once mission 5 is won.
        Assert.Equal("Mission 6 is locked.\nWin mission 5 to open it.", _world.Menu.messageText!.Text);
    }

    [Fact]
    public void TheMapShowsTheNumbersOfOpenPlacesAndOnlyThePadlockOnLockedOnes()
    {
        _world.Runtime.Preferences.SetInt(Constants.LastLevelUnLock, 4);
        OpenLevels();

        // Reads the text the interface really draws, leaving out nearly transparent pieces. The
        // entries are compared as whole strings, so a drawn 10 does not count as a 1.
        string[] drawn = [.. _world.Runtime.Ui.DrawList.Commands.Where(c => c.Kind == Steelfire.Engine.UI.UiDrawKind.Text && c.Color.A > 0.05f).Select(c => c.Text!)];
        // The second argument of Range is a count: the first range is 1 to 4, the next one 5 to
        // 10.
        Assert.All(Enumerable.Range(1, 4), n => Assert.Contains($"{n}", drawn));
        // The double-digit number of the last place used to show on either side of its padlock.
        Assert.All(Enumerable.Range(5, 6), n => Assert.DoesNotContain($"{n}", drawn));
    }

    [Fact]
    public void TheLevelSelectionsBackLeadsToTheGarage()
    {
        OpenLevels();
        _world.Click(_world.Panel("levels"), "Back");
        _world.RunFor(MoveTime);
        Assert.True(_world.Covers(_world.Panel("garage")));
    }

    [Fact]
    public void ModesLeadsToTheModeSelectionWhoseButtonLeadsBack()
    {
        OpenLevels();
        _world.Click(_world.Panel("levels"), "Modes");
        // The scene does not change within the click, so the host runs until it does, up to a
        // limit.
        Assert.True(_world.Game.Host.RunUntil(() => _world.ActiveScene == SceneNames.ModeSelection, 60));

        // The button is looked for under the first root object, so that scene's canvas must stay
        // first.
        GameObject canvas = _world.Runtime.Scenes.ActiveScene.RootObjects[0];
        _world.Click(canvas, "Main menu");
        Assert.True(_world.Game.Host.RunUntil(() => _world.ActiveScene == SceneNames.MainMenu, 60));
    }

    [Theory]
    [InlineData("No", false)]
    [InlineData("Yes", true)]
    public void TheExitQuestionQuitsOnYesAndClosesOnNo(string answer, bool quits)
    {
        _world.Game.Press(Key.Escape);
        _world.RunFor(0.5f);
        Assert.True(_world.Menu.exitPanel!.ActiveSelf);

        _world.Click(_world.Menu.exitPanel, answer);
        _world.RunFor(0.5f);

        Assert.Equal(quits, _world.Runtime.Application.QuitRequested);
        // On Yes the dialog stays open at full scale while the quit is requested; on No it shrinks
        // to 0.
        Assert.Equal(quits ? 1f : 0f, _world.Menu.exitPanel.Transform.LocalScale.X, 3);
    }

    [Theory]
    [InlineData("Yes")]
    [InlineData("No")]
    public void ThePrivacyQuestionGoesAwayOnEitherAnswer(string answer)
    {
        _world.Click(_world.Panel("main menu"), "Privacy");
        _world.Click(_world.Menu.privacyPolicySettingDialogue!, answer);
        // No time passes between the answer and this check, so the dialog has to be switched off
        // at once.
        Assert.False(_world.Menu.privacyPolicySettingDialogue!.ActiveSelf);
    }

    [Fact]
    public void BackOnTheBuyQuestionCancelsItAndStaysInTheGarage()
    {
        OpenGarage();
        _world.Click(_world.Panel("garage"), "Next Tank");
        _world.Click(_world.Panel("garage"), "Buy");
        // The tank costs 40,000 and the cash covers it, so the question opens and not the shortage
        // message.
        _world.RunFor(0.5f);
        GameObject question = _world.Menu.rs!.GetComponent<PurchaseConfirm>()!.Dialog!;
        Assert.True(DialogProtocol.IsOpen(question));

        _world.Game.Press(Key.Escape);
        _world.RunFor(MoveTime);

        Assert.False(DialogProtocol.IsOpen(question));
        Assert.True(_world.Covers(_world.Panel("garage")));
        Assert.Equal(0, _world.Runtime.Preferences.GetInt("TankT95"));
        // Cash and ownership are both untouched, so cancelling has no side effect.
        Assert.Equal(100_000, _world.Runtime.Preferences.GetInt(Constants.totalCoins));
    }

    /// <summary>
    /// Expects the main menu to be on screen, and returns once the garage has finished sliding in.
    /// </summary>
    private void OpenGarage()
    {
        _world.Click(_world.Panel("main menu"), "Play");
        _world.RunFor(MoveTime);
    }

    private void OpenArmoury()
    {
        _world.Click(_world.Panel("main menu"), "Armoury");
        _world.RunFor(MoveTime);
    }

    /// <summary>
    /// Goes by way of the garage, whose Play button works only for an owned tank, so call it before
    /// browsing to a locked one.
    /// </summary>
    private void OpenLevels()
    {
        OpenGarage();
        _world.Click(_world.Panel("garage"), "Play");
        _world.RunFor(2f);
    }
}
