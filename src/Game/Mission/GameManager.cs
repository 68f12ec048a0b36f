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
        // Both sit on objects that are still switched off when the mission starts, so the scene hands them over.
        if (!TankControl.Exists()) TankControl = FindObjectOfType<TankController>();
        if (!HUD.Exists()) HUD = FindObjectOfType<TankHUD>();
        TankGame.PlayerScore = 0;
    }

    protected override void OnDestroy()
    {
        if (TankController.PauseRequested == Pause) TankController.PauseRequested = null;
        if (TankGame.TankGameManager == this) TankGame.TankGameManager = null;
    }

    /// <summary>The keyboard pause. In a mission it is the dialogs' one pause, so the key and the pause button agree.</summary>
    public void Pause()
    {
        PointerLock.Release(Input);
        if (GameUIController.instance.Exists())
        {
            GameUIController.instance.PauseKeyPressed();
            return;
        }
        Time.TimeScale = 0;
        if (HUD.Exists()) HUD.ShowMenu(true);
    }

    public void NewGame() => TankGame.PlayerScore = 0;

    public void AddPlayerScore() { }

    public void GameOver() => Scenes.LoadAsync(GameOverScene);
}
