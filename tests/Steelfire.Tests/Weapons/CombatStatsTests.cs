/*
 * Checks how shots and hits are tallied per runtime. BuildRange sets up one tank facing a wall,
 * with options for hit points, explosive shells and the player marker; a test then fires, runs 20
 * frames so that the shells can land, and reads the record through CombatStats.For. The record is
 * looked up by runtime, so two worlds alive at once must not share numbers.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Scenes;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Weapons.WeaponScenery;

namespace Steelfire.Tests.Weapons;

public sealed class CombatStatsTests
{
    private static readonly Prefab Blast = new("Blast", o => o.AddComponent<Explosion>(e => e.Radius = 3f));

    public enum Aim { HitPointsWall, PlainWall, PlainWallWithHitPointsNearby }

    /// <summary>
    /// The wall at 20 m has hit points only for HitPointsWall. For PlainWallWithHitPointsNearby a
    /// second one, the Bunker, stands 1 m behind it, within the 3 m blast radius.
    /// </summary>
    private static void BuildRange(Scene scene, Aim aim, bool explosive, bool player, int perShot = 1)
    {
        WeaponLauncher gun = AddTank(scene, "Tank", player ? "Player" : "Enemy", Vector3.Zero, Shell(explosion: explosive ? Blast : null),
            l => l.ProjectilesPerShot = perShot);
        if (player) gun.Owner.AddComponent<PlayerMarker>();
        AddWall(scene, 20f, hitPoints: aim == Aim.HitPointsWall);
        if (aim == Aim.PlainWallWithHitPointsNearby) AddWall(scene, 21f, name: "Bunker");
    }

    /// <summary>
    /// Three explosive shells on the HitPointsWall give 3 hits, not 6, so a shell's impact and its
    /// blast count once together. Against the plain wall only the blast reaching the Bunker can
    /// score. The enemy's row leaves both player counters at 0.
    /// </summary>
    [Theory]
    [InlineData(Aim.HitPointsWall, false, true, 3, 3)]
    [InlineData(Aim.PlainWall, false, true, 3, 0)]
    [InlineData(Aim.PlainWall, true, true, 3, 0)]
    [InlineData(Aim.PlainWallWithHitPointsNearby, true, true, 3, 3)]
    [InlineData(Aim.HitPointsWall, true, true, 3, 3)]
    [InlineData(Aim.HitPointsWall, true, false, 0, 0)]
    public void ThePlayersShotsAndTheHitsOnThingsWithHitPointsAreCounted(Aim aim, bool explosive, bool player, int shots, int hits)
    {
        using TestWorld game = TestWorld.WithScene(scene => BuildRange(scene, aim, explosive, player));

        game.Fire(game.Find("Gun").GetComponent<WeaponLauncher>()!, 3);
        game.Host.Run(20);

        CombatStats stats = CombatStats.For(game.Runtime);
        Assert.Equal((shots, hits), (stats.ShotsFired, stats.Hits));
    }

    [Fact]
    public void AShotOfSeveralProjectilesCountsOnceAndEachRuntimeKeepsItsOwnRecord()
    {
        using TestWorld game = TestWorld.WithScene(scene => BuildRange(scene, Aim.HitPointsWall, explosive: false, player: true, perShot: 4));
        // A second live world, never fired in, shows that the counters do not leak between
        // runtimes.
        using var other = new TestWorld();

        game.Fire(game.Find("Gun").GetComponent<WeaponLauncher>()!, 1);
        game.Host.Run(20);
        CombatStats.For(game.Runtime).EnemiesDestroyed++;

        // One shot of four projectiles gives 1 shot but 4 hits, since each projectile lands on its
        // own.
        Assert.Equal((1, 4, 1), (CombatStats.For(game.Runtime).ShotsFired, CombatStats.For(game.Runtime).Hits, CombatStats.For(game.Runtime).EnemiesDestroyed));
        Assert.Equal((0, 0, 0), (CombatStats.For(other.Runtime).ShotsFired, CombatStats.For(other.Runtime).Hits, CombatStats.For(other.Runtime).EnemiesDestroyed));
    }
}
