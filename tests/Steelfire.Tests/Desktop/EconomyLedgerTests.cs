using Steelfire.Desktop.Reporting;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Game.Mission;

namespace Steelfire.Tests.Desktop;

public sealed class EconomyLedgerTests
{
    [Fact]
    public void AnotherGamesEndedMissionNeitherCountsNorEndsThisRun()
    {
        using GameRuntime other = RuntimeWithMissionDialogs(out GameUIController otherDialogs);
        otherDialogs.GameCompleted(0);
        Assert.Same(otherDialogs, GameUIController.instance);
        using GameRuntime mine = RuntimeWithMissionDialogs(out GameUIController myDialogs);
        GameUIController.instance = otherDialogs;
        var ledger = new EconomyLedger(mine, missionLimit: 1);

        ledger.AfterLateUpdate();
        Assert.Equal(0, ledger.MissionsEnded);
        Assert.False(mine.Application.QuitRequested);

        myDialogs.GameCompleted(1);
        ledger.AfterLateUpdate();
        Assert.Equal(1, ledger.MissionsEnded);
        Assert.True(mine.Application.QuitRequested);
    }

    private static GameRuntime RuntimeWithMissionDialogs(out GameUIController dialogs)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Log = new Logger(new MemoryLogSink()) });
        GameUIController? built = null;
        runtime.Scenes.Register("GamePlay", scene => built = scene.CreateObject("UI").AddComponent<GameUIController>());
        runtime.Scenes.LoadImmediately("GamePlay");
        dialogs = built!;
        return runtime;
    }
}
