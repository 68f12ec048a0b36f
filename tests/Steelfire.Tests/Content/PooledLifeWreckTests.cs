/*
 * Destroys three jeeps one after another in a scene whose pool was prepared with two wrecks, and
 * checks that each death activates one of those two instead of creating another. The pool must
 * finish preparing before the first jeep dies, and each round runs until its wreck is inactive
 * before the next one starts.
 */
using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Content.Life;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Content;

/// <summary>The wreck of a level's vehicle, kept by the scene's pool: every thing shot to pieces gets one that goes up afresh.</summary>
public sealed class PooledLifeWreckTests
{
    /// <summary>
    /// WrecksFor turns this area into the pool's prepared list; two jeeps with room for two at once
    /// are expected to give two waiting wrecks.
    /// </summary>
    private static readonly LifeArea Jeeps = new(Vector2.Zero, new Vector2(20f, 20f), [LifeKind.Jeep, LifeKind.Jeep], MaxSpawn: 2, SecondsBetween: 10f);

    [Fact]
    public void AThingShotToPiecesLeavesAWreckThePoolMadeReadyThatGoesUpAfreshAndGoesBackAfterItsLifetime()
    {
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            GameObject ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(200f, 1f, 200f));
            scene.CreateObject("Pool").AddComponent<ObjectPool>(p => p.Prepared = [.. LifeTemplates.WrecksFor([Jeeps])]);
        });
        ObjectPool pool = ObjectPool.Find(game.Runtime)!;
        Assert.True(game.Host.RunUntil(() => pool.IsPrepared, maxFrames: 10));
        List<GameObject> ready = game.FindAll("Jeep wreck");
        Assert.Equal(2, ready.Count);

        // Three deaths share two wrecks, so at least one wreck has to be used twice.
        for (int life = 0; life < 3; life++)
        {
            GameObject jeep = game.Runtime.Instantiate(LifeTemplates.For(LifeKind.Jeep), new Vector3(life * 10f, 0f, 0f), Quaternion.Identity);
            game.Host.Step();
            jeep.SendMessage("ApplyDamage", new DamagePack(LifeTemplates.HitPoints(LifeKind.Jeep), null));
            game.Host.Step(2);

            GameObject wreck = Assert.Single(game.FindAll("Jeep wreck"), o => o.ActiveInHierarchy);
            Assert.Contains(wreck, ready);
            Assert.Equal(life * 10f, wreck.Transform.Position.X, 1e-3f);
            Assert.Contains(wreck.GetComponentsInChildren<ParticleSystem>(), p => p.AliveCount > 0);

            // Long enough to outlast the wreck's lifetime; one still active would make the next
            // round's search for a single active wreck fail.
            game.Host.RunFor(26f);
            Assert.False(wreck.ActiveInHierarchy);
        }
        Assert.Equal(2, game.FindAll("Jeep wreck").Count);
    }
}
