/*
 * Checks that a pool given a Prepared list does its building in the first frames of a scene, so
 * that later spawns cost nothing. One test follows the entries frame by frame, one follows the
 * extra work that templates queue in MadeAhead, and one measures the memory allocated by the first
 * spawns. The host must be stepped until IsPrepared holds before spawns can count as free.
 */
using System.Numerics;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Weapons;

/// <summary>A pool made ready as its scene starts: its objects wait awake, and the first spawns of a fight build nothing.</summary>
public sealed class PreparedPoolTests
{
    private const int Prepared = 4;

    // An effect like the game's: particles that burst at every spawn, its sound, its own way back to the pool.
    private static readonly Prefab Flash = Effect("Flash");

    // The same kinds of parts: spawned first, it takes the process's one-time work (type look-ups, cached delegates).
    private static readonly Prefab Warm = Effect("Warm");

    private static Prefab Effect(string name) => new(name, o =>
    {
        o.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = 400f;
            p.MaxParticles = 300;
            p.Duration = 0.2f;
            p.Looping = false;
        });
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = new AudioClip("Bang", new float[64], 8000);
            a.PlayOnAwake = true;
        });
        o.AddComponent<PooledEffect>(e => e.Lifetime = 0.5f);
        o.AddComponent<LifeProbe>();
    });

    private static TestWorld LoadPrepared() =>
        TestWorld.WithScene(scene => scene.CreateObject("Pool").AddComponent<ObjectPool>(p => p.Prepared = [(Flash, Prepared), (Warm, 1)]));

    [Fact]
    public void PreparedObjectsAreMadeATemplateAFrameAndWaitSwitchedOffHavingAwokenOnceAndWithoutASound()
    {
        using TestWorld game = LoadPrepared();
        ObjectPool pool = ObjectPool.Find(game.Runtime)!;

        // Loading the scene waits for none of them; the first frame makes the first template's, the next the next's.
        Assert.Empty(game.FindAll("Flash"));
        game.Host.Step();
        Assert.Equal(Prepared, game.FindAll("Flash").Count);
        Assert.Empty(game.FindAll("Warm"));
        game.Host.Step();
        Assert.True(pool.IsPrepared);
        Assert.Single(game.FindAll("Warm"));

        List<GameObject> waiting = game.FindAll("Flash");

        Assert.Equal(Prepared, waiting.Count);
        Assert.All(waiting, o =>
        {
            Assert.False(o.ActiveInHierarchy);
            Assert.Null(o.Transform.Parent);
            LifeProbe probe = o.GetComponent<LifeProbe>()!;
            // Making an object ready switches it on once and off again, hence one of each; that
            // moves the awake work out of the first spawn.
            Assert.Equal((1, 1, 1), (probe.Awakes, probe.Enables, probe.Disables));
        });
        game.Host.Step();
        // The clips are set to play on awake and the objects have awoken, so zero voices means
        // that preparation holds the sound back.
        Assert.Equal(0, game.Runtime.Audio.VoicesStartedTotal);
    }

    [Fact]
    public void WorkThePreparedObjectsLeaveToMakeAheadIsDoneAfterTheEntriesAFewPiecesAFrame()
    {
        // The queue is reached through a static type and shared by the process; emptying it first
        // keeps leftovers of other tests out of the counts.
        while (MadeAhead.MakeSome(1000) > 0) { }
        var piecesByFrame = new List<int>();
        int made = 0;
        Prefab Heavy(string name) => new(name, o => MadeAhead.Queue(() =>
        {
            // Both templates' jobs raise the same counter, so together they make 20 pieces, not 20
            // each; false says that a job has nothing left to make.
            if (made == 20) return false;
            made++;
            return true;
        }));
        using TestWorld game = TestWorld.WithScene(scene =>
            scene.CreateObject("Pool").AddComponent<ObjectPool>(p => p.Prepared = [(Heavy("First"), 1), (Heavy("Second"), 1)]));
        ObjectPool pool = ObjectPool.Find(game.Runtime)!;

        for (int frame = 0; frame < 12; frame++)
        {
            int before = made;
            game.Host.Step();
            piecesByFrame.Add(made - before);
        }

        Assert.True(pool.IsPrepared);
        Assert.Equal(20, made);
        // The first two frames go to the two entries. At no more than 8 pieces a frame, 20 pieces
        // need at least three of the ten frames that remain.
        Assert.Equal([0, 0], piecesByFrame.Take(2));
        Assert.All(piecesByFrame, pieces => Assert.InRange(pieces, 0, 8));
        Assert.False(MadeAhead.Waiting);
    }

    [Fact]
    public void TheFirstSpawnsOfAPreparedPoolBuildNothingAndStillBurstAndSound()
    {
        using TestWorld game = LoadPrepared();
        ObjectPool pool = ObjectPool.Find(game.Runtime)!;
        Assert.True(game.Host.RunUntil(() => pool.IsPrepared, maxFrames: 10));
        pool.Spawn(Warm, Vector3.Zero, Quaternion.Identity);
        // One second outlasts the 0.5 s lifetime, so the Warm effect has finished and its sound
        // falls before the baseline read next.
        game.Host.RunFor(1f);
        long soundsBefore = game.Runtime.Audio.VoicesStartedTotal;
        var spawned = new GameObject[Prepared];

        // The result array is made beforehand, and the frames run on the runtime without the host,
        // so neither adds to the measured bytes.
        long allocated = AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < Prepared; i++) spawned[i] = pool.Spawn(Flash, new Vector3(i, 0f, 0f), Quaternion.Identity);
            for (int frame = 0; frame < 10; frame++) game.Runtime.RunFrame(game.Host.FixedDeltaTime);
        });

        Assert.Equal(0, allocated);
        Assert.Equal(Prepared, game.FindAll("Flash").Count);
        // Ten frames are about 0.17 s, inside the 0.2 s duration, so the bursts should still have
        // live particles.
        Assert.All(spawned, o => Assert.True(o.GetComponent<ParticleSystem>()!.AliveCount > 0));
        Assert.Equal(Prepared, game.Runtime.Audio.VoicesStartedTotal - soundsBefore);
    }
}
