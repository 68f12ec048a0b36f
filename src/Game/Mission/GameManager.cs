using System.Globalization;
using Steelfire.Engine.Core;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Mission;

/// <summary>Starts the mission's pacing, registers itself as the mission's game manager and offers the keyboard pause.</summary>
public sealed class GameManager : Component
{
    public const string GameOverScene = "GameOver";
    private const int MissionFrameRate = 120;

    public TankController? TankControl;
    public GameObject[] tanks = [];
    public TankHUD? HUD;

    protected override void Start()
    {
        Log.Info(Constants.selectedTank.ToString(CultureInfo.InvariantCulture));
        Time.TimeScale = 1;
        App.TargetFrameRate = MissionFrameRate;
        TankGame.TankGameManager = this;
        TankController.PauseRequested = Pause;
        TankControl = FindObjectOfType<TankController>();
        HUD = FindObjectOfType<TankHUD>();
        TankGame.PlayerScore = 0;
    }

    protected override void OnDestroy()
    {
        if (TankController.PauseRequested == Pause) TankController.PauseRequested = null;
        if (TankGame.TankGameManager == this) TankGame.TankGameManager = null;
    }

    public void Pause()
    {
        PointerLock.Release(Input);
        Time.TimeScale = 0;
        if (HUD.Exists()) HUD.ShowMenu(true);
    }

    public void NewGame() => TankGame.PlayerScore = 0;

    public void AddPlayerScore() { }

    public void GameOver() => Scenes.LoadAsync(GameOverScene);
}
