using System.Numerics;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;
using Steelfire.Game.State;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using TankComponent = Steelfire.Game.Tank.Tank;

namespace Steelfire.Content.Scenes;

/// <summary>
/// Runs the proving ground: places the chosen tank at the start, keeps a few enemy tanks in the field and
/// brings a new one in a few seconds after each loss, and gives the player a fresh tank after a defeat. Tanks come
/// from the scene's pool, and a lost one goes back there to come in again as new.
/// </summary>
public sealed class SparringRound : Component
{
    private readonly List<GameObject> _enemies = [];
    private GameObject? _player;
    private float _playerDueAt;
    private float _nextEnemyAt;

    public Vector3 PlayerStart { get; set; }

    public float PlayerYaw { get; set; }

    public Vector3[] EnemyStarts { get; set; } = [];

    public const int DefaultEnemiesInField = 2;

    public int EnemiesInField { get; set; } = DefaultEnemiesInField;

    public float ReplacementDelay { get; set; } = 4f;

    public Slider? HealthBar { get; set; }

    protected override void Start() => PlacePlayer();

    protected override void Update()
    {
        CountLosses();
        float clock = Time.GameClock;
        if (!_player.Exists() && clock >= _playerDueAt) PlacePlayer();
        if (_enemies.Count < EnemiesInField && clock >= _nextEnemyAt && EnemyStarts.Length > 0)
        {
            SpawnEnemy();
            _nextEnemyAt = clock + 1.5f;
        }
    }

    private void CountLosses()
    {
        for (int i = _enemies.Count - 1; i >= 0; i--)
        {
            // A dead enemy is switched off in the pool, to come back as a new one, or destroyed.
            if (_enemies[i].IsInPlay()) continue;
            _enemies.RemoveAt(i);
            CombatStats.For(Runtime).EnemiesDestroyed++;
            _nextEnemyAt = Time.GameClock + ReplacementDelay;
        }
        if (_player is not null && !_player.IsInPlay())
        {
            _player = null;
            _playerDueAt = Time.GameClock + 3f;
        }
    }

    private void PlacePlayer()
    {
        TankValues kind = TankCatalog.Playable[Math.Clamp(Constants.selectedTank, 0, TankCatalog.Playable.Count - 1)];
        // After a defeat the lost tank comes back from the scene's pool as the fresh one.
        _player = PooledSpawning.SpawnPooled(Runtime, TankPrefabs.Player(kind), PlayerStart, Rotation.Euler(0f, PlayerYaw, 0f));
        TankComponent tank = _player.GetComponent<TankComponent>()!;
        tank.healthSlider = HealthBar;
        if (tank.weapon is not null) tank.weapon.ShowCrosshair = true;
        tank.audioSource?.Play();
    }

    private void SpawnEnemy()
    {
        TankValues kind = TankCatalog.Enemies[Random.Range(0, TankCatalog.Enemies.Count)];
        Vector3 start = EnemyStarts[Random.Range(0, EnemyStarts.Length)];
        GameObject enemy = PooledSpawning.SpawnPooled(Runtime, TankPrefabs.Enemy(kind), start, Quaternion.Identity);
        enemy.GetComponent<TankComponent>()?.audioSource?.Play();
        _enemies.Add(enemy);
    }
}
