/*
 * Exercises ObjectDamage through the ApplyDamage message for two kinds of object: a soldier, which
 * has an animator, a path and limb bodies, and scenery, which has at most a particle child. Each
 * test builds its object in a fresh TestWorld, steps once so the components start, hits it, and
 * reads the outcome from component state. The world's log tells the two reactions apart, since a
 * soldier's hit writes a message and scenery's writes none.
 */
using System.Numerics;
using Steelfire.Engine.Animation;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Game.Tank;
using Steelfire.Platform.Paths;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Tanks;

public sealed class ObjectDamageTests : IDisposable
{
    /// <summary>
    /// One limb is built per offset, so the length of this array is the number of bodies the
    /// reaction must find.
    /// </summary>
    private static readonly Vector3[] LimbOffsets = [new(1, 1, 0), new(-1, 1, 0), new(0, 1, 1), new(0, 1, -1)];

    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    private GameObject SpawnSoldier() => _world.Spawn("Soldier", root =>
    {
        root.AddComponent<Animator>();
        root.AddComponent<BoxCollider>();
        root.AddComponent<PathFollower>(f => f.Waypoints = [Vector3.Zero, new Vector3(0, 0, 50)]);
        for (int i = 0; i < LimbOffsets.Length; i++)
        {
            GameObject limb = root.AddChild($"Limb{i}", LimbOffsets[i]);
            limb.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f));
            // With gravity off, a limb's velocity can come only from the push, which lets the test
            // compare the unpushed body with exactly zero.
            limb.AddComponent<Rigidbody>(b => b.UseGravity = false);
        }
        root.AddComponent<ObjectDamage>(d => d.adForce = true);
    });

    private static void Hit(GameObject target) => target.SendMessage("ApplyDamage", new DamagePack(10, null));

    [Fact]
    public void AHitSoldierCollapsesWhereItStandsAndAllButItsLastBodyArePushed()
    {
        GameObject soldier = SpawnSoldier();
        PathFollower path = soldier.GetComponent<PathFollower>()!;
        path.StartMove();
        _world.Step();

        Hit(soldier);
        // Read after the hit but before the next step, so a path still moving the soldier would
        // show up as a difference.
        Vector3 hitAt = soldier.Transform.Position;
        _world.Step();

        ObjectDamage reaction = soldier.GetComponent<ObjectDamage>()!;
        Assert.Equal(4, reaction.rb.Length);
        // Three of the four bodies move; index 3, the last, must stay at rest.
        Assert.All(reaction.rb[..3], body => Assert.True(body.Velocity.Length() > 0.1f, $"{body.Name} was not pushed"));
        Assert.Equal(Vector3.Zero, reaction.rb[3].Velocity);
        Assert.False(soldier.GetComponent<Animator>()!.Enabled);
        Assert.False(soldier.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(path.IsMoving);
        Assert.Equal(hitAt, soldier.Transform.Position);
        Assert.Equal(["in to apply damage soldier   Soldier"], _world.Log.Messages);
    }

    [Fact]
    public void EveryHitRepeatsTheReaction()
    {
        GameObject soldier = SpawnSoldier();
        _world.Step();

        Hit(soldier);
        // No step lies between the hits, so the second arrives with the first reaction already
        // applied and must still log.
        Hit(soldier);

        Assert.Equal(2, _world.Log.Messages.Count());
    }

    [Fact]
    public void SceneryShowsItsParticlesWhenHit()
    {
        GameObject barrel = _world.Spawn("Barrel", root =>
        {
            GameObject smoke = root.AddChild("Smoke");
            // Switched off beforehand, so that finding it active later can only be the hit's
            // doing.
            smoke.SetActive(false);
            root.AddComponent<ObjectDamage>(d => d.particles = smoke);
        });
        _world.Step();

        Hit(barrel);

        Assert.True(barrel.Transform.Find("Smoke")!.GameObject.ActiveSelf);
        Assert.Empty(_world.Log.Messages);
    }

    [Fact]
    public void SceneryWakesItsParticlesWithTheSceneSoTheFirstHitInAFightSizesNothing()
    {
        GameObject Barrel(string name) => _world.Spawn(name, root =>
        {
            GameObject fire = root.AddChild("Fire");
            fire.AddComponent<ParticleSystem>(p => { p.MaxParticles = 400; p.EmissionRate = 600f; });
            fire.SetActive(false);
            root.AddComponent<ObjectDamage>(d => d.particles = fire);
        });
        GameObject warm = Barrel("Warm barrel"), barrel = Barrel("Barrel");
        _world.Step();
        ObjectDamage reaction = barrel.GetComponent<ObjectDamage>()!;
        Assert.False(barrel.Transform.Find("Fire")!.GameObject.ActiveSelf);
        // Hitting another barrel first spends the one-time costs of running this code, leaving
        // only what the measured barrel allocates for itself. Its component was looked up earlier
        // for the same reason.
        warm.GetComponent<ObjectDamage>()!.ApplyDamage();
        _world.Step(2);

        long allocated = AllocationMeter.BytesAllocatedBy(() =>
        {
            reaction.ApplyDamage();
            _world.Step(2);
        });

        Assert.Equal(0, allocated);
        // Guards against an empty pass: zero bytes would prove nothing if no particle had been
        // emitted. At 600 a second, two frames are due about 20.
        Assert.True(barrel.Transform.Find("Fire")!.GameObject.GetComponent<ParticleSystem>()!.AliveCount > 0);
    }

    [Fact]
    public void SceneryWithoutParticlesShrugsHitsOff()
    {
        GameObject wall = _world.Create("Wall");
        wall.AddComponent<ObjectDamage>();
        _world.Step();

        Hit(wall);

        Assert.Empty(wall.GetComponent<ObjectDamage>()!.rb);
        Assert.Empty(_world.Log.Messages);
    }
}
