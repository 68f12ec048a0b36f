using Steelfire.Desktop.Reporting;
using Steelfire.Game.State;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Desktop;

public sealed class EconomyLedgerTests
{
    [Theory]
    [InlineData(2_147_480_000, 12_000, 3_647)]      // a reward on a near-full balance: only what was kept counts
    [InlineData(-2_000_000_000, 4_000_000_000L, 4_000_000_000L)] // a rise from a hand-edited debt wider than an int
    public void Earnings_follow_the_balance_without_wrapping(int start, long reward, long earned)
    {
        using var game = new TestGame();
        game.Prefs.SetInt(Constants.totalCoins, start);
        var ledger = new EconomyLedger(game.Runtime, missionLimit: null);

        game.Prefs.SetInt(Constants.totalCoins, Cash.Add(start, reward));
        ledger.AfterLateUpdate();

        Assert.Equal(earned, ledger.Earned);
        Assert.Equal(0, ledger.Spent);
    }
}
