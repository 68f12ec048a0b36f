using Steelfire.Engine.Core;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Mission;

/// <summary>
/// On every tank: credits an enemy's death to the player when the player's shot killed it (otherwise a
/// replacement comes in), and reports the mission lost when the player's own tank dies.
/// </summary>
public sealed class TankIsDead : Component
{
    public int ScorePlus = 1;

    public void OnDead()
    {
        Tank.Tank? tank = GetComponent<Tank.Tank>();
        if (!tank.Exists()) return;
        if (GetComponent<TankAI>().Exists()) EnemyDied(tank);
        else if (GetComponent<TankPlayer>().Exists() && GameUIController.instance.Exists()) GameUIController.instance.GameCompleted(0);
    }

    private void EnemyDied(Tank.Tank tank)
    {
        LevelController? controller = LevelController.instance;
        CombatStats.For(Runtime).EnemiesDestroyed++;
        if (KilledByPlayer(tank))
        {
            TankGame.PlayerScore += ScorePlus;
            Constants.killCounter++;
            Log.Info("dead enemy here with player");
        }
        else
        {
            Log.Info("dead enemy here with ground");
            if (controller.Exists()) controller.spawnedEnemies--;
        }
        if (controller.Exists()) controller.SpawnEnemies();
    }

    private bool KilledByPlayer(Tank.Tank tank)
    {
        Tank.Tank? player = FindObjectOfType<TankController>()?.TargetTank;
        return player.Exists() && tank.LatestHit.Exists() && tank.LatestHit == player.GameObject;
    }
}
