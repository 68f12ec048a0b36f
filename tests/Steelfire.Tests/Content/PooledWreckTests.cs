/*
 * Spawns the same pooled tank wreck at two places in turn and checks that the second use starts
 * and ends like the first. The untouched wreck's hull mesh, turret position and gun rotation are
 * recorded before any spawn, and each round compares against them: equal right after spawning,
 * changed after two seconds of burning, and the object inactive but still existing at the end.
 */
using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;
using Steelfire.Tests.Weapons;

namespace Steelfire.Tests.Content;

/// <summary>A tank's wreck kept by the scene's pool: each time it is placed it goes up, chars and lies down afresh.</summary>
public sealed class PooledWreckTests
{
    private static readonly Prefab EnemyWreck = TankPrefabs.WreckOf(TankCatalog.EnemyMedium);

    // Both throw the turret (see WreckBurn.ThrowsTurret), on flat ground at height 0.
    private static readonly Vector3 FirstPlace = new(0f, 1f, 0f);
    /// <summary>
    /// Both places are above the ground, at heights 1 and 1.5, so a final height of 0 shows that
    /// the wreck settled.
    /// </summary>
    private static readonly Vector3 SecondPlace = new(12f, 1.5f, 5f);

    private static TestWorld LoadGround() => TestWorld.WithScene(scene =>
    {
        GameObject ground = scene.CreateObject("Ground");
        // A box 1 high centred at -0.5 has its top face at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
        scene.CreateObject("Pool").AddComponent<ObjectPool>(p => p.Prepared = [(EnemyWreck, 1)]);
    });

    [Fact]
    public void AWreckPlacedAgainComesBackInItsPaintAndBurnsLiesAndClearsAwayAsTheFirstTime()
    {
        Assert.True(WreckBurn.ThrowsTurret(FirstPlace) && WreckBurn.ThrowsTurret(SecondPlace));
        using TestWorld game = LoadGround();
        ObjectPool pool = ObjectPool.Find(game.Runtime)!;
        Assert.True(game.Host.RunUntil(() => pool.IsPrepared, maxFrames: 10));
        GameObject waiting = Assert.Single(game.FindAll(EnemyWreck.Name));
        MeshRenderer hull = waiting.Transform.Find("Hull")!.GameObject.GetComponent<MeshRenderer>()!;
        // These must be read before the first spawn, because burning swaps the hull's mesh and
        // moves the turret and gun.
        Transform turret = waiting.Transform.Find("Turret")!, gun = waiting.Transform.Find("Turret/MainGun")!;
        (Mesh paint, Vector3 turretAtRest, Quaternion gunAtRest) = (hull.Mesh!, turret.LocalPosition, gun.LocalRotation);

        foreach (Vector3 place in new[] { FirstPlace, SecondPlace })
        {
            GameObject wreck = pool.Spawn(EnemyWreck, place, Quaternion.Identity);

            Assert.Same(waiting, wreck);
            // In the second round the hull was left charred and the turret thrown, so Spawn itself
            // must have restored them: no frame has run yet.
            Assert.Same(paint, hull.Mesh);
            Assert.Equal(turretAtRest, turret.LocalPosition);
            Assert.Equal(gunAtRest, gun.LocalRotation);

            game.Host.RunFor(2f);
            Assert.NotSame(paint, hull.Mesh);
            Assert.Same(Wreck.Burning(paint, Wreck.BurnSteps), hull.Mesh);
            Assert.True(MathF.Abs(turret.LocalPosition.X - turretAtRest.X) > 2f, "the turret is thrown aside");
            Assert.NotEqual(gunAtRest, gun.LocalRotation);
            Assert.Equal(0f, wreck.Transform.Position.Y, 1e-3f);
            Assert.Equal(new Vector2(place.X, place.Z), new Vector2(wreck.Transform.Position.X, wreck.Transform.Position.Z));

            // With the 2 seconds above this makes 31 since the spawn, by which time the wreck must
            // have been switched off, not destroyed.
            game.Host.RunFor(29f);
            Assert.False(wreck.ActiveInHierarchy);
            Assert.True(wreck.Exists());
        }
        Assert.Single(game.FindAll(EnemyWreck.Name));
    }
}
