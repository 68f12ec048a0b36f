using System.Runtime.CompilerServices;
using Steelfire.Engine;

namespace Steelfire.Platform.Weapons;

/// <summary>The player's combat record of one runtime, for end-of-run reports.</summary>
public sealed class CombatStats
{
    private static readonly ConditionalWeakTable<GameRuntime, CombatStats> All = new();

    private CombatStats()
    {
    }

    /// <summary>Shots that left a launcher of the player's tank (one per trigger pull, whatever the projectiles per shot).</summary>
    public int ShotsFired { get; set; }

    /// <summary>Player projectiles that struck something with hit points, directly or through their explosion.</summary>
    public int Hits { get; set; }

    /// <summary>Counted by the game as enemies go down.</summary>
    public int EnemiesDestroyed { get; set; }

    public static CombatStats For(GameRuntime runtime) => All.GetValue(runtime, static _ => new CombatStats());
}
