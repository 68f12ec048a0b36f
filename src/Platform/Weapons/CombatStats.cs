using System.Runtime.CompilerServices;
using Steelfire.Engine;
using Steelfire.Engine.Core;

namespace Steelfire.Platform.Weapons;

/// <summary>The combat record of one runtime, both sides, for end-of-run reports.</summary>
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

    /// <summary>Shots that left a launcher of an enemy tank.</summary>
    public int EnemyShotsFired { get; set; }

    /// <summary>Enemy projectiles that struck the player's tank, directly or through their explosion.</summary>
    public int EnemyHits { get; set; }

    /// <summary>Hit points the player's tank lost, down to 0 at most.</summary>
    public int DamageTaken { get; set; }

    public static CombatStats For(GameRuntime runtime) => All.GetValue(runtime, static _ => new CombatStats());

    /// <summary>
    /// Counts a round that struck an object: a player's round when the object has hit points (or is a weak spot), an
    /// enemy's when the object is part of the player's tank. True when it counted.
    /// </summary>
    internal bool CountHit(Shooter by, GameObject struck)
    {
        switch (by)
        {
            case Shooter.Player when struck.GetComponent<DamageReceiver>() is not null || struck.GetComponent<IWeakSpot>() is not null:
                Hits++;
                return true;
            case Shooter.Enemy when struck.GetComponentInParent<IPlayerMarker>() is not null:
                EnemyHits++;
                return true;
            default:
                return false;
        }
    }
}
