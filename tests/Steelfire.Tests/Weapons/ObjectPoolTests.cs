/*
 * Checks the life of pooled objects from prewarming, through spawning and returning, to the end of
 * their scene. Most tests load a world with an ObjectPool in it, drive the pool directly, and read
 * the outcome from the LifeProbe counters on the Crate template, from PoolHandle and from the
 * object's active state. Time passes when a test steps the host, and the checks on lifetimes and
 * destruction depend on those steps.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Engine;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Weapons.WeaponScenery;

namespace Steelfire.Tests.Weapons;

public sealed class ObjectPoolTests
{
    private static readonly Prefab Crate = new("Crate", o => o.AddComponent<LifeProbe>());

    /// <summary>
    /// Hands the world over undisposed, so the caller owns it and binds it to a using local
    /// straight after the call.
    /// </summary>
    private static (TestWorld Game, ObjectPool Pool) LoadPool()
    {
        TestWorld game = TestWorld.WithScene(scene => AddPool(scene));
        return (game, ObjectPool.Find(game.Runtime)!);
    }

    [Fact]
    public void PrewarmedObjectsWaitSwitchedOffAndAwakeOnlyWhenFirstSpawned()
    {
        (TestWorld game, ObjectPool pool) = LoadPool();
        using TestWorld _ = game;

        pool.Register(Crate, 3);
        // Counts are totals, not additions: asking for 2 when 3 already wait adds none, so 3
        // objects are expected below and not 5.
        pool.Register(Crate, 2);

        List<GameObject> waiting = game.FindAll("Crate");
        Assert.Equal(3, waiting.Count);
        Assert.True(pool.IsPooled(Crate));
        Assert.All(waiting, o =>
        {
            Assert.False(o.ActiveInHierarchy);
            Assert.Null(o.Transform.Parent);
            Assert.Same(pool, o.GetComponent<PoolHandle>()!.Pool);
            Assert.Same(Crate, o.GetComponent<PoolHandle>()!.Prefab);
            // Zero awakes shows that prewarming builds the components without running their
            // lifecycle; the first spawn does that.
            Assert.Equal(0, o.GetComponent<LifeProbe>()!.Awakes);
        });

        Quaternion turned = Rotation.Euler(0f, 45f, 0f);
        GameObject spawned = pool.Spawn(Crate, new Vector3(1f, 2f, 3f), turned);

        Assert.Contains(spawned, waiting);
        Assert.True(spawned.ActiveInHierarchy);
        Approx.Equal(new Vector3(1f, 2f, 3f), spawned.Transform.Position);
        Approx.SameRotation(turned, spawned.Transform.Rotation);
        LifeProbe probe = spawned.GetComponent<LifeProbe>()!;
        Assert.Equal((1, 1, 0), (probe.Awakes, probe.Enables, probe.Disables));
        Assert.Equal(3, game.FindAll("Crate").Count);
    }

    [Fact]
    public void AReturnedObjectIsSwitchedOffAndTheNextSpawnEnablesItAgain()
    {
        (TestWorld game, ObjectPool pool) = LoadPool();
        using TestWorld _ = game;
        GameObject parent = game.Runtime.Scenes.ActiveScene.CreateObject("Carrier");

        GameObject crate = pool.Spawn(Crate, Vector3.Zero, Quaternion.Identity);
        crate.Transform.SetParent(parent.Transform);
        pool.Return(crate);
        // The repeat must change nothing: if it queued the crate twice, the two spawns below would
        // hand one object to two users.
        pool.Return(crate);
        game.Host.Step();

        Assert.True(crate.Exists());
        Assert.False(crate.ActiveSelf);
        Assert.Null(crate.Transform.Parent);
        Assert.True(crate.GetComponent<PoolHandle>()!.IsIdle);

        GameObject first = pool.Spawn(Crate, Vector3.UnitX, Quaternion.Identity);
        GameObject second = pool.Spawn(Crate, Vector3.UnitX, Quaternion.Identity);
        Assert.Same(crate, first);
        Assert.NotSame(first, second);
        LifeProbe probe = crate.GetComponent<LifeProbe>()!;
        // The first spawn gives one awake and one enable, the return one disable, the second spawn
        // another enable. A second disable would mean that the repeated return was acted on.
        Assert.Equal((1, 2, 1), (probe.Awakes, probe.Enables, probe.Disables));
    }

    [Fact]
    public void AnUnregisteredTemplateIsTakenOnAtItsFirstSpawn()
    {
        (TestWorld game, ObjectPool pool) = LoadPool();
        using TestWorld _ = game;
        Assert.False(pool.IsPooled(Crate));

        GameObject crate = pool.Spawn(Crate, Vector3.Zero, Quaternion.Identity);

        Assert.True(pool.IsPooled(Crate));
        Assert.True(crate.ActiveInHierarchy);
        Assert.Equal(1, crate.GetComponent<LifeProbe>()!.Awakes);
        Assert.NotNull(crate.GetComponent<PoolHandle>());
    }

    [Fact]
    public void ReturningAnObjectFromElsewhereDestroysItWithAWarning()
    {
        (TestWorld game, ObjectPool pool) = LoadPool();
        using TestWorld _ = game;
        GameObject stray = game.Runtime.Instantiate(Crate, Vector3.Zero, Quaternion.Identity);

        pool.Return(stray);
        // Existence is read after a frame has run, which leaves room for destruction that is put
        // off within the frame.
        game.Host.Step();

        Assert.False(stray.Exists());
        Assert.Contains(game.Log.Lines, e => e.Level == LogLevel.Warning && e.Message.Contains("Crate"));
    }

    [Fact]
    public void TheScenesPoolIsFoundUntilItsSceneGoes()
    {
        using var game = new TestWorld();
        Assert.Null(ObjectPool.Find(game.Runtime));

        game.Load(scene => AddPool(scene), "Armed");
        ObjectPool? pool = ObjectPool.Find(game.Runtime);
        Assert.NotNull(pool);
        GameObject crate = pool.Spawn(Crate, Vector3.Zero, Quaternion.Identity);

        // Loading the next scene takes away the pool and also the crate it had spawned, although
        // that crate was still in use.
        game.Load(_ => { }, "Empty");
        Assert.Null(ObjectPool.Find(game.Runtime));
        Assert.False(crate.Exists());
    }

    [Fact]
    public void APooledEffectPlaysAfreshAtEverySpawnAndGoesBackAfterItsLifetime()
    {
        var flash = new Prefab("Flash", o =>
        {
            o.AddComponent<ParticleSystem>(p =>
            {
                p.Looping = false;
                p.Duration = 0.1f;
            });
            o.AddComponent<PooledEffect>(e => e.Lifetime = 0.5f);
        });
        (TestWorld game, ObjectPool pool) = LoadPool();
        using TestWorld _ = game;

        GameObject effect = pool.Spawn(flash, Vector3.Zero, Quaternion.Identity);
        // At 60 steps a second the 0.5 s lifetime is 30 frames: after 29 the object is still out,
        // after 31 it is back. The particles stop earlier, so it is the lifetime that sends the
        // effect home.
        game.Host.Run(29);
        Assert.True(effect.ActiveSelf);
        Assert.False(effect.GetComponent<ParticleSystem>()!.IsPlaying);
        game.Host.Run(2);
        Assert.False(effect.ActiveSelf);

        Assert.Same(effect, pool.Spawn(flash, Vector3.Zero, Quaternion.Identity));
        Assert.True(effect.GetComponent<ParticleSystem>()!.IsPlaying);
        // Another 29 frames without a return show that the lifetime counts from this spawn; time
        // carried over from the first use would end it sooner.
        game.Host.Run(29);
        Assert.True(effect.ActiveSelf);
    }
}
