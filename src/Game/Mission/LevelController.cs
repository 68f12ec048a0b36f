using System.Collections;
using System.Numerics;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.Routines;
using Steelfire.Game.State;
using Steelfire.Platform.Radar;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Mission;

/// <summary>
/// Runs one mission: resets the counters, plays the intro of the first levels, activates the chosen level,
/// places the player's tank, brings enemies in and reports the win once the required kills are made.
/// </summary>
public sealed class LevelController : Component
{
    public const int LevelCount = 10;
    private const int LastIntroLevel = 2;
    private const float StartPlayerDelay = 0.5f;
    private const float SpawnPassDelay = 2f;
    private const float SpawnPassPause = 1f;

    public GameObject[] levels = [];
    public static LevelController? instance;
    public GameObject? playerPosition;
    public GameObject? minimapCanvas;
    public GameObject? cutSceneParentObject;
    /// <summary>Intro of levels 0 to 2; an empty entry means the level has none and play starts at once.</summary>
    public GameObject?[] levelCutScenes = [];
    public Prefab[] tanks = [];
    public Light? directionalLight;
    public float levelTime;
    public RadarDisplay? minimap;
    public GameObject? mainCamera;
    public Prefab[] enemyTanks = [];
    public int maxSpawnEnemies = 3;
    public GameObject[] enemySpawnPositions = [];
    public float TimeSpawn = 120;
    public float timeTemp;
    public int spawnedEnemies;

    /// <summary>The player's tank once it is placed.</summary>
    public GameObject? PlayerTank { get; private set; }

    /// <summary>The mission opened with an intro; for reports.</summary>
    public bool HasIntro { get; private set; }

    /// <summary>Play has begun, after the intro if there was one.</summary>
    public bool IntroOver { get; private set; }

    protected override void Awake()
    {
        instance = this;
        ResetMissionCounters();
        // A level chosen outside the game's range would index past the level list.
        Constants.level = Math.Clamp(Constants.level, 0, LevelCount - 1);
        GameObject? cutScene = CurrentCutScene();
        if (cutScene.Exists())
        {
            HasIntro = true;
            cutScene.SetActive(true);
            if (GameUIController.instance.Exists()) StartRoutine(GameUIController.instance.ShowSkipButton(true));
        }
        else StartGame();
        ApplyShadows(Prefs.GetInt(Constants.GameQuality) == 2);
        Log.Info("LevelController Awake called");
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Soft sun shadows for the high quality setting, none otherwise.</summary>
    public void ApplyShadows(bool soft)
    {
        if (directionalLight.Exists()) directionalLight.Shadows = soft ? ShadowQuality.Soft : ShadowQuality.None;
    }

    /// <summary>Begins play once: the skip button tapped as the intro ends calls it a second time, which must not start a second spawn loop.</summary>
    public void StartGame()
    {
        if (IntroOver) return;
        Log.Info("enter in start game");
        IntroOver = true;
        GameUIController? ui = GameUIController.instance;
        if (ui.Exists())
        {
            ui.FadeImage();
            ui.ShowDetectionAlarm(false);
        }
        StartRoutine(StartPlayer());
        GameObject? cutScene = CurrentCutScene();
        if (cutScene.Exists()) cutScene.SetActive(false);
    }

    public IEnumerator StartPlayer()
    {
        Log.Info("enter in start player");
        yield return Wait.Seconds(StartPlayerDelay);
        if (mainCamera.Exists()) mainCamera.SetActive(true);
        if (GameUIController.instance.Exists()) GameUIController.instance.ShowControls(true);
        levels[Constants.level].SetActive(true);
        if (minimapCanvas.Exists()) minimapCanvas.SetActive(true);
        StartRoutine(waitForSpawnEnemies());
    }

    public IEnumerator waitForSpawnEnemies()
    {
        Log.Info("spawn enmies    " + spawnedEnemies + "    maxsspawned   " + maxSpawnEnemies);
        yield return Wait.Seconds(SpawnPassDelay);
        if (spawnedEnemies < maxSpawnEnemies)
        {
            SpawnEnemies();
            yield return Wait.Seconds(SpawnPassPause);
            StartRoutine(waitForSpawnEnemies());
            yield break;
        }
        StopAllRoutines();
    }

    /// <summary>The completion test, then at most one new enemy while fewer than the required number are in.</summary>
    public void SpawnEnemies()
    {
        if (Constants.killCounter == Constants.totalEnemies)
        {
            if (GameUIController.instance.Exists()) GameUIController.instance.GameCompleted(1);
            return;
        }
        if (spawnedEnemies >= Constants.totalEnemies) return;
        Log.Info(spawnedEnemies + "info filled   " + maxSpawnEnemies);
        Prefab template = enemyTanks[Random.Range(0, enemyTanks.Length)];
        GameObject point = enemySpawnPositions[Random.Range(0, enemySpawnPositions.Length)];
        // A destroyed enemy's tank waits in the scene's pool and comes back as this new one.
        PooledSpawning.SpawnPooled(Runtime, template, point.Transform.Position, Quaternion.Identity);
        spawnedEnemies++;
        timeTemp = Time.GameClock;
    }

    public void FillLevelInfo(string levelObjective, GameObject[] enemySpawnPoints, GameObject? playerPos, int hs, int totalEnemies, float time)
    {
        Log.Info("info filled here  " + totalEnemies);
        enemySpawnPositions = enemySpawnPoints;
        playerPosition = playerPos;
        Constants.requiredHeadShots = hs;
        Constants.totalEnemies = totalEnemies;
        levelTime = time;
        if (GameUIController.instance.Exists()) GameUIController.instance.ShowObjectives(levelObjective);
        PlacePlayerTank();
        Log.Info("info filled finish here  " + totalEnemies);
    }

    private void PlacePlayerTank()
    {
        Transform start = playerPosition.Exists() ? playerPosition.Transform : Transform;
        PlayerTank = Instantiate(tanks[Constants.selectedTank], start.Position, start.Rotation);
        WeaponController? weapons = PlayerTank.GetComponentInChildren<WeaponController>();
        if (weapons.Exists()) weapons.ShowCrosshair = true;
        AudioSource? engineSound = PlayerTank.GetComponent<AudioSource>();
        if (engineSound.Exists()) engineSound.Play();
        if (minimap.Exists()) minimap.CenterObject = PlayerTank;
    }

    private GameObject? CurrentCutScene() =>
        Constants.level <= LastIntroLevel && Constants.level < levelCutScenes.Length ? levelCutScenes[Constants.level] : null;

    private static void ResetMissionCounters()
    {
        // The rate-us count is left alone: it counts ended missions across the whole run.
        Constants.activeCounter = 0;
        Constants.totalWavesInLevel = 0;
        Constants.killCounter = 0;
        Constants.totalEnemyInWave = 0;
        Constants.killCounterinWave = 0;
        Constants.headShotsCounter = 0;
        Constants.requiredHeadShots = 0;
    }
}
