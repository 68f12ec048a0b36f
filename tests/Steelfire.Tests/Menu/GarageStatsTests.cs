/*
 * Checks the stat figures shown for a tank, which StatsOf derives from its catalogue values and
 * three upgrade levels. One test compares two tanks without upgrades, the other compares upgraded
 * figures with the best of the line-up.
 */
using Steelfire.Content.Scenes.Menu;
using Steelfire.Content.Tanks;

namespace Steelfire.Tests.Menu;

public sealed class GarageStatsTests
{
    /// <summary>
    /// Single throws when the name is missing or appears twice.
    /// </summary>
    private static TankValues Tank(string name) => TankCatalog.Playable.Single(t => t.Name == name);

    [Fact]
    public void EachTankShowsItsOwnStatsSoTheLineUpCompares()
    {
        var (m4Power, m4Speed, m4Health) = GarageStats.StatsOf(Tank("M4A3E2"), 0, 0, 0);
        var (_, t95Speed, t95Health) = GarageStats.StatsOf(Tank("T95"), 0, 0, 0);

        Assert.True(t95Health > m4Health, "the super-heavy T95 carries more armour");
        Assert.True(t95Speed < m4Speed, "and is slower");
        Assert.True(m4Power > 0f);
    }

    [Fact]
    public void UpgradesRaiseAStatUpToTheBestOfTheLineUp()
    {
        TankValues t95 = Tank("T95");
        var (_, _, before) = GarageStats.StatsOf(t95, 0, 0, 0);
        // Health is compared, so the last of the three levels is the one raised.
        var (_, _, after) = GarageStats.StatsOf(t95, 0, 0, 5);
        var (_, _, best) = GarageStats.Best(TankCatalog.Playable);

        Assert.True(after > before);
        // Levels of 9 must still not lift the health above the line-up's best.
        Assert.True(best >= GarageStats.StatsOf(t95, 9, 9, 9).Health);
    }
}
