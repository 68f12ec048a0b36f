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
        // A wreck burns for half a minute: while the player fights well, as many wrecks of one kind lie burning at
        // once as half the field (counted on the proving ground); the player's own tank dies far more seldom.
        int field = Math.Max(0, enemiesInField), wrecks = 3 + field / 2;
        foreach (TankValues enemy in TankCatalog.Enemies) pooled.Add((TankPrefabs.WreckOf(enemy), wrecks));
        TankValues player = TankCatalog.Playable[Math.Clamp(Constants.selectedTank, 0, TankCatalog.Playable.Count - 1)];
        pooled.Add((TankPrefabs.WreckOf(player), 2 + field / 30));
        return pooled;
    }
}
