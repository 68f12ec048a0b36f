using System.Text.Json.Nodes;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Desktop.Reporting;

/// <summary>
/// The report's "combat" section: the player's shots and hits, enemies destroyed, the player's hit points at exit, and
/// the enemies' shots, their hits on the player and the hit points the player lost.
/// </summary>
public static class CombatReport
{
    public static JsonObject Of(GameRuntime runtime)
    {
        CombatStats stats = CombatStats.For(runtime);
        Tank? player = runtime.Scenes.FindObjectOfType<TankPlayer>()?.tank;
        return new JsonObject
        {
            ["shotsFired"] = stats.ShotsFired,
            ["hits"] = stats.Hits,
            ["enemiesDestroyed"] = stats.EnemiesDestroyed,
            ["playerHP"] = player.Exists() ? Math.Max(0, player.HP) : 0,
            ["enemyShotsFired"] = stats.EnemyShotsFired,
            ["enemyHits"] = stats.EnemyHits,
            ["damageTaken"] = stats.DamageTaken,
        };
    }
}
