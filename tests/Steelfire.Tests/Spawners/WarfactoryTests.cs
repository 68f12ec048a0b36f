/*
 * Checks how a Warfactory takes damage and dies. A DamagePack, sent as a message or passed
 * straight to ApplyDamage, lowers HP; at zero the factory gives a death notice, leaves its Effect
 * prefab where it stood and is gone after the next step. One spawned from an ObjectPool goes back
 * to the pool instead, so its object still exists but is inactive.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Engine;
using Steelfire.Tests.Support;
using Steelfire.Tests.Tanks;
using Steelfire.Tests.Weapons;

namespace Steelfire.Tests.Spawners;

public sealed class WarfactoryTests
{
    private static readonly Vector3 Site = new(12f, 3f, -40f);
    private static readonly Quaternion Facing = Rotation.Euler(0f, 35f, 0f);
    private static readonly Prefab Ruin = new("Ruin", _ => { });

    [Fact]
    public void AFactoryOf100HitPointsDiesOnTheFourthHitOf25()
    {
        using var game = new TestWorld();
        Warfactory? factory = null;
        DeathCounter? notices = null;
        GameObject? attacker = null;
        game.Load(scene =>
        {
            attacker = scene.CreateObject("Player Tank");
            GameObject building = scene.CreateObject("Factory");
            building.Transform.SetPositionAndRotation(Site, Facing);
            factory = building.AddComponent<Warfactory>(w => w.Effect = Ruin);
            notices = building.AddComponent<DeathCounter>();
        });
        game.Host.Step();
        Assert.Equal(100, factory!.HP);

        for (int hit = 1; hit <= 3; hit++) factory.GameObject.SendMessage("ApplyDamage", new DamagePack(25, attacker));
        // Three hits leave 100 - 3 * 25 = 25. The step gives a removal put off to the end of the
        // frame time to show, so the checks below prove that the factory survived.
        game.Host.Step();
        Assert.Equal(25, factory.HP);
        Assert.True(factory.GameObject.Exists());
        Assert.Empty(game.FindAll(Ruin.Name));
        Assert.Equal(0, notices!.Deaths);

        factory.GameObject.SendMessage("ApplyDamage", new DamagePack(25, attacker));

        // Notice, attacker and ruin are checked before the next step, so they must all come about
        // within the SendMessage call.
        Assert.Equal(1, notices.Deaths);
        Assert.Same(attacker, factory.LatestHit);
        GameObject ruin = Assert.Single(game.FindAll(Ruin.Name));
        Approx.Equal(Site, ruin.Transform.Position);
        Approx.SameRotation(Facing, ruin.Transform.Rotation);
        Assert.True(factory.GameObject.Exists(), "The factory goes at the end of the frame, not during the hit.");
        game.Host.Step();
        Assert.False(factory.GameObject.Exists());
    }

    [Fact]
    public void AFactoryFromThePoolKeepsItsHandleAndGoesBackToThePoolOnDeath()
    {
        // With 50 hit points, the single hit of 50 lands exactly on zero, which must already kill.
        var template = new Prefab("Pooled Factory", o => o.AddComponent<Warfactory>(w => w.HP = 50));
        using var game = new TestWorld();
        game.Load(scene => WeaponScenery.AddPool(scene));
        GameObject building = ObjectPool.Find(game.Runtime)!.Spawn(template, Site, Facing);
        Warfactory factory = building.GetComponent<Warfactory>()!;
        // No frame has run yet, so the factory must hold its handle by the time Spawn returns.
        Assert.Same(building.GetComponent<PoolHandle>(), factory.objPool);

        factory.ApplyDamage(new DamagePack(50, null));
        game.Host.Step();

        // Existing but inactive is what tells a return to the pool from destruction.
        Assert.True(building.Exists());
        Assert.False(building.ActiveSelf);
    }
}
