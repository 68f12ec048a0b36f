/*
 * Checks whom a blast damages, how often, and what it pushes. LoadYard lays out bodies and a
 * static post around the origin, where each test sets off the shared Blast prefab, either as a
 * plain instance or through the pool. DamageLog components collect the packs that arrive. The
 * owner is assigned after the blast is created and before the next frame runs, so the blast must
 * not go off during creation.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Scenes;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Weapons.WeaponScenery;

namespace Steelfire.Tests.Weapons;

public sealed class ExplosionTests
{
    private static readonly Prefab Blast = new("Blast", o => o.AddComponent<Explosion>(e =>
    {
        e.Radius = 4f;
        e.Damage = 25;
        e.Force = 500f;
    }));

    /// <summary>Around the origin: a two-part crate body and a static post inside 4 m, a loose body well outside.</summary>
    private static TestWorld LoadYard() => TestWorld.WithScene(scene =>
    {
        AddPool(scene);
        // The Lid's collider belongs to the crate's rigid body, so the blast meets two colliders
        // of one body.
        Rigidbody crate = AddBody(scene, "Crate", new Vector3(2f, 0f, 0f));
        crate.GameObject.AddComponent<DamageReceiver>();
        crate.GameObject.AddChild("Lid", new Vector3(0f, 0.8f, 0f)).AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 0.5f, 1f));
        GameObject post = scene.CreateObject("Post");
        post.Transform.Position = new Vector3(0f, 0f, -2f);
        post.AddComponent<BoxCollider>();
        post.AddComponent<DamageLog>();
        AddBody(scene, "Far", new Vector3(10f, 0f, 0f));
    });

    /// <summary>
    /// Gravity is off, so any velocity found afterwards comes from the blast and not from falling.
    /// </summary>
    private static Rigidbody AddBody(Scene scene, string name, Vector3 position)
    {
        GameObject obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<DamageLog>();
        return obj.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 10f;
            b.UseGravity = false;
        });
    }

    private static List<DamagePack> Hits(TestWorld game, string name) => game.Find(name).GetComponent<DamageLog>()!.Packs;

    [Fact]
    public void ABlastDamagesEachObjectInItsRadiusOnceAndPushesItsBodiesAway()
    {
        using TestWorld game = LoadYard();
        GameObject owner = game.Runtime.Scenes.ActiveScene.CreateObject("Owner");

        // Damage has to carry this owner even though it is set only after Instantiate returns.
        game.Runtime.Instantiate(Blast, Vector3.Zero, Quaternion.Identity).GetComponent<Explosion>()!.Owner = owner;
        game.Host.Run(10);

        // One pack despite two colliders: 25 off the default 100 hit points leaves 75.
        DamagePack crateHit = Assert.Single(Hits(game, "Crate"));
        Assert.Equal(25, crateHit.Damage);
        Assert.Same(owner, crateHit.Owner);
        Assert.Equal(75, game.Find("Crate").GetComponent<DamageReceiver>()!.HP);
        Assert.Single(Hits(game, "Post"));
        Assert.Empty(Hits(game, "Far"));
        Vector3 crateVelocity = game.Find("Crate").GetComponent<Rigidbody>()!.Velocity;
        // The crate lies on the positive X side of the blast, so being pushed away means a
        // positive X velocity.
        Assert.True(crateVelocity.X > 1f, $"crate moves at {crateVelocity}");
        Assert.Equal(Vector3.Zero, game.Find("Far").GetComponent<Rigidbody>()!.Velocity);
    }

    [Fact]
    public void ABlastStrikesEachColliderObjectSoAPartOfABodyIsHitBesidesTheBody()
    {
        using TestWorld game = LoadYard();
        GameObject lid = game.Find("Crate").Transform.Find("Lid")!.GameObject;
        // With its own log the Lid shows that damage goes to each object carrying a collider. The
        // crate still gets one pack, not a second one passed up from its child.
        DamageLog lidLog = lid.AddComponent<DamageLog>();

        game.Runtime.Instantiate(Blast, Vector3.Zero, Quaternion.Identity);
        game.Host.Run(10);

        Assert.Single(lidLog.Packs);
        Assert.Single(Hits(game, "Crate"));
    }

    [Fact]
    public void APooledBlastGoesOffAgainAtEverySpawnForItsNewOwner()
    {
        using TestWorld game = LoadYard();
        ObjectPool pool = ObjectPool.Find(game.Runtime)!;
        GameObject first = game.Runtime.Scenes.ActiveScene.CreateObject("First");
        GameObject second = game.Runtime.Scenes.ActiveScene.CreateObject("Second");

        GameObject blast = pool.Spawn(Blast, Vector3.Zero, Quaternion.Identity);
        blast.GetComponent<Explosion>()!.Owner = first;
        game.Host.Run(2);
        // Going back to the pool clears the owner, so the next spawn cannot credit the previous
        // one.
        pool.Return(blast);
        Assert.Null(blast.GetComponent<Explosion>()!.Owner);
        GameObject again = pool.Spawn(Blast, Vector3.Zero, Quaternion.Identity);
        again.GetComponent<Explosion>()!.Owner = second;
        game.Host.Run(2);

        Assert.Same(blast, again);
        // The post logs one pack per spawn, in order, each with the owner of that spawn.
        Assert.Equal([first, second], Hits(game, "Post").Select(p => p.Owner));
    }
}
