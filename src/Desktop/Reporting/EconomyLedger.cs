using System.Text.Json.Nodes;
using Steelfire.Engine;
using Steelfire.Engine.Scenes;
using Steelfire.Game.Mission;
using Steelfire.Game.State;

namespace Steelfire.Desktop.Reporting;

/// <summary>
/// Follows the run's money and missions after every frame: cash earned and spent (every rise and fall of the
/// stored balance), and missions ended. With a limit it quits the game once that many missions have ended.
/// </summary>
public sealed class EconomyLedger : IFrameSystem
{
    private readonly GameRuntime _runtime;
    private readonly int? _missionLimit;
    private int _lastCash;
    private readonly SceneComponent<GameUIController> _dialogs = new();
    private GameUIController? _lastEndedMission;

    public EconomyLedger(GameRuntime runtime, int? missionLimit)
    {
        _runtime = runtime;
        _missionLimit = missionLimit;
        _lastCash = Cash;
    }

    public int MissionsEnded { get; private set; }

    public long Earned { get; private set; }

    public long Spent { get; private set; }

    private int Cash => _runtime.Preferences.GetInt(Constants.totalCoins);

    public void AfterLateUpdate()
    {
        int cash = Cash;
        // In long: a rise from a negative hand-edited balance would overflow an int.
        if (cash > _lastCash) Earned += (long)cash - _lastCash;
        else Spent += (long)_lastCash - cash;
        _lastCash = cash;

        GameUIController? mission = _dialogs.In(_runtime);
        if (mission is null || mission.ReportedStatus is null || mission == _lastEndedMission) return;
        _lastEndedMission = mission;
        MissionsEnded++;
        if (MissionsEnded >= _missionLimit) _runtime.Application.Quit();
    }

    /// <summary>The report's "economy" section.</summary>
    public JsonObject Report() => new()
    {
        ["missionsEnded"] = MissionsEnded,
        ["earned"] = Earned,
        ["spent"] = Spent,
    };
}
