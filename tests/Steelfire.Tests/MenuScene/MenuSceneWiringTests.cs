/*
 * Checks the main menu scene as it is first built: which references are filled in, what starts
 * shown or hidden, and where the animation clips leave the things they move. xUnit makes a new
 * instance of the class for each test case and disposes it afterwards, so the cases share no
 * scene. The wiring tests read fields straight from the loaded scene, while the clip tests sample
 * a clip at a chosen time instead of waiting for it. The dialog and blocker tests also run the
 * host, because they check what happens over frames.
 */
using Steelfire.Content.Scenes;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.UI;
using Steelfire.Game.Ads;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using AnimationComponent = Steelfire.Engine.Animation.Animation;
using LevelTable = Steelfire.Content.Levels.Levels;

namespace Steelfire.Tests.MenuScene;

public sealed class MenuSceneWiringTests : IDisposable
{
    /// <summary>
    /// Built with the defaults, a 1280 by 720 window and no stored preferences, so owned and locked
    /// states are those of a fresh install. The constructor loads the menu at once, so the scene
    /// stands before a test's first line.
    /// </summary>
    private readonly MenuSceneWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheMenuHasEveryPanelDialogAndHelperItDrives()
    {
        MenuUIManager menu = _world.Menu;
        object?[] required =
        [
            menu.mainMenuBg, menu.tankSelectionBg, menu.tankSelectionUpgradeBars, menu.weaponSelectionBg, menu.levelSelectionBg,
            menu.privacyPolicySettingDialogue, menu.levelSelectionBgImage, menu.loading, menu.exitPanel, menu.messagePanel,
            menu.messageText, menu.settingPanel, menu.buttonSound, menu.controlsDeactiveImage, menu.ls, menu.rs,
            menu.GDPRSettingDialogue,
        ];
        // A failure reports the index of the null item, so the order of the array above leads back
        // to the field.
        Assert.All(required, Assert.NotNull);
        GdprSetting consent = menu.GDPRSettingDialogue!.GetComponent<GdprSetting>()!;
        Assert.NotNull(consent.tickAccept);
        Assert.NotNull(consent.okButton);
        // The menu and the garage each hold their own reference to the upgrade panel. Two
        // different objects would pass the null checks, so identity is compared.
        Assert.Same(_world.Garage.upgradeButtonsParent, menu.tankSelectionUpgradeBars);
        Assert.Same(_world.Garage, menu.rs);
        Assert.Same(_world.Levels, menu.ls);
        // Single fails on no "Body" label as well as on two. The search passes true because the
        // message dialog starts inactive.
        Assert.Same(menu.messagePanel!.GetComponentsInChildren<Label>(true).Single(l => l.GameObject.Name == "Body"), menu.messageText);
        Assert.NotNull(menu.GetComponent<AudioSource>());
        Assert.Equal(GameStateSetup.TankNames, _world.Runtime.Scenes.FindObjectOfType<PreferencesSetting>()!.tankNames);
        SoundManager sound = _world.Runtime.Scenes.FindObjectOfType<SoundManager>()!;
        // Comparing by reference holds only while SoundSynth hands out the same clip object on
        // each call.
        Assert.Same(SoundSynth.Click(), sound.buttonClip);
        Assert.Same(SoundSynth.Upgrade(), sound.upgradeSound);
    }

    [Fact]
    public void TheGarageHasItsNineFillsLabelsTanksAndButtons()
    {
        TankSlection garage = _world.Garage;
        Image?[] fills =
        [
            garage.powerBarImage, garage.powerStarImage1, garage.powerStarImage2, garage.speedBarImage, garage.speedStarImage1,
            garage.speedStarImage2, garage.healthBarImage, garage.healthStarImage1, garage.healthStarImage2,
        ];
        Assert.All(fills, Assert.NotNull);
        // Catches one image wired to two of the nine fields, which the null check cannot see.
        Assert.Equal(fills.Length, fills.Distinct().Count());
        // One price for each of the three tanks counted below; the 0 belongs to the tank a fresh
        // install already owns.
        Assert.Equal([0, 40_000, 70_000], garage.tanksPrices);
        Assert.Equal(3, garage.tanks.Length);
        Assert.All(new object?[] { garage.totalCashText, garage.priceText, garage.buyPowerPriceText, garage.buySpeedPriceText, garage.buyHealthPriceText,
            garage.tankParentObject, garage.tankInstaniatePos, garage.buttonSound }, Assert.NotNull);
        Assert.NotNull(garage.playButton!.GetComponent<Button>());
        Assert.NotEmpty(garage.unlocktankMessage);
        Assert.NotNull(garage.GetComponent<AudioSource>());
        // As tank 0 is on a fresh install: owned.
        Assert.True(garage.playButton.GetComponent<Button>()!.Interactable);
        Assert.False(garage.buyButton!.ActiveSelf);
    }

    [Fact]
    public void TheWeaponDisplayHasItsModelsEffectAndButtons()
    {
        WeaponSelection weapons = _world.Weapons;
        Assert.True(weapons.Weapons.Length >= 3);
        Assert.Equal(weapons.Weapons.Length, weapons.WeaponsPrices.Length);
        // With a common parent, switching that one object on or off shows or hides the whole set
        // of weapons.
        Assert.All(weapons.Weapons, w => Assert.Same(weapons.WeaponParentObject!.Transform, w!.Transform.Parent));
        Assert.NotEmpty(weapons.playButton);
        Assert.All(new object?[] { weapons.buyButton, weapons.totalCashText, weapons.priceText, weapons.buttonSound }, Assert.NotNull);
        Assert.True(weapons.spiralPArticles!.Transform.ChildCount > 0);
        Assert.NotNull(weapons.GetComponent<AudioSource>());
        // No weapon is owned on a fresh install, the first neither.
        Assert.True(weapons.buyButton!.ActiveSelf);
        Assert.All(weapons.playButton, b => Assert.False(b!.ActiveSelf));
    }

    [Fact]
    public void EveryWeaponPieceCanBurnAwayAndBuildUp()
    {
        foreach (GameObject? weapon in _world.Weapons.Weapons)
        {
            // Inactive objects are included because the weapons' parent is off until their display
            // opens.
            List<MeshRenderer> pieces = weapon!.GetComponentsInChildren<MeshRenderer>(true);
            Assert.NotEmpty(pieces);
            foreach (MeshRenderer piece in pieces)
            {
                AnimationComponent clips = piece.GetComponent<AnimationComponent>()!;
                Assert.True(clips.TryGetState(WeaponSelection.DissolveClip, out _), piece.GameObject.Name);
                Assert.True(clips.TryGetState(WeaponSelection.UnDissolveClip, out _), piece.GameObject.Name);
                // Sampling at 10 seconds asks for the clip's end pose without running a frame,
                // which works while the clip is shorter than that and holds its last value.
                // Burning away ends at Dissolve 1 and building up ends at 0.
                clips.Sample(WeaponSelection.DissolveClip, 10f);
                Assert.Equal(1f, piece.Dissolve);
                clips.Sample(WeaponSelection.UnDissolveClip, 10f);
                Assert.Equal(0f, piece.Dissolve);
            }
        }
    }

    [Fact]
    public void TenLevelTilesEachWithTheirNamedPartsAndTheLevelsName()
    {
        LevelSelection levels = _world.Levels;
        Assert.Same(_world.Menu.loading, levels.loading);
        Assert.NotNull(levels.buttonSound);
        Assert.NotNull(levels.GetComponent<AudioSource>());
        // Two null sprites would fail here too, because null is the same reference as null.
        Assert.NotSame(levels.levelCompletedSprite, levels.levelNotCompletedSprite);
        Assert.Equal(LevelController.LevelCount, levels.levels.Length);
        for (int i = 0; i < levels.levels.Length; i++)
        {
            Transform tile = levels.levels[i]!.Transform;
            // The parts are found by child name, so renaming one in the scene without changing its
            // constant fails here.
            foreach (string part in new[] { LevelSelection.LockChild, LevelSelection.CompletedHoverChild, LevelSelection.NotCompletedHoverChild, LevelSelection.PlayedChild })
                Assert.NotNull(tile.Find(part));
            Transform played = tile.Find(LevelSelection.PlayedChild)!;
            Assert.NotNull(played.GameObject.GetComponent<Button>());
            Assert.NotNull(played.GameObject.GetComponent<Image>());
            // The array counts from 0 and the player from 1, so tile 0 reads "1". The number must
            // be the first child of the played part, while the level's name may sit on any label
            // below it.
            Assert.Equal((i + 1).ToString(), played.GetChild(0).GameObject.GetComponent<Label>()!.Text);
            Assert.Contains(played.GameObject.GetComponentsInChildren<Label>(), l => l.Text == LevelTable.All[i].Name);
        }
    }

    [Theory]
    [InlineData("main menu", true)]
    [InlineData("garage", false)]
    [InlineData("weapons", false)]
    [InlineData("levels", false)]
    public void PanelsStartInTheirPlaceAndTheirClipBringsThemOnForwardAndOffBackwards(string name, bool startsOn)
    {
        GameObject panel = _world.Panel(name);
        AnimationComponent move = panel.GetComponent<AnimationComponent>()!;

        // Panels that are out of view stay active and are merely parked outside the window, so
        // their state has to be told from their rectangle.
        Assert.True(panel.ActiveSelf);
        Assert.Equal(startsOn, _world.Covers(panel));
        Assert.Equal(!startsOn, _world.IsOffScreen(panel));
        // A clip that played by itself would slide the parked panels on as soon as the menu
        // loaded.
        Assert.False(move.PlayAutomatically);

        // The clip's end is the place on screen and its start is the place below the bottom edge,
        // so one clip serves both moves: forward to arrive, backward to leave. The main menu
        // therefore starts in the end pose and the other three in the start pose.
        move.Sample(move.Clip!, move.Clip!.Length);
        Assert.True(_world.Covers(panel));
        move.Sample(move.Clip, 0f);
        Assert.True(_world.IsOffScreen(panel));
    }

    [Fact]
    public void TheUpgradePanelStartsClosedWithAnOpeningClip()
    {
        GameObject upgrades = _world.Menu.tankSelectionUpgradeBars!;
        Assert.False(upgrades.ActiveSelf);
        Assert.NotNull(upgrades.GetComponent<AnimationComponent>()!.Clip);
    }

    /// <summary>
    /// Each name is resolved by DialogNamed, whose last arm takes whatever the others don't match,
    /// so a new dialog needs an arm of its own there.
    /// </summary>
    public static TheoryData<string> Dialogs => ["message", "exit", "settings", "privacy"];

    [Theory]
    [MemberData(nameof(Dialogs))]
    public void EveryDialogStartsHiddenAndOpensAndClosesByItsAnimatorsTwoSwitches(string name)
    {
        GameObject dialog = DialogNamed(name);
        Animator animator = dialog.GetComponent<Animator>()!;
        Assert.False(dialog.ActiveSelf);

        dialog.SetActive(true);
        DialogProtocol.Open(animator);
        // Half a second has to be enough for the move to finish, since the scale must reach 1 to
        // three decimals.
        _world.RunFor(0.5f);
        Assert.Equal(1f, dialog.Transform.LocalScale.X, 3);

        DialogProtocol.Close(animator);
        _world.RunFor(0.5f);
        Assert.Equal(0f, dialog.Transform.LocalScale.X, 3);
        // Closing shrinks the dialog to nothing but leaves the object active; switching it off is
        // a separate step.
        Assert.True(dialog.ActiveSelf);
    }

    [Fact]
    public void TheLevelSelectionCoverStartsClearFadesInAndOutAndNeverTakesClicks()
    {
        Image cover = _world.Menu.levelSelectionBgImage!;
        AnimationComponent fades = cover.GetComponent<AnimationComponent>()!;
        CanvasGroup group = cover.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        // With no image taking raycasts, the cover lets clicks through whatever its alpha is.
        Assert.All(cover.GetComponentsInChildren<Image>(), i => Assert.False(i.RaycastTarget));

        // The clips are named for the view behind the cover: fading out ends with the cover opaque
        // at 1, fading in ends with it clear at 0.
        fades.Sample(MenuUIManager.FadeOutClip, 10f);
        Assert.Equal(1f, group.Alpha);
        fades.Sample(MenuUIManager.FadeInClip, 10f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void TheBlockerAndTheLoadingScreenStartHiddenAndTheBlockerCatchesClicksWhenShown()
    {
        // One frame runs first, so the hidden state is checked after the scene has had a chance to
        // start.
        _world.Game.Host.Step();
        Assert.False(_world.Menu.controlsDeactiveImage!.ActiveSelf);
        Assert.False(_world.Menu.loading!.ActiveSelf);
        Assert.True(_world.Menu.controlsDeactiveImage.GetComponent<Image>()!.RaycastTarget);
        // The rectangles must be equal, since a strip left uncovered at an edge would let clicks
        // past the blocker.
        Assert.Equal(_world.Screen, _world.RectOf(_world.Menu.controlsDeactiveImage));
    }

    private GameObject DialogNamed(string name) => name switch
    {
        "message" => _world.Menu.messagePanel!,
        "exit" => _world.Menu.exitPanel!,
        "settings" => _world.Menu.settingPanel!,
        _ => _world.Menu.privacyPolicySettingDialogue!,
    };
}
