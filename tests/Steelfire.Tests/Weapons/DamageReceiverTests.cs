/*
 * Checks how an object loses hit points, dies once and leaves the scene. LoadVictim places a
 * receiver together with two listeners that record the death; tests send damage as a plain number
 * or as a pack, directly or by message. Death itself happens inside the damage call, including the
 * listeners and the effect, whereas removal waits for the end of the frame. That is why assertions
 * about the moment of death come before Host.Step and those about removal come after it. Pooled
 * victims are switched off for reuse instead of destroyed.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Scenes;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Engine;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Weapons.WeaponScenery;

namespace Steelfire.Tests.Weapons;

public sealed class DamageReceiverTests
{
    private static readonly Vector3 VictimPosition = new(3f, 0f, 7f);
    private static readonly Quaternion VictimRotation = Rotation.Euler(0f, 90f, 0f);

    /// <summary>
    /// Shared by the scene victim and the pooled prefab, so both die with the same listeners
    /// attached.
    /// </summary>
    private static void BuildVictim(GameObject victim, int hp, Prefab? effect = null)
    {
        victim.AddComponent<DamageReceiver>(r =>
        {
            r.HP = hp;
            r.Effect = effect;
        });
        victim.AddComponent<DeathProbe>();
        victim.AddComponent<WreckNotice>();
    }

    /// <summary>
    /// The extra step runs before the victim is built, so a pool it adds is already in the scene.
    /// </summary>
    private static TestWorld LoadVictim(int hp, Prefab? effect = null, Action<Scene>? extra = null) => TestWorld.WithScene(scene =>
    {
        extra?.Invoke(scene);
        GameObject victim = scene.CreateObject("Victim");
        victim.Transform.SetPositionAndRotation(VictimPosition, VictimRotation);
        BuildVictim(victim, hp, effect);
    });

    /// <summary>
    /// Hit points are not clamped at zero: 100 - 150 leaves -50. Hits after death are ignored, so
    /// 30 with three hits of 20 goes to 10, then -10, and stays there. An object that starts at 0
    /// takes no damage and does not die.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 40 }, true, 60, 0)]
    [InlineData(100, new[] { 40, 60 }, true, 0, 1)]
    [InlineData(100, new[] { 150 }, false, -50, 1)]
    [InlineData(50, new[] { 50, 30, 20 }, true, 0, 1)]
    [InlineData(30, new[] { 20, 20, 20 }, false, -10, 1)]
    [InlineData(0, new[] { 10 }, true, 0, 0)]
    public void HitsTakeHitPointsAndKillOnceWithinTheDeathFrame(int hp, int[] hits, bool asPack, int expectedHp, int expectedDeaths)
    {
        using TestWorld game = LoadVictim(hp);
        GameObject victim = game.Find("Victim");
        // Fetched before the hits, because the victim may be gone from the scene by the time they
        // are checked.
        DamageReceiver receiver = victim.GetComponent<DamageReceiver>()!;
        DeathProbe probe = victim.GetComponent<DeathProbe>()!;

        // SendMessage finds ApplyDamage by name, and the argument's type, a pack or a boxed int,
        // decides which form of damage is tested.
        foreach (int damage in hits) victim.SendMessage("ApplyDamage", asPack ? new DamagePack(damage, null) : damage);
        game.Host.Step();

        Assert.Equal(expectedHp, receiver.HP);
        Assert.Equal(expectedDeaths, probe.Deaths);
        Assert.Equal(expectedDeaths == 1, receiver.isDead);
        Assert.Equal(expectedDeaths == 0, victim.Exists());
    }

    [Fact]
    public void LatestHitNamesTheOwnerOfTheLastPackThatNamesOne()
    {
        using TestWorld game = LoadVictim(1000);
        DamageReceiver receiver = game.Find("Victim").GetComponent<DamageReceiver>()!;
        GameObject first = game.Runtime.Scenes.ActiveScene.CreateObject("First");
        GameObject second = game.Runtime.Scenes.ActiveScene.CreateObject("Second");

        receiver.ApplyDamage(new DamagePack(10, first));
        Assert.Same(first, receiver.LatestHit);
        receiver.ApplyDamage(new DamagePack(10, second));
        // A plain number carries no owner, so the second attacker stays on record.
        receiver.ApplyDamage(10);
        Assert.Same(second, receiver.LatestHit);
        // A blast nobody owns (a wreck going up) takes hit points but leaves the kill with the last attacker.
        receiver.ApplyDamage(new DamagePack(10, null));
        Assert.Same(second, receiver.LatestHit);
        // All four hits of 10 count, with or without an owner: 1000 - 40 = 960.
        Assert.Equal(960, receiver.HP);
    }

    public enum PoolSetup { None, PoolWithoutEffect, PoolWithEffect }

    /// <summary>
    /// A pool that has not registered the wreck must not take it over, so the effect then appears
    /// as an ordinary instance without a PoolHandle.
    /// </summary>
    [Theory]
    [InlineData(PoolSetup.None)]
    [InlineData(PoolSetup.PoolWithoutEffect)]
    [InlineData(PoolSetup.PoolWithEffect)]
    public void DeathSpawnsTheEffectAtTheObjectsPoseThroughThePoolOnlyWhenItHandlesIt(PoolSetup setup)
    {
        var wreck = new Prefab("Wreck", _ => { });
        using TestWorld game = LoadVictim(10, wreck, scene =>
        {
            if (setup == PoolSetup.None) return;
            ObjectPool pool = AddPool(scene);
            if (setup == PoolSetup.PoolWithEffect) pool.Register(wreck, 1);
        });

        game.Find("Victim").SendMessage("ApplyDamage", new DamagePack(10, null));

        // Only active objects are counted, which leaves out any idle copy the pool keeps. No frame
        // has run yet, so the effect has to appear within the damage call.
        GameObject effect = Assert.Single(game.FindAll("Wreck"), o => o.ActiveInHierarchy);
        Approx.Equal(VictimPosition, effect.Transform.Position);
        Approx.SameRotation(VictimRotation, effect.Transform.Rotation);
        Assert.Equal(setup == PoolSetup.PoolWithEffect, effect.GetComponent<PoolHandle>() is not null);
    }

    [Fact]
    public void APooledObjectGoesBackToThePoolInsteadOfBeingDestroyedAndComesBackWhole()
    {
        var tankPrefab = new Prefab("PooledTank", o => BuildVictim(o, 50));
        using TestWorld game = TestWorld.WithScene(scene => AddPool(scene));
        ObjectPool pool = ObjectPool.Find(game.Runtime)!;
        GameObject tank = pool.Spawn(tankPrefab, VictimPosition, VictimRotation);
        DamageReceiver receiver = tank.GetComponent<DamageReceiver>()!;
        // The receiver holds the object's PoolHandle, and its death leads back to the pool rather
        // than to destruction.
        Assert.Same(tank.GetComponent<PoolHandle>(), receiver.objPool);

        receiver.ApplyDamage(new DamagePack(80, null));
        game.Host.Step();

        Assert.True(tank.Exists());
        Assert.False(tank.ActiveSelf);
        Assert.Equal(1, tank.GetComponent<DeathProbe>()!.Deaths);

        // The spawn must return the very same object with its death undone. Damage of 20 then
        // takes 50 to 30, which shows that it can be hurt again and did not keep the -30 from its
        // first life.
        GameObject again = pool.Spawn(tankPrefab, Vector3.Zero, Quaternion.Identity);
        Assert.Same(tank, again);
        Assert.False(receiver.isDead);
        Assert.Equal(50, receiver.HP);
        receiver.ApplyDamage(20);
        Assert.Equal(30, receiver.HP);
    }

    [Fact]
    public void OnDeadReachesEveryListenerWhileTheObjectIsInPlaceAndItGoesAtTheEndOfTheFrame()
    {
        using TestWorld game = LoadVictim(10);
        GameObject victim = game.Find("Victim");

        victim.GetComponent<DamageReceiver>()!.ApplyDamage(25);

        // Checked before any frame runs: both listeners have heard of the death while the object
        // still exists at its own position.
        DeathProbe probe = victim.GetComponent<DeathProbe>()!;
        Assert.Equal(1, probe.Deaths);
        Assert.Equal(1, victim.GetComponent<WreckNotice>()!.Heard);
        Assert.True(probe.ExistedAtDeath);
        Approx.Equal(VictimPosition, probe.PositionAtDeath);
        Assert.True(victim.Exists());

        game.Host.Step();
        Assert.False(victim.Exists());
    }
}
