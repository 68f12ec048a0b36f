/*
 * Drives the garage screen through a MenuWorld: browsing tanks, buying them and their upgrades,
 * and the bars, panels and routines that go with it. A test sets up saved values and cash, calls
 * the garage method behind a button, and then reads the labels, the saved values, the message box
 * and the click count. Many effects, such as label updates, removal of the old tank and scene
 * changes, appear after a Step, so the order of calls matters. The browsed index also lives in the
 * static Constants.selectedTank, which outlasts a single world.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using AnimationComponent = Steelfire.Engine.Animation.Animation;

namespace Steelfire.Tests.Menu;

public sealed class GarageTests
{
    private const string NotEnoughCash = "You have not enough cash...";

    /// <summary>
    /// Looks at the button's Interactable flag, because a locked tank leaves the play button
    /// visible but blocked.
    /// </summary>
    private static bool PlayInteractable(MenuWorld world) => world.Garage.playButton!.GetComponent<Button>()!.Interactable;

    private static bool BuyShown(MenuWorld world) => world.Garage.buyButton!.ActiveSelf;

    /// <summary>
    /// Maps the stat to its buy method, so one theory can cover the three. A value other than Power
    /// or Speed ends up at BuyHealth.
    /// </summary>
    private static void Buy(TankSlection garage, Stat stat)
    {
        if (stat == Stat.Power) garage.BuyPower();
        else if (stat == Stat.Speed) garage.BuySpeed();
        else garage.BuyHealth();
    }

    [Fact]
    public void TheGarageStartsOnTheFirstTankAtTheStandWithItsGarageScaleAndLeavesTheButtonsAlone()
    {
        using var world = new MenuWorld();

        GameObject shown = world.Garage.activeTank!;
        Assert.Equal(0, Constants.selectedTank);
        Assert.Equal("M4A3E2", world.StandTank.tankName);
        Assert.Equal(MenuWorld.StandPosition, shown.Transform.Position);
        Assert.Equal(new Vector3(2), shown.Transform.LocalScale);
        Assert.True(PlayInteractable(world));
        Assert.False(BuyShown(world));
    }

    /// <summary>
    /// The standard line-up has three tanks, so going on from 2 gives 0 and going back from 0 gives
    /// 2. The other two rows are plain moves by one.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 2)]
    [InlineData(1, false, 0)]
    public void BrowsingWrapsAroundReplacesTheTankOnTheStandAndSelectsIt(int from, bool next, int expected)
    {
        using var world = new MenuWorld();
        // Setting the counter does not change the tank on the stand, so the object captured next
        // is the one placed at load, whatever index the row starts from.
        world.Garage.counter = from;
        GameObject before = world.Garage.activeTank!;

        if (next) world.Garage.NextTank();
        else world.Garage.PrevTank();
        Assert.Equal(1, world.Clicks);
        // The old tank is checked after a frame, when its destruction has taken effect.
        world.Step();

        Assert.False(before.Exists());
        Assert.Equal(expected, world.Garage.counter);
        Assert.Equal(expected, Constants.selectedTank);
        Assert.Equal(world.Tanks[expected].Name, world.StandTank.tankName);
        Assert.Equal(new Vector3(2), world.Garage.activeTank!.Transform.LocalScale);
    }

    /// <summary>
    /// With one tank the index wraps to itself, yet each press still builds a new object and
    /// removes the previous one.
    /// </summary>
    [Fact]
    public void WithASingleTankBothWaysPutTheSameTankOnTheStandAgain()
    {
        using var world = new MenuWorld(tanks: [TankSetup.Standard("M4A3E2")], tankPrices: [0]);
        GameObject first = world.Garage.activeTank!;

        world.Garage.NextTank();
        GameObject second = world.Garage.activeTank!;
        world.Garage.PrevTank();
        world.Step();

        Assert.NotSame(first, second);
        Assert.False(second.Exists());
        Assert.Equal(0, world.Garage.counter);
        Assert.Equal("M4A3E2", world.StandTank.tankName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BrowsingShowsTheBuyButtonAndBlocksPlayOnlyForALockedTank(bool owned)
    {
        using var world = new MenuWorld();
        if (owned) world.Own("T95");
        // The button is shown beforehand so that the owned case proves NextTank hides it. For the
        // locked case the proof lies in the play button, which starts out usable.
        world.Garage.buyButton!.SetActive(true);

        world.Garage.NextTank();

        Assert.Equal(!owned, BuyShown(world));
        Assert.Equal(owned, PlayInteractable(world));
    }

    /// <summary>
    /// The T95 costs 20000. A balance of exactly 20000 buys it and leaves 0, while 19999 is refused
    /// and stays untouched.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ATankIsBoughtWithCashEqualToItsPriceAndRefusedOneShort(int shortBy)
    {
        using var world = new MenuWorld();
        world.Garage.NextTank();
        // The click count covers the time since the last step, so this frame drops the click from
        // browsing and the expected count of 1 belongs to BuyTank.
        world.Step();
        world.Cash = 20000 - shortBy;

        world.Garage.BuyTank();

        bool bought = shortBy == 0;
        Assert.Equal(1, world.Clicks);
        Assert.Equal(bought ? 0 : 19999, world.Cash);
        Assert.Equal(bought ? 1 : 0, world.Prefs.GetInt("TankT95"));
        Assert.Equal(!bought, BuyShown(world));
        Assert.Equal(bought, PlayInteractable(world));
        Assert.Equal(!bought, world.MessageOpen);
        if (!bought) Assert.Equal(NotEnoughCash, world.MessageText);
    }

    [Fact]
    public void BuyingATankAlreadyOwnedOnlyClicks()
    {
        using var world = new MenuWorld();
        world.Own("T95");
        world.Garage.NextTank();
        world.Step();
        // With the button showing and 50000 in cash, neither a hidden button nor a short balance
        // can explain why nothing is bought. Ownership has to stop the purchase.
        world.Garage.buyButton!.SetActive(true);
        world.Cash = 50000;

        world.Garage.BuyTank();

        Assert.Equal(1, world.Clicks);
        Assert.Equal(50000, world.Cash);
        Assert.False(world.MessageOpen);
    }

    [Fact]
    public void TheCashAndPriceLabelsFollowTheBalanceAndTheBrowsedTank()
    {
        using var world = new MenuWorld();
        world.Cash = 750;
        // The cash label is refreshed by the frame, not by the assignment above.
        world.Step();
        Assert.Equal("750$", world.Garage.totalCashText!.Text);
        Assert.Equal("0$", world.Garage.priceText!.Text);

        // Going back from the first tank wraps to the third, whose price also shows the thousands
        // separator.
        world.Garage.PrevTank();
        world.Step();

        Assert.Equal("40,000$", world.Garage.priceText.Text);
    }

    [Fact]
    public void AFullyUpgradedStatReadsUpgradedInGreenAndTheOthersTheirPriceInWhite()
    {
        // Loading is held back so that the saved level is in place when the garage first fills its
        // labels. Level 2 is the top one, and the two stats without a saved value show their first
        // price.
        using var world = new MenuWorld(load: false);
        world.Prefs.SetInt("TankM4A3E2Power", 2);
        world.Load();

        Assert.Equal("Upgraded", world.Garage.buyPowerPriceText!.Text);
        Assert.Equal(new Color(0, 1, 0, 1), world.Garage.buyPowerPriceText.Color);
        Assert.Equal("7,500$", world.Garage.buySpeedPriceText!.Text);
        Assert.Equal(Color.White, world.Garage.buySpeedPriceText.Color);
        Assert.Equal("2,000$", world.Garage.buyHealthPriceText!.Text);
        Assert.Equal(Color.White, world.Garage.buyHealthPriceText.Color);
    }

    /// <summary>
    /// Holds two separate amounts for the same step: the label reads 7,500$, but the purchase takes
    /// 3000. Starting with exactly 3000 makes the charge visible as a balance of 0.
    /// </summary>
    [Fact]
    public void TheLabelShowsTheTablePriceWhileTheChargeFollowsTheLevel()
    {
        using var world = new MenuWorld();
        world.Own("M4A3E2");
        world.Cash = 3000;
        Assert.Equal("7,500$", world.Garage.buySpeedPriceText!.Text);

        world.Garage.BuySpeed();

        Assert.Equal(0, world.Cash);
        Assert.Equal(1, world.Prefs.GetInt("TankM4A3E2Speed"));
        // The label moves on to the next price within the call itself, as no step comes between.
        Assert.Equal("15,000$", world.Garage.buySpeedPriceText.Text);
        Assert.Equal(1, world.Clicks);
    }

    [Theory]
    [InlineData(Stat.Power)]
    [InlineData(Stat.Speed)]
    [InlineData(Stat.Health)]
    public void AnUpgradeOfALockedTankShowsTheUnlockMessageAndChangesNothing(Stat stat)
    {
        using var world = new MenuWorld();
        world.Garage.NextTank();
        world.Step();
        // The large balance rules out a refusal for lack of cash, so the message must come from
        // the tank being locked.
        world.Cash = 1_000_000;

        Buy(world.Garage, stat);

        Assert.Equal(MenuWorld.UnlockTankMessage, world.MessageText);
        Assert.True(world.MessageOpen);
        Assert.Equal(1_000_000, world.Cash);
        // The saved key is the word Tank, the tank's name and the enum value's name, for instance
        // TankT95Power. Renaming a Stat value would therefore change the key checked here.
        Assert.Equal(0, world.Prefs.GetInt("TankT95" + stat));
        Assert.Equal(1, world.Clicks);
    }

    [Theory]
    [InlineData(Stat.Power)]
    [InlineData(Stat.Speed)]
    [InlineData(Stat.Health)]
    public void AFullyUpgradedStatOnlyClicks(Stat stat)
    {
        using var world = new MenuWorld(load: false);
        world.Own("M4A3E2");
        // Level 2 is written before loading, and the tank is owned and affordable, so reaching the
        // top level is the one remaining reason to refuse. That refusal is silent: no message and
        // no upgrade sound.
        world.Prefs.SetInt("TankM4A3E2" + stat, 2);
        world.Load();
        world.Cash = 1_000_000;

        Buy(world.Garage, stat);

        Assert.Equal(1_000_000, world.Cash);
        Assert.False(world.MessageOpen);
        Assert.Equal(0, world.UpgradeSounds);
        Assert.Equal(1, world.Clicks);
    }

    /// <summary>
    /// The share closed per frame is twice the frame time: 2 / 60 = 1 / 30. Power goes from 0.8
    /// towards 0.2 and reaches 0.8 - 0.6 / 30 = 0.78 after one frame.
    /// </summary>
    [Fact]
    public void TheFillsCloseAThirtiethOfTheGapEachFrameAtSixtyFramesASecond()
    {
        using var world = new MenuWorld();
        Image[] power = [world.Garage.powerBarImage!, world.Garage.powerStarImage1!, world.Garage.powerStarImage2!];
        foreach (Image image in power) image.FillAmount = 0.8f;
        world.Garage.speedBarImage!.FillAmount = 0f;

        world.Step();

        // Power 0.2 from 0.8, speed 0.25 from 0.
        Assert.All(power, image => Assert.Equal(0.8f - 0.6f / 30f, image.FillAmount, 5));
        Assert.Equal(0.25f / 30f, world.Garage.speedBarImage.FillAmount, 5);
        world.Step();
        // The second frame closes a thirtieth of what is left, not of the first gap: 0.00833 +
        // 0.24167 / 30 is about 0.01639.
        float once = 0.25f / 30f;
        Assert.Equal(once + (0.25f - once) / 30f, world.Garage.speedBarImage.FillAmount, 5);
    }

    [Fact]
    public void AFrameLongerThanHalfASecondJumpsTheFillsToTheirValues()
    {
        using var world = new MenuWorld();
        // A 60 Hz frame at forty times the speed lasts two thirds of a second of game time.
        world.Runtime.Time.TimeScale = 40;

        // Twice two thirds of a second is a share of about 1.33. It has to be capped at 1,
        // otherwise the fills would run past their values instead of landing on them.
        world.Step();

        TankSlection g = world.Garage;
        Assert.All([g.powerBarImage!, g.powerStarImage1!, g.powerStarImage2!], i => Assert.Equal(0.2f, i.FillAmount, 5));
        Assert.All([g.speedBarImage!, g.speedStarImage1!, g.speedStarImage2!], i => Assert.Equal(0.25f, i.FillAmount, 5));
        Assert.All([g.healthBarImage!, g.healthStarImage1!, g.healthStarImage2!], i => Assert.Equal(0.1f, i.FillAmount, 5));
    }

    [Fact]
    public void PressingUpgradeOpensTheUpgradePanelWithItsClipRunningForwards()
    {
        using var world = new MenuWorld();
        GameObject panel = world.Garage.upgradeButtonsParent!;
        // A speed of -1 is what closing the panel leaves behind, so opening has to set it back to
        // 1 or the clip would run the wrong way.
        MenuWorld.ClipOf(panel).Speed = -1;

        world.Garage.PressUpgrade();

        Assert.True(panel.ActiveSelf);
        Assert.Equal(1f, MenuWorld.ClipOf(panel).Speed);
        Assert.True(panel.GetComponent<AnimationComponent>()!.IsPlaying);
        Assert.Equal(1, world.Clicks);
    }

    /// <summary>
    /// Numbers other than 0 and 1 fall through to Health, which the row with 7 shows. The loop also
    /// checks that parts of the other stats stay still.
    /// </summary>
    [Theory]
    [InlineData(0, "Power")]
    [InlineData(1, "Speed")]
    [InlineData(2, "Health")]
    [InlineData(7, "Health")]
    public void TheHighlightButtonsPlayTheirStatsPartsWithoutAClick(int component, string partPrefix)
    {
        using var world = new MenuWorld();

        world.Garage.PlayAnimationComponents(component);

        foreach (Transform part in world.Garage.activeTank!.Transform.Children)
            Assert.Equal(part.GameObject.Name.StartsWith(partPrefix), part.GameObject.GetComponent<AnimationComponent>()!.IsPlaying);
        Assert.Equal(0, world.Clicks);
    }

    /// <summary>
    /// The wait is 0.3 + 0.5 = 0.8 seconds. The holder is still hidden at 0.75 and shown by 0.85.
    /// </summary>
    [Fact]
    public void BringingTheTanksInWaitsTheClipAndHalfASecondMore()
    {
        using var world = new MenuWorld();
        // The tank is switched off itself, so the routine has to activate both the holder and the
        // tank.
        world.Garage.activeTank!.SetActive(false);

        world.Menu.StartRoutine(world.Garage.waitToActiveRobots(0.3f, true));
        world.RunFor(0.75f);
        Assert.False(world.Garage.tankParentObject!.ActiveSelf);

        world.RunFor(0.1f);
        Assert.True(world.Garage.tankParentObject.ActiveSelf);
        Assert.True(world.Garage.activeTank.ActiveSelf);
    }

    [Fact]
    public void SendingTheTanksAwayHidesTheirHolderAtTheNextFrame()
    {
        using var world = new MenuWorld();
        world.Garage.tankParentObject!.SetActive(true);

        // The clip length of 5 seconds plays no part on the way out. The routine waits one frame
        // before hiding, which is why the holder is still active right after the start.
        world.Menu.StartRoutine(world.Garage.waitToActiveRobots(5f, false));
        Assert.True(world.Garage.tankParentObject.ActiveSelf);
        world.Step();

        Assert.False(world.Garage.tankParentObject.ActiveSelf);
    }

    [Fact]
    public void PlayClicksAndLoadsTheMissionWithTheBrowsedTank()
    {
        using var world = new MenuWorld();
        world.Garage.NextTank();

        world.Garage.Play();
        // Browsing and Play click once each, and no step lies between them to clear the count.
        Assert.Equal(2, world.Clicks);
        world.Step();

        Assert.Equal(LevelSelection.GamePlayScene, world.ActiveScene);
        Assert.Equal(1, Constants.selectedTank);
    }
}
