/*
 * Checks how EconomyLedger turns changes of the stored balance into earnings, and that it counts
 * only missions of the runtime it was given. Each test builds the ledger on a TestWorld, changes
 * the game's state, and then calls AfterLateUpdate, which is when the ledger takes notice.
 */
using Steelfire.Desktop.Reporting;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Desktop;

public sealed class EconomyLedgerTests
{
    /// <summary>
    /// In the first row int.MaxValue, 2,147,483,647, less the start of 2,147,480,000 leaves room
    /// for 3,647 of the 12,000. In the second the balance ends at 2,000,000,000, which fits an int,
    /// though the rise of 4,000,000,000 does not.
    /// </summary>
    [Theory]
    [InlineData(2_147_480_000, 12_000, 3_647)]      // a reward on a near-full balance: only what was kept counts
    [InlineData(-2_000_000_000, 4_000_000_000L, 4_000_000_000L)] // a rise from a hand-edited debt wider than an int
    public void EarningsFollowTheBalanceWithoutWrapping(int start, long reward, long earned)
    {
        using var game = new TestWorld();
        game.Prefs.SetInt(Constants.totalCoins, start);
        // The ledger is made after the starting balance is stored; otherwise that balance would
        // look like a change.
        var ledger = new EconomyLedger(game.Runtime, missionLimit: null);

        game.Prefs.SetInt(Constants.totalCoins, Cash.Add(start, reward));
        ledger.AfterLateUpdate();

        Assert.Equal(earned, ledger.Earned);
        Assert.Equal(0, ledger.Spent);
    }

    [Fact]
    public void AnotherGamesEndedMissionNeitherCountsNorEndsThisRun()
    {
        using TestWorld other = WorldWithMissionDialogs(out GameUIController otherDialogs);
        otherDialogs.GameCompleted(0);
        Assert.Same(otherDialogs, GameUIController.instance);
        using TestWorld mine = WorldWithMissionDialogs(out GameUIController myDialogs);
        // The static instance now points at the other game's ended mission, so a ledger relying on
        // it would count one and quit.
        GameUIController.instance = otherDialogs;
        var ledger = new EconomyLedger(mine.Runtime, missionLimit: 1);

        ledger.AfterLateUpdate();
        Assert.Equal(0, ledger.MissionsEnded);
        Assert.False(mine.Runtime.Application.QuitRequested);

        myDialogs.GameCompleted(1);
        ledger.AfterLateUpdate();
        Assert.Equal(1, ledger.MissionsEnded);
        Assert.True(mine.Runtime.Application.QuitRequested);
    }

    private static TestWorld WorldWithMissionDialogs(out GameUIController dialogs)
    {
        // Filled in by the scene callback, which has to run before WithScene returns.
        GameUIController? built = null;
        var world = TestWorld.WithScene(scene => built = scene.CreateObject("UI").AddComponent<GameUIController>(),
            new TestWorldOptions { SceneName = "GamePlay", RethrowComponentErrors = false });
        dialogs = built!;
        return world;
    }
}
