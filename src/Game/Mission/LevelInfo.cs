using Steelfire.Engine.Core;

namespace Steelfire.Game.Mission;

/// <summary>
/// One level's data on its level object. When the level object is first activated it collects the
/// spawn points under "EnemyPositions" and the start point "PlayerPosition" and hands everything to the
/// mission controller.
/// </summary>
public sealed class LevelInfo : Component
{
    public const string EnemyPositionsName = "EnemyPositions";
    public const string PlayerPositionName = "PlayerPosition";

    public string levelObjective = "";
    public GameObject[] enemySpawnPoints = [];
    public int totalEnemyPositions;
    public GameObject? playerPosition;
    public int requiredHeadShots = 1;
    public int totalEnemies;
    public float levelTimeInSec = 200;

    protected override void Awake()
    {
        Transform? positions = Transform.Find(EnemyPositionsName);
        playerPosition = Transform.Find(PlayerPositionName)?.GameObject;
        totalEnemyPositions = positions?.Children.Count ?? 0;
        enemySpawnPoints = new GameObject[totalEnemyPositions];
        for (int i = 0; i < totalEnemyPositions; i++)
        {
            enemySpawnPoints[i] = positions!.Children[i].GameObject;
            Log.Info(i.ToString());
            Log.Info(enemySpawnPoints.Length.ToString());
        }
        LevelController.instance?.FillLevelInfo(levelObjective, enemySpawnPoints, playerPosition, requiredHeadShots, totalEnemies, levelTimeInSec);
    }
}
