using Steelfire.Content.Tanks;
using Steelfire.Engine.Core;
using Steelfire.Game.Mission;

namespace Steelfire.Content.Scenes.Mission;

/// <summary>
/// The tank templates with the mission's death report on each, so kills count and a lost tank ends the mission; the
/// player's also carry the weapons bought in the armoury.
/// </summary>
internal static class MissionTanks
{
    private static readonly Lazy<Prefab[]> PlayerTemplates = new(() =>
        [.. TankCatalog.Playable.Select(k => WithDeathReport(TankPrefabs.Player(k)).Extend("Armed " + k.Name, static root => root.AddComponent<BoughtWeapons>()))]);
    private static readonly Lazy<Prefab[]> EnemyTemplates = new(() => [.. TankCatalog.Enemies.Select(k => WithDeathReport(TankPrefabs.Enemy(k)))]);

    public static Prefab[] Players => PlayerTemplates.Value;

    public static Prefab[] Enemies => EnemyTemplates.Value;

    private static Prefab WithDeathReport(Prefab tank) => tank.Extend("Mission " + tank.Name, static root => root.AddComponent<TankIsDead>());
}
