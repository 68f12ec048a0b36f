/*
 * Fires shells from a test tank and checks their flight, what they hit, who is credited and where
 * they end up. Each test builds its scene with the WeaponScenery helpers, shoots through Fire,
 * lets further frames run, and then reads the DamageLog of the objects in the line of fire or the
 * list of live projectiles. Fire itself runs one frame per shot, so those frames belong in the
 * sums on distance and lifetime.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Engine;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Weapons.WeaponScenery;

namespace Steelfire.Tests.Weapons;

public sealed class ProjectileTests
{
    private static WeaponLauncher Gun(TestWorld game) => game.Find("Gun").GetComponent<WeaponLauncher>()!;

    private static List<DamagePack> Hits(TestWorld game, string name) => game.Find(name).GetComponent<DamageLog>()!.Packs;

    /// <summary>
    /// At 60 steps a second these speeds cover 5 m and 50 m a frame. Both exceed the 0.05 m wall by
    /// far, and the faster shell passes gate, wall and backstop within one step, so testing its end
    /// position alone would miss the hit.
    /// </summary>
    [Theory]
    [InlineData(300f)]
    [InlineData(3000f)]
    public void AFastShellStopsAtAThinWallAndTriggersDoNotStopIt(float speed)
    {
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            AddTank(scene, "Tank", "Player", Vector3.Zero, Shell(speed: speed));
            GameObject gate = scene.CreateObject("Gate");
            gate.Transform.Position = new Vector3(0f, 0f, 10f);
            gate.AddComponent<BoxCollider>(c =>
            {
                c.Size = new Vector3(10f, 10f, 1f);
                c.IsTrigger = true;
            });
            gate.AddComponent<DamageLog>();
            AddWall(scene, 20f, thickness: 0.05f);
            AddWall(scene, 40f, name: "Backstop");
        });
        GameObject tank = game.Find("Tank");

        game.Fire(Gun(game), 1);
        game.Host.Run(30);

        DamagePack pack = Assert.Single(Hits(game, "Wall"));
        Assert.Equal(40, pack.Damage);
        Assert.Same(tank, pack.Owner);
        Assert.Equal(10_000 - 40, game.Find("Wall").GetComponent<DamageReceiver>()!.HP);
        Assert.Empty(Hits(game, "Gate"));
        Assert.Empty(Hits(game, "Backstop"));
        Assert.Empty(game.LiveProjectiles());
    }

    [Fact]
    public void AHitOnAPartOfABodyDamagesTheBodysObject()
    {
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            AddTank(scene, "Tank", "Enemy", Vector3.Zero, Shell());
            GameObject crate = scene.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0f, 1f, 15f);
            crate.AddComponent<Rigidbody>(b => b.UseGravity = false);
            crate.AddComponent<DamageLog>();
            // The plate has the collider, at z = 14 in the world, while the Rigidbody sits on its
            // parent; the damage is expected at the parent.
            GameObject plate = crate.AddChild("Plate", new Vector3(0f, 0f, -1f));
            plate.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 4f, 0.2f));
            plate.AddComponent<DamageLog>();
        });

        game.Fire(Gun(game), 10);

        Assert.NotEmpty(Hits(game, "Crate"));
        Assert.Empty(Hits(game, "Plate"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void ShellsDropUnderTheirShareOfGravityAndPointAlongTheirFlight(float gravityScale)
    {
        using TestWorld game = TestWorld.WithScene(scene => AddTank(scene, "Tank", "Enemy", Vector3.Zero, Shell(speed: 50f, gravityScale: gravityScale)));

        game.Fire(Gun(game), 1);
        // Fire has already run one frame, so this completes 60 frames, or one second of flight.
        game.Host.Run(59);

        Projectile shell = Assert.Single(game.LiveProjectiles());
        float expectedDrop = 0.5f * 9.81f * gravityScale;
        // The shell starts at the gun's height of 1 m, so full gravity gives 1 - 4.905 = -3.905.
        // The tolerance leaves room for stepwise integration, which can differ from the formula by
        // about 0.08 m here.
        Assert.Equal(1f - expectedDrop, shell.Transform.Position.Y, 0.15f);
        Assert.Equal(50f, shell.Transform.Position.Z, 0.5f);
        Assert.True(Rotation.VectorAngle(shell.Velocity, shell.Transform.Forward) < 0.1f);
    }

    [Fact]
    public void AShellFliesThroughItsOwnTanksColliders()
    {
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            WeaponLauncher gun = AddTank(scene, "Tank", "Enemy", Vector3.Zero, Shell(), solid: true);
            // The hull reaches up to y = 0.75 and the turret spans 0.5 to 1.5, so a shot at 0.6
            // crosses both.
            GameObject turret = gun.Owner.AddChild("Turret", new Vector3(0f, 1f, 0f));
            turret.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1f, 2f));
            gun.Owner.AddComponent<DamageLog>();
            // Behind the hull, level with both hull and turret, aiming through them.
            gun.Transform.LocalPosition = new Vector3(0f, 0.6f, -4f);
            AddWall(scene, 20f);
        });

        game.Fire(Gun(game), 5);
        game.Host.Run(10);

        Assert.Empty(Hits(game, "Tank"));
        // With no delay between shots, five frames give five shells; one stopped by the tank's own
        // colliders would lower this count.
        Assert.Equal(5, Hits(game, "Wall").Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShellThatOutlivesItsLifetimeGoesBackToThePoolOrAway(bool pooled)
    {
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            if (pooled) AddPool(scene);
            AddTank(scene, "Tank", "Enemy", Vector3.Zero, Shell(lifetime: 0.5f));
        });

        game.Fire(Gun(game), 1);
        Projectile shell = Assert.Single(game.LiveProjectiles());
        // One frame from Fire and 28 here make 29, just short of the 30 that 0.5 s takes; two more
        // go past it.
        game.Host.Run(28);
        Assert.Single(game.LiveProjectiles());
        game.Host.Run(2);

        Assert.Empty(game.LiveProjectiles());
        // With a pool the shell survives, switched off for its next use; without one it is
        // destroyed.
        Assert.Equal(pooled, shell.GameObject.Exists());
        if (pooled) Assert.True(shell.GetComponent<PoolHandle>()!.IsIdle);
    }

    [Fact]
    public void APooledShellIsReusedWithItsLaunchStateReset()
    {
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            AddPool(scene);
            WeaponLauncher gun = AddTank(scene, "Tank", "Player", Vector3.Zero, Shell(speed: 60f, lifetime: 0.25f));
            gun.Owner.AddComponent<PlayerMarker>();
            gun.Owner.AddComponent<BonusSource>(b => b.PowerBonus = 10.7f);
        });
        WeaponLauncher gun = Gun(game);

        game.Fire(gun, 1);
        Projectile first = Assert.Single(game.LiveProjectiles());
        // The 21 frames so far exceed the 0.25 s lifetime of 15 frames, so the shell is back in
        // the pool before the second shot.
        game.Host.Run(20);
        Assert.Empty(game.LiveProjectiles());

        game.Fire(gun, 1);
        Projectile second = Assert.Single(game.LiveProjectiles());
        Assert.Same(first, second);
        // 40 plus the bonus of 10.7 is 50.7, cut to 50. Had the bonus been added to the damage
        // left from the first shot, the result would be 60.
        Assert.Equal(50, second.Damage);
        Assert.Same(gun.Owner, second.Owner);
        // Ten frames at 1 m each put the second flight at z = 10. A shell that kept its age from
        // the first flight would be gone by now.
        game.Host.Run(9);
        Assert.Single(game.LiveProjectiles());
        Approx.Equal(new Vector3(0f, 1f, 10f), second.Transform.Position, 0.01f);
    }

    [Fact]
    public void AHitSpawnsTheImpactFacingBackAndABlastThatDamagesForTheSameOwner()
    {
        var spark = new Prefab("Spark", _ => { });
        var blast = new Prefab("Blast", o => o.AddComponent<Explosion>(e =>
        {
            e.Radius = 3f;
            e.Damage = 15;
        }));
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            AddTank(scene, "Tank", "Enemy", Vector3.Zero, Shell(hitEffect: spark, explosion: blast));
            AddWall(scene, 20f);
        });
        GameObject tank = game.Find("Tank");

        game.Fire(Gun(game), 1);
        game.Host.Run(10);

        Transform impact = Assert.Single(game.FindAll("Spark")).Transform;
        // The wall is 0.1 m thick around z = 20, so the face that is hit lies at 19.95.
        Approx.Equal(new Vector3(0f, 1f, 19.95f), impact.Position, 0.01f);
        Approx.Equal(-Vector3.UnitZ, impact.Forward, 0.01f);
        Assert.Single(game.FindAll("Blast"));
        // The order counts: the direct hit of 40 arrives before the blast's 15.
        Assert.Equal([40, 15], Hits(game, "Wall").Select(p => p.Damage));
        Assert.All(Hits(game, "Wall"), p => Assert.Same(tank, p.Owner));
    }

    [Theory]
    [InlineData(120f, true)]
    [InlineData(0f, false)]
    public void AGuidedShellSteersOntoTheNearestTargetOfItsTags(float turnRate, bool hits)
    {
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            scene.CreateObject("Targets").AddComponent<TargetFinder>();
            WeaponLauncher gun = AddTank(scene, "Tank", "Player", Vector3.Zero, Shell(speed: 40f, turnRate: turnRate));
            gun.Owner.AddComponent<WeaponController>(c => c.TargetTag = ["Enemy"]);
            // Near is about 28 m away, 45 degrees to one side; Far is about 85 m away on the
            // other. Both are level with the gun, so only sideways steering is needed.
            foreach ((string name, Vector3 position) in new[] { ("Near", new Vector3(20f, 1f, 20f)), ("Far", new Vector3(-60f, 1f, 60f)) })
            {
                GameObject target = scene.CreateObject(name);
                target.Tag = "Enemy";
                target.Transform.Position = position;
                target.AddComponent<SphereCollider>(c => c.Radius = 1f);
                target.AddComponent<DamageLog>();
            }
        });

        game.Fire(Gun(game), 1);
        game.Host.RunFor(3f);

        // Without steering the shell keeps to x = 0 and passes Near 20 m off. Three seconds at 40
        // m/s are 120 m of flight, enough to have reached either target.
        Assert.Equal(hits ? 1 : 0, Hits(game, "Near").Count);
        Assert.Empty(Hits(game, "Far"));
    }
}
