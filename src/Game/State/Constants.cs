using Steelfire.Engine.Core;

namespace Steelfire.Game.State;

/// <summary>
/// Game state that crosses scenes: the chosen level and tank, the mission's counters and end flags, and
/// the preference keys. Everything is class-wide and lives as long as the application; no instance
/// carries state.
/// </summary>
public class Constants : Component
{
    public static int gameplayedTime;
    public static int level = 3;
    public static int totalEnemies;
    public static int totalWavesInLevel;
    public static int activeCounter;
    public static int killCounter;
    public static int totalEnemyInWave;
    public static int killCounterinWave;
    public static int headShotsCounter;
    public static int requiredHeadShots;
    public static bool gamePaused;
    public static bool gameCompleted;
    public static bool timesUp;
    public static string ShootingMethod = "ShootingMethod";
    public static string GameQuality = "GameQuality";
    public static string SensitivityValue = "SensitivityValue";
    public static string Sounds = "Sounds";
    public static string rateGame = "RateGame";
    public static string LastLevelUnLock = "LastLevelUnLock";
    public static string totalCoins = "totalCoins";
    public static string totalGems = "totalGems";
    public static int selectedTank = 2;
    public static string TankM4A3E2 = "TankM4A3E2";
    public static string TankT95 = "TankT95";
    public static string TankPZ4 = "TankPZ4";
    public static string TankM4A3E2Speed = "TankM4A3E2Speed";
    public static string TankT95Speed = "TankT95Speed";
    public static string TankPZ4Speed = "TankPZ4Speed";
    public static string TankM4A3E2Health = "TankM4A3E2Health";
    public static string TankT95Health = "TankT95Health";
    public static string TankPZ4Health = "TankPZ4Health";
    public static string TankM4A3E2Power = "TankM4A3E2Power";
    public static string TankT95Power = "TankT95Power";
    public static string TankPZ4Power = "TankPZ4Power";

    /// <summary>"Difficulty": how well enemy tanks fight, 0 easy, 1 normal (the default when unset), 2 hard.</summary>
    public const string Difficulty = "Difficulty";

    /// <summary>"prefsSet": 1 once the first-run cash and first tank have been written.</summary>
    public const string PrefsSetKey = "prefsSet";

    /// <summary>
    /// Puts every class-wide value back to its initial value, as at the start of the application. The
    /// launcher calls it once per run, so several runs in one process (tests) each start fresh.
    /// </summary>
    public static void ResetToInitialValues()
    {
        gameplayedTime = 0;
        level = 3;
        totalEnemies = 0;
        totalWavesInLevel = 0;
        activeCounter = 0;
        killCounter = 0;
        totalEnemyInWave = 0;
        killCounterinWave = 0;
        headShotsCounter = 0;
        requiredHeadShots = 0;
        gamePaused = false;
        gameCompleted = false;
        timesUp = false;
        selectedTank = 2;
    }
}
