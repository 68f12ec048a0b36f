/*
 * Checks the tank catalogue's numbers against what the garage shows, charges and builds from them.
 * The theories run over playable tanks by index, and Stat picks the value table and base price for
 * one statistic. Price tests compare those tables with a TankProperties component instantiated
 * from a prefab, with the upgrade level fed in through preferences. The remaining tests
 * instantiate the display or mission template and look at its parts, components, bonuses and
 * highlight animation.
 */
using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Content.Scenes;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Game.Menu;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;
using AnimationComponent = Steelfire.Engine.Animation.Animation;
using TankComponent = Steelfire.Game.Tank.Tank;

namespace Steelfire.Tests.MenuScene;

public sealed class CatalogueValuesTests
{
    /// <summary>
    /// Pairs each playable tank with each of the three statistics, so a tank added to the catalogue
    /// is covered without a change here. Three tanks give nine rows.
    /// </summary>
    public static TheoryData<int, string> TanksAndStats
    {
        get
        {
            var rows = new TheoryData<int, string>();
            for (int tank = 0; tank < TankCatalog.Playable.Count; tank++)
                foreach (string stat in new[] { "Power", "Speed", "Health" }) rows.Add(tank, stat);
            return rows;
        }
    }

    /// <summary>
    /// Indices into TankCatalog.Playable, written out by hand, so this list has to follow the
    /// number of playable tanks.
    /// </summary>
    public static TheoryData<int> Tanks => [0, 1, 2];

    /// <summary>The label, worked out in single precision as the garage does (value × price, then × 10), is exactly what the step charges.</summary>
    [Theory]
    [MemberData(nameof(TanksAndStats))]
    public void EveryUpgradeStepShowsTheCashItTakes(int tank, string stat)
    {
        (IReadOnlyList<float> table, int basePrice) = Stat(TankCatalog.Playable[tank].Catalogue!, stat);
        // Ten values mean levels 0 to 9 and therefore nine steps to buy; the loop stops one short
        // because the last level has no next step.
        Assert.Equal(10, table.Count);
        for (int level = 0; level + 1 < table.Count; level++)
        {
            // The inner cast rounds the product to single precision before the multiplication by
            // ten, and the int cast then cuts off any fraction. A table value whose product came
            // out at 4499.9995 would show 4499 instead of 4500, so the table entries must survive
            // this exact order of operations.
            int label = (int)((float)(table[level] * basePrice) * 10f);
            Assert.Equal(basePrice * (level + 1), label);
            // A real price must never equal the marker that stands for a finished upgrade.
            Assert.NotEqual(TankProperties.FullyUpgradedPrice, label);
        }
    }

    [Theory]
    [MemberData(nameof(TanksAndStats))]
    public void TheGarageTanksCatalogueAsksTheSamePriceAtEveryLevelAndMarksTheLastAsUpgraded(int tank, string stat)
    {
        TankValues kind = TankCatalog.Playable[tank];
        (IReadOnlyList<float> table, int basePrice) = Stat(kind.Catalogue!, stat);
        using var game = new TestWorld();
        game.Load(_ => { });
        TankProperties catalogue = game.Runtime.Instantiate(TankPrefabs.Display(kind), Vector3.Zero, Quaternion.Identity).GetComponent<TankProperties>()!;
        for (int level = 0; level < table.Count; level++)
        {
            // The price getters take the current level from preferences, so writing the key, for
            // instance TankM4A3E2Power, lets one instance answer for each level in turn.
            game.Prefs.SetInt("Tank" + kind.Name + stat, level);
            int price = stat switch { "Power" => catalogue.getBuyPowerPrice(), "Speed" => catalogue.getBuySpeedPrice(), _ => catalogue.getBuyHealthPrice() };
            // With a base price of 1500, level 0 asks 1500 and level 8 asks 13,500; level 9 is the
            // last of ten and gives the marker instead.
            Assert.Equal(level + 1 < table.Count ? basePrice * (level + 1) : TankProperties.FullyUpgradedPrice, price);
        }
    }

    [Fact]
    public void PricesFollowTheGarageOrder()
    {
        Assert.Equal([0, 40_000, 70_000], TankCatalog.Playable.Select(t => t.Catalogue!.Price));
        Assert.Equal([1500, 2250, 3000], TankCatalog.Playable.Select(t => t.Catalogue!.PowerPrice));
        Assert.Equal([1000, 1500, 2000], TankCatalog.Playable.Select(t => t.Catalogue!.SpeedPrice));
        Assert.Equal([800, 1200, 1600], TankCatalog.Playable.Select(t => t.Catalogue!.HealthPrice));
        // One index is used for both lists, so names and catalogue entries must stand in the same
        // order.
        Assert.Equal(GameStateSetup.TankNames, TankCatalog.Playable.Select(t => t.Name));
        Assert.All(TankCatalog.Enemies, e => Assert.Null(e.Catalogue));
    }

    [Theory]
    [MemberData(nameof(Tanks))]
    public void BothTemplatesOfAPlayableTankCarryItsCatalogueAndUpgradeParts(int index)
    {
        TankValues kind = TankCatalog.Playable[index];
        using var game = new TestWorld();
        game.Load(_ => { });
        // The mission tank and the garage tank are separate templates, and an upgrade looks the
        // same in both only if they carry equal catalogue data and parts.
        foreach (Prefab template in new[] { TankPrefabs.Player(kind), TankPrefabs.Display(kind) })
        {
            TankProperties catalogue = game.Runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<TankProperties>()!;
            Assert.Equal(kind.Name, catalogue.tankName);
            // These factors turn a table value into a bonus: 0.1 becomes 2 power, 0.3 speed or 10
            // health.
            Assert.Equal((20f, 3f, 100f), (catalogue.powerMultiplyFactor, catalogue.speedMultiplyFactor, catalogue.healthMultiplyFactor));
            Assert.Equal(kind.Catalogue!.DisplayScale, catalogue.tankScale);
            Assert.Equal(UpgradeKit.PowerLevels, catalogue.tankPowerComponents.Length);
            Assert.Equal(UpgradeKit.HealthLevels, catalogue.tankHealthComponents.Length);
            Assert.NotEmpty(catalogue.tankSpeedComponents);
            Assert.All(catalogue.tankPowerComponents.Concat(catalogue.tankHealthComponents).Concat(catalogue.tankSpeedComponents),
                part => Assert.NotNull(part!.GetComponent<AnimationComponent>()!.Clip));
            // Power parts ride the gun, so they elevate and traverse with it.
            Assert.All(catalogue.tankPowerComponents, part => Assert.Same(catalogue.GetComponent<TankComponent>()!.MainGun!.Transform, part!.Transform.Parent));
        }
    }

    [Theory]
    [MemberData(nameof(Tanks))]
    public void TheDisplayTankStandsStill(int index)
    {
        using var game = new TestWorld();
        game.Load(_ => { });
        GameObject tank = game.Runtime.Instantiate(TankPrefabs.Display(TankCatalog.Playable[index]), Vector3.Zero, Quaternion.Identity);

        Assert.NotNull(tank.GetComponent<TankComponent>());
        // The display model keeps its Tank component for its values, but has no body, colliders,
        // weapon control or player control that could move it or make it fire.
        Assert.Null(tank.GetComponent<Rigidbody>());
        Assert.Empty(tank.GetComponentsInChildren<Collider>());
        Assert.Null(tank.GetComponentInChildren<WeaponController>());
        Assert.Null(tank.GetComponent<TankPlayer>());
    }

    [Fact]
    public void OnAFreshInstallTheMissionTankShowsLevelZeroPartsAndGetsItsFirstStepOfBonus()
    {
        TankValues kind = TankCatalog.M4A3E2;
        using var game = new TestWorld();
        game.Load(_ => { }, "GamePlay");
        GameObject tank = game.Runtime.Instantiate(TankPrefabs.Player(kind), Vector3.Zero, Quaternion.Identity);
        // Parts and bonuses are read only after a step has run on the new tank.
        game.Host.Step();
        TankProperties catalogue = tank.GetComponent<TankProperties>()!;

        // Power and health show just the part of the current level, while the speed parts are all
        // shown together.
        Assert.Equal([0], Shown(catalogue.tankPowerComponents));
        Assert.Equal([0], Shown(catalogue.tankHealthComponents));
        Assert.Equal(catalogue.tankSpeedComponents.Length, Shown(catalogue.tankSpeedComponents).Length);
        // Level zero already earns a bonus. The first table value is 0.1, as the price rule
        // requires, so the factors 100, 3 and 20 give 10 health, 0.3 speed and 2 power.
        Assert.Equal(kind.HP + 10, tank.GetComponent<TankComponent>()!.HP);
        Assert.Equal(kind.TankSpeed + 0.3f, tank.GetComponent<TankComponent>()!.TankSpeed, 4);
        Assert.Equal(2f, catalogue.PowerBonus, 4);
    }

    [Fact]
    public void APartsHighlightGlowsWarmerAndEndsAtItsRestingTint()
    {
        using var game = new TestWorld();
        game.Load(_ => { });
        TankProperties catalogue = game.Runtime.Instantiate(TankPrefabs.Display(TankCatalog.PZ4), Vector3.Zero, Quaternion.Identity).GetComponent<TankProperties>()!;
        GameObject part = catalogue.tankSpeedComponents[0]!;
        AnimationComponent highlight = part.GetComponent<AnimationComponent>()!;
        MeshRenderer renderer = part.GetComponent<MeshRenderer>()!;
        Assert.Equal(UpgradeKit.RestTint, renderer.Color);

        // Sampling poses the part at a chosen time of the clip, so no frames need to run.
        highlight.Sample(highlight.Clip!, 0.3f);
        Assert.True(renderer.Color.R > UpgradeKit.RestTint.R && renderer.Color.G > UpgradeKit.RestTint.G);

        // The last moment of the clip must restore the resting tint exactly, or a part would stay
        // discoloured after its highlight.
        highlight.Sample(highlight.Clip!, UpgradeKit.HighlightSeconds);
        Assert.Equal(UpgradeKit.RestTint, renderer.Color);
    }

    /// <summary>
    /// Gives the indices of the parts that are switched on, judged by their own flag and not by
    /// their parents'. On, off, on gives 0 and 2.
    /// </summary>
    private static int[] Shown(GameObject?[] parts) => [.. Enumerable.Range(0, parts.Length).Where(i => parts[i]!.ActiveSelf)];

    /// <summary>
    /// Any name other than Power or Speed selects the health table and price.
    /// </summary>
    private static (IReadOnlyList<float> Table, int BasePrice) Stat(CatalogueValues values, string stat) => stat switch
    {
        "Power" => (values.PowerValues, values.PowerPrice),
        "Speed" => (values.SpeedValues, values.SpeedPrice),
        _ => (values.HealthValues, values.HealthPrice),
    };
}
