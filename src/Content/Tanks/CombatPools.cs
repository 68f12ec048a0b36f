using Steelfire.Engine.Core;
using Steelfire.Game.State;

namespace Steelfire.Content.Tanks;

/// <summary>
/// What a fight's pool holds ready from the moment its scene loads, so that shots, hits, deaths and the enemies
/// brought in to replace the dead build nothing: the rounds and their effects, the wrecks of the enemy kinds and of
/// the player's chosen tank, and the enemy tanks themselves.
/// </summary>
public static class CombatPools
{
    // A tank or a wreck is far more to make than a round: a few a frame keep every frame of the scene's start short.
    private const int TanksMadePerFrame = 2;
    private const int WrecksMadePerFrame = 2;

    /// <param name="enemyTanks">The templates the scene brings its enemies in from, one per kind.</param>
    public static IReadOnlyList<(Prefab Template, int Count)> For(int enemiesInField, IReadOnlyList<Prefab> enemyTanks)
    {
        List<(Prefab Template, int Count)> pooled = [.. Munitions.PooledInFight(1 + enemiesInField)];
        // A wreck burns for half a minute: while the player fights well, as many wrecks of one kind lie burning at
        // once as half the field (counted on the proving ground); the player's own tank dies far more seldom.
        int field = Math.Max(0, enemiesInField), wrecks = 3 + field / 2;
        foreach (TankValues enemy in TankCatalog.Enemies) AddInSlices(pooled, TankPrefabs.WreckOf(enemy), wrecks, WrecksMadePerFrame);
        TankValues player = TankCatalog.Playable[Math.Clamp(Constants.selectedTank, 0, TankCatalog.Playable.Count - 1)];
        AddInSlices(pooled, TankPrefabs.WreckOf(player), 2 + field / 30, WrecksMadePerFrame);
        // Each new enemy's kind is drawn at random, so the whole field may come to be of one kind; and a mission brings
        // a dead enemy's replacement in while the dead one is still on its way back to the pool.
        foreach (Prefab enemy in enemyTanks) AddInSlices(pooled, enemy, field + 1, TanksMadePerFrame);
        return pooled;
    }

    /// <summary>A template's objects as entries of at most <paramref name="perFrame"/>: the pool makes one entry a frame.</summary>
    private static void AddInSlices(List<(Prefab Template, int Count)> pooled, Prefab template, int count, int perFrame)
    {
        for (int left = count; left > 0; left -= perFrame) pooled.Add((template, Math.Min(left, perFrame)));
    }
}
