/*
 * Checks how a tank's catalogue turns stored upgrade levels into values, bonuses, prices, visible
 * parts and animations. Most tests build a MenuWorld, write levels to its preferences, spawn a
 * tank from a template and then query or upgrade it. The spawn runs the tank's first frame, so
 * levels meant to be found at the start are stored before it, while cash can be set afterwards.
 * Small switch helpers map a Stat to the matching catalogue method, which lets one theory cover
 * power, speed and health. Results are read from the returned value, the preferences, the message
 * dialog, the sounds and the log.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Game.Menu;
using Steelfire.Game.Mission;
using AnimationComponent = Steelfire.Engine.Animation.Animation;
using TankComponent = Steelfire.Game.Tank.Tank;

namespace Steelfire.Tests.Menu;

public sealed class TankCatalogueTests
{
    /// <summary>
    /// KeyOf builds the stored keys from this name, so a custom setup has to carry it too, or the
    /// test would write keys that its tank does not read.
    /// </summary>
    private const string Name = "PZ4";
    private const string NotEnoughCash = "You have not enough cash !";

    /// <summary>
    /// Runs one frame after creating the tank, so its components have started when the caller gets
    /// it. A test that must change a field before that first frame has to instantiate the template
    /// itself.
    /// </summary>
    private static TankProperties Spawn(MenuWorld world, TankSetup? setup = null)
    {
        GameObject tank = world.Runtime.Instantiate(world.TankTemplate(setup ?? TankSetup.Standard(Name)), Vector3.Zero, Quaternion.Identity);
        world.Step();
        return tank.GetComponent<TankProperties>()!;
    }

    /// <summary>
    /// Gives keys such as "TankPZ4Power". The last part is the name of the enum member, so renaming
    /// a member of Stat changes the key.
    /// </summary>
    private static string KeyOf(Stat stat) => "Tank" + Name + stat;

    /// <summary>
    /// Tries to buy one step. The return value is the table entry from before the step, whether or
    /// not the purchase goes through.
    /// </summary>
    private static float Upgrade(TankProperties tank, Stat stat) => stat switch
    {
        Stat.Power => tank.UpdatePowerValues(),
        Stat.Speed => tank.UpdateSpeedValues(),
        _ => tank.UpdateHealthValues(),
    };

    private static float ValueOf(TankProperties tank, Stat stat) => stat switch
    {
        Stat.Power => tank.getUpgradePowerValue(),
        Stat.Speed => tank.getUpgradeSpeedValue(),
        _ => tank.getUpgradeHealthValue(),
    };

    /// <summary>
    /// A result of 1 marks a stat that is fully upgraded and is not a price to pay.
    /// </summary>
    private static int PriceLabelOf(TankProperties tank, Stat stat) => stat switch
    {
        Stat.Power => tank.getBuyPowerPrice(),
        Stat.Speed => tank.getBuySpeedPrice(),
        _ => tank.getBuyHealthPrice(),
    };

    /// <summary>
    /// The bonus is the table entry times 100, so 0.5 gives 50. The speed query also writes a log
    /// line.
    /// </summary>
    private static float BonusOf(TankProperties tank, Stat stat) => stat switch
    {
        Stat.Power => tank.getTankPowerValue(),
        Stat.Speed => tank.getTankSpeedValue(),
        _ => tank.getTankHealthValue(),
    };

    /// <summary>
    /// Reads the flag of the part itself, not of its parents, and expects an array without null
    /// entries.
    /// </summary>
    private static bool[] Shown(GameObject?[] parts) => [.. parts.Select(p => p!.ActiveSelf)];

    [Fact]
    public void AFirstStartStoresTheThreeLevelsAtZeroLeavesTheTankLockedAndShowsTheLevelZeroParts()
    {
        using var world = new MenuWorld();
        TankProperties tank = Spawn(world);

        foreach (Stat stat in Enum.GetValues<Stat>())
        {
            // GetInt alone could not tell a stored zero from a missing key, so the key is checked
            // as well.
            Assert.True(world.Prefs.HasKey(KeyOf(stat)));
            Assert.Equal(0, world.Prefs.GetInt(KeyOf(stat)));
        }
        // Unlike the levels, the ownership key is not written by the start; it is missing and
        // reads as 0 until UnlockTank stores 1.
        Assert.False(world.Prefs.HasKey("TankPZ4"));
        Assert.Equal(0, tank.GetUnlockTankPref());
        Assert.Equal([true, false, false], Shown(tank.tankPowerComponents));
        Assert.Equal([true, false, false], Shown(tank.tankHealthComponents));
        // Speed parts do not follow the level: all three show from the start.
        Assert.Equal([true, true, true], Shown(tank.tankSpeedComponents));

        tank.UnlockTank();
        Assert.Equal(1, world.Prefs.GetInt("TankPZ4"));
    }

    [Theory]
    [InlineData(Stat.Power, 0, 0.2f, 10000)]
    [InlineData(Stat.Power, 1, 0.5f, 25000)]
    [InlineData(Stat.Power, 2, 0.8f, 1)]
    [InlineData(Stat.Speed, 1, 0.5f, 15000)]
    [InlineData(Stat.Health, 0, 0.1f, 2000)]
    [InlineData(Stat.Health, 2, 0.7f, 1)]
    public void AStoredLevelGivesItsTableEntryItsBonusAndTheNextPriceLabel(Stat stat, int level, float value, int priceLabel)
    {
        using var world = new MenuWorld();
        // Stored before the spawn so the tank starts at this level. For power at level 1 the entry
        // is 0.5, the bonus 50 and the label 25000; at level 2, the last entry, the label becomes
        // 1.
        world.Prefs.SetInt(KeyOf(stat), level);
        TankProperties tank = Spawn(world);

        Assert.Equal(value, ValueOf(tank, stat));
        Assert.Equal(value * 100f, BonusOf(tank, stat));
        Assert.Equal(priceLabel, PriceLabelOf(tank, stat));
    }

    [Fact]
    public void ThePowerBonusAndTheSpeedQueryLogLineFollowTheStoredLevels()
    {
        using var world = new MenuWorld();
        world.Prefs.SetInt(KeyOf(Stat.Power), 1);
        TankProperties tank = Spawn(world);

        Assert.Equal(50f, tank.PowerBonus);
        // Called only for the line it logs; the result is not needed. No speed level was set, so
        // the value logged is the first entry, 0.25.
        tank.getTankSpeedValue();
        Assert.Contains("speed pref is    TankPZ4Speed     and value is    0.25", world.Log);
    }

    [Theory]
    [InlineData(Stat.Power, 0, 10000)]
    [InlineData(Stat.Power, 1, 10000)]
    [InlineData(Stat.Speed, 0, 6000)]
    [InlineData(Stat.Speed, 1, 6000)]
    [InlineData(Stat.Health, 0, 4000)]
    [InlineData(Stat.Health, 1, 4000)]
    public void AnUpgradeGoesThroughWithCashEqualToTheChargeAndChangesNothingOneShort(Stat stat, int shortBy, int charge)
    {
        using var world = new MenuWorld();
        world.Prefs.SetInt(KeyOf(stat), 1);
        TankProperties tank = Spawn(world);
        float before = ValueOf(tank, stat);
        // Starting from level 1, power costs 10000. With exactly that much the cash drops to 0 and
        // the level becomes 2; with 9999 the cash and level stay and the message opens.
        world.Cash = charge - shortBy;

        float returned = Upgrade(tank, stat);

        bool bought = shortBy == 0;
        Assert.Equal(before, returned);
        Assert.Equal(bought ? 2 : 1, world.Prefs.GetInt(KeyOf(stat)));
        Assert.Equal(bought ? 0 : charge - shortBy, world.Cash);
        // Read before another frame runs, because the one-sample sound would be gone after it.
        Assert.Equal(bought ? 1 : 0, world.UpgradeSounds);
        Assert.Equal(!bought, world.MessageOpen);
        if (!bought) Assert.Equal(NotEnoughCash, world.MessageText);
    }

    [Fact]
    public void ThePowerChargeIsLoggedWithTheBalance()
    {
        using var world = new MenuWorld();
        TankProperties tank = Spawn(world);
        world.Cash = 1234;

        tank.UpdatePowerValues();

        // The line appears although 1234 does not cover the 5000 charged from level 0. It is
        // compared as a whole log entry, so its spacing counts.
        Assert.Contains("5000power price is this   and total is    1234", world.Log);
    }

    [Theory]
    [InlineData(Stat.Power)]
    [InlineData(Stat.Speed)]
    [InlineData(Stat.Health)]
    public void AtTheLastTableEntryAnUpgradeTakesNoCashAndShowsNoMessage(Stat stat)
    {
        using var world = new MenuWorld();
        world.Prefs.SetInt(KeyOf(stat), 2);
        TankProperties tank = Spawn(world);
        // Ample cash rules out a refusal for lack of money, so the unchanged level can only come
        // from the end of the table.
        world.Cash = 1_000_000;

        float returned = Upgrade(tank, stat);

        Assert.Equal(ValueOf(tank, stat), returned);
        Assert.Equal(2, world.Prefs.GetInt(KeyOf(stat)));
        Assert.Equal(1_000_000, world.Cash);
        Assert.False(world.MessageOpen);
        Assert.Equal(0, world.UpgradeSounds);
    }

    [Fact]
    public void ASingleEntryTableIsFullyUpgradedFromTheStart()
    {
        using var world = new MenuWorld();
        // With one entry, level 0 is both the first and the last, so the three labels give 1 at
        // once.
        TankProperties tank = Spawn(world, new TankSetup(Name, [0.3f], [0.3f], [0.3f]));

        Assert.Equal(1, tank.getBuyPowerPrice());
        Assert.Equal(1, tank.getBuySpeedPrice());
        Assert.Equal(1, tank.getBuyHealthPrice());
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(3, 2)]
    [InlineData(99, 2)]
    public void AStoredLevelOutsideItsTableReadsAsTheNearestEntryEverywhere(int stored, int nearest)
    {
        using var world = new MenuWorld();
        // Level 3 is the first index past the three entries and reads as 2, as does 99, while -3
        // reads as 0.
        world.Prefs.SetInt(KeyOf(Stat.Power), stored);
        world.Prefs.SetInt(KeyOf(Stat.Health), stored);
        TankProperties tank = Spawn(world);
        float[] table = TankSetup.Standard(Name).Power;

        Assert.Equal(table[nearest], tank.getUpgradePowerValue());
        Assert.Equal(table[nearest] * 100f, tank.PowerBonus);
        Assert.Equal(nearest == 2, tank.getBuyPowerPrice() == 1);
        Assert.Equal([.. Enumerable.Range(0, 3).Select(i => i == nearest)], Shown(tank.tankPowerComponents));
        // Only the nearest health part is checked, because the first health part can show beside
        // it.
        Assert.True(tank.tankHealthComponents[nearest]!.ActiveSelf);

        // 5000 is the power charge from level 0. A stored -3 counts as 0, so the purchase stores 1
        // and empties the cash; a stored 3 or 99 counts as the last entry, so the stored number
        // and the cash stay.
        world.Cash = 5000;
        Assert.Equal(table[nearest], tank.UpdatePowerValues());
        bool bought = nearest == 0;
        Assert.Equal(bought ? 1 : stored, world.Prefs.GetInt(KeyOf(Stat.Power)));
        Assert.Equal(bought ? 0 : 5000, world.Cash);
        Assert.False(world.MessageOpen);
    }

    [Fact]
    public void EmptyTablesReadZeroAndCountAsFullyUpgraded()
    {
        using var world = new MenuWorld();
        // A stored level with no entry to point at must still read as zero rather than fail on the
        // empty table.
        world.Prefs.SetInt(KeyOf(Stat.Speed), 2);
        TankProperties tank = Spawn(world, new TankSetup(Name, [], [], []));
        world.Cash = 1_000_000;

        foreach (Stat stat in Enum.GetValues<Stat>())
        {
            Assert.Equal(0f, ValueOf(tank, stat));
            Assert.Equal(0f, BonusOf(tank, stat));
            Assert.Equal(1, PriceLabelOf(tank, stat));
            Assert.Equal(0f, Upgrade(tank, stat));
        }
        Assert.Equal(1_000_000, world.Cash);
        Assert.False(world.MessageOpen);
        // The speed is still the template's 5, since an empty table adds no bonus.
        Assert.Equal(5f, tank.GetComponent<TankComponent>()!.TankSpeed);
    }

    [Fact]
    public void TheBonusesReachATankThatAsksBeforeItsCatalogueHasStarted()
    {
        using var world = new MenuWorld();
        world.Prefs.SetInt(KeyOf(Stat.Speed), 2);
        world.Prefs.SetInt(KeyOf(Stat.Health), 1);

        TankProperties catalogue = Spawn(world);
        TankComponent tank = catalogue.GetComponent<TankComponent>()!;

        // Level 2 of speed is 0.75, which adds 75 to 5, and level 1 of health is 0.4, which adds
        // 40 to 100.
        Assert.Equal(5f + 75f, tank.TankSpeed);
        Assert.Equal(100 + 40, tank.HP);
        // The tank took its bonus first: the catalogue recorded the raised values as its start values.
        Assert.Equal(tank.TankSpeed, catalogue.startSpeed);
    }

    [Fact]
    public void ASpeedStepSetsTheDisplayTankToItsStartSpeedPlusTheNewValueAndReappliesWhenShort()
    {
        using var world = new MenuWorld();
        TankProperties tank = Spawn(world);
        TankComponent body = tank.GetComponent<TankComponent>()!;
        // Exactly the charge for the first speed step, so the second attempt below finds no cash
        // left.
        world.Cash = 3000;

        tank.UpdateSpeedValues();
        // Written against startSpeed rather than the template's 5, because the recorded start
        // value can already include a bonus. The added 50 is the entry 0.5 times 100.
        Assert.Equal(tank.startSpeed + 50f, body.TankSpeed);

        // Zeroing the speed proves that the refused call applies it again, instead of merely
        // leaving it alone.
        body.TankSpeed = 0;
        tank.UpdateSpeedValues();
        Assert.True(world.MessageOpen);
        Assert.Equal(tank.startSpeed + 50f, body.TankSpeed);
    }

    [Fact]
    public void AHealthStepSetsHitPointsFromTheWholeStartHealthAndTheWholeFactor()
    {
        using var world = new MenuWorld();
        // Two entries, so a single step from level 0 lands on 0.7; it costs the 2000 set below.
        TankProperties tank = Spawn(world, TankSetup.Standard(Name) with { Health = [0.1f, 0.7f] });
        // Set after the spawn, so that the start cannot overwrite them. Keeping the fraction of
        // the start health would show too: 110.8 + 71.4 is 182.2, not 181.
        tank.healthMultiplyFactor = 102.9f;
        tank.startHealth = 110.8f;
        world.Cash = 2000;

        tank.UpdateHealthValues();

        // 110 + trunc(0.7 x 102) = 181; the whole factor keeps it below 110 + trunc(0.7 x 102.9) = 182.
        Assert.Equal(181, tank.GetComponent<TankComponent>()!.HP);
    }

    [Fact]
    public void PowerShowsOnlyThePartOfItsLevelWhileEachHealthLevelAddsItsPart()
    {
        using var world = new MenuWorld();
        TankProperties tank = Spawn(world);
        world.Cash = 1_000_000;

        // Each stat is stepped twice, from level 0 to 2. Power swaps one part for the next, while
        // health keeps the earlier parts on.
        tank.UpdatePowerValues();
        tank.UpdateHealthValues();
        Assert.Equal([false, true, false], Shown(tank.tankPowerComponents));
        Assert.Equal([true, true, false], Shown(tank.tankHealthComponents));

        tank.UpdatePowerValues();
        tank.UpdateHealthValues();
        Assert.Equal([false, false, true], Shown(tank.tankPowerComponents));
        Assert.Equal([true, true, true], Shown(tank.tankHealthComponents));
        Assert.Equal([true, true, true], Shown(tank.tankSpeedComponents));
    }

    [Fact]
    public void AfterARestartOnlyTheFirstAndTheCurrentHealthPartsShow()
    {
        using var world = new MenuWorld();
        world.Prefs.SetInt(KeyOf(Stat.Health), 2);

        TankProperties tank = Spawn(world);

        // The middle part is missing because only a step bought in the same session leaves it on;
        // a start at level 2 shows the first part and the current one.
        Assert.Equal([true, false, true], Shown(tank.tankHealthComponents));
    }

    [Fact]
    public void AHighlightRestsTheOtherStatsPartsAtThreeSecondsAndPlaysItsOwn()
    {
        using var world = new MenuWorld();
        TankProperties tank = Spawn(world);
        tank.PlaySpeedComponentsAnimation();
        // The frame lets the speed parts move off their start, so resting them has something to
        // stop.
        world.Step();

        tank.PlayPowerComponentsAnimation();

        foreach (GameObject? part in tank.tankSpeedComponents.Concat(tank.tankHealthComponents))
        {
            Assert.False(part!.GetComponent<AnimationComponent>()!.IsPlaying);
            // The clip rises one unit a second, so a height of 3 shows the pose was sampled at
            // three seconds, also for the health parts that never played.
            Assert.Equal(3f, part.Transform.LocalPosition.Y, 3);
        }
        Assert.All(tank.tankPowerComponents, p => Assert.True(p!.GetComponent<AnimationComponent>()!.IsPlaying));
    }

    [Fact]
    public void APartWithoutItsOwnHighlightIsRestedThroughItsChild()
    {
        using var world = new MenuWorld();
        TankProperties tank = Spawn(world);
        GameObject holder = tank.GameObject.AddChild("Holder");
        GameObject inner = tank.tankSpeedComponents[0]!;
        // The holder has no animation of its own, so the call has to find the one on the child.
        inner.Transform.SetParent(holder.Transform);
        inner.GetComponent<AnimationComponent>()!.Play();

        // The null entry checks that a gap in the array is passed over.
        tank.Stopanimations([holder, null]);

        Assert.False(inner.GetComponent<AnimationComponent>()!.IsPlaying);
        Assert.Equal(3f, inner.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void InTheMissionSceneTheModelTakesItsMissionScale()
    {
        using var world = new MenuWorld();
        world.Runtime.Scenes.LoadImmediately(LevelSelection.GamePlayScene);
        // Instantiated here rather than through Spawn, which would run the first frame before the
        // mission scale is set.
        GameObject tankObject = world.Runtime.Instantiate(world.TankTemplate(TankSetup.Standard(Name)), Vector3.Zero, Quaternion.Identity);
        TankProperties tank = tankObject.GetComponent<TankProperties>()!;
        tank.tankScaleInGamePlay = new Vector3(0.5f);

        world.Step();

        // The template sets tankScale to 2, so 0.5 shows that the mission scale was used instead.
        Assert.Equal(new Vector3(0.5f), tankObject.Transform.LocalScale);
        Assert.Null(tank.mm);
    }
}
