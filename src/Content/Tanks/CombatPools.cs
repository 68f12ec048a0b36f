using Steelfire.Engine.Core;
using Steelfire.Game.State;

namespace Steelfire.Content.Tanks;

/// <summary>
/// What a fight's pool holds ready from the moment its scene loads, so that shots, hits and deaths build nothing:
/// the rounds and their effects, and the wrecks of the enemy kinds and of the player's chosen tank.
/// </summary>
public static class CombatPools
{
    public static IReadOnlyList<(Prefab Template, int Count)> For(int enemiesInField)
    {
        List<(Prefab Template, int Count)> pooled = [.. Munitions.PooledInFight(1 + enemiesInField)];
        // A wreck burns for half a minute: about one enemy in eight of the field lies burning at once (up to 60 enemies).
        int wrecks = 2 + Math.Max(0, enemiesInField) / 10;
        foreach (TankValues enemy in TankCatalog.Enemies) pooled.Add((TankPrefabs.WreckOf(enemy), wrecks));
        TankValues player = TankCatalog.Playable[Math.Clamp(Constants.selectedTank, 0, TankCatalog.Playable.Count - 1)];
        pooled.Add((TankPrefabs.WreckOf(player), 2));
        return pooled;
    }
}
