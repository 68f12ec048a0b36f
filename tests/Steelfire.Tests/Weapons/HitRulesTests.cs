/*
 * Checks who is hurt by a round and by its blast, and how enemy fire is tallied. Each test builds
 * a shooter and a target down the Z axis, fires, runs five frames for flight and burst, and
 * compares hit points, logged packs or CombatStats. Three rules meet here: a weak spot multiplies
 * direct damage, the shooter and ignored tags are spared, and damage taken stops at the hit points
 * that were left.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Scenes;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Weapons.WeaponScenery;

namespace Steelfire.Tests.Weapons;

/// <summary>Where a round's damage goes: weak spots, the shooter's own tank, its own side, and the tally of both sides.</summary>
public sealed class HitRulesTests
{
    private static WeaponLauncher Gun(TestWorld game) => game.Find("Gun").GetComponent<WeaponLauncher>()!;

    /// <summary>
    /// No force, so blasts change only hit points and leave the targets where they are.
    /// </summary>
    private static Prefab Blast(float radius, int damage) => new("Blast", o => o.AddComponent<Explosion>(e =>
    {
        e.Radius = radius;
        e.Damage = damage;
        e.Force = 0f;
    }));

    /// <summary>A tank on a rigid body 15 m down the range, with a weak plate on its face towards the gun.</summary>
    private static Tank AddArmouredTarget(Scene scene, string tag = "Player", float multiplier = 1.5f)
    {
        GameObject root = scene.CreateObject("Target");
        root.Tag = tag;
        root.Transform.Position = new Vector3(0f, 1f, 15f);
        root.AddComponent<BoxCollider>(c => c.Size = HullSize);
        root.AddComponent<Rigidbody>(b => { b.Mass = 30_000f; b.UseGravity = false; });
        // The plate's centre lies at z = 15 - 3.2 = 11.8, so a round flying along Z meets it
        // first. It is a child with its own collider and multiplier, while the hit points belong
        // to the Tank on the root.
        GameObject plate = root.AddChild("Weak Plate", new Vector3(0f, 0f, -3.2f));
        plate.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 1f, 0.2f));
        plate.AddComponent<HitMultiplier>(h => h.DamageMultiplier = multiplier);
        return root.AddComponent<Tank>();
    }

    /// <summary>
    /// A round of 40 becomes 60 at 1.5 and 80 at 2, leaving 40 and 20 of 100.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 100 - 60)]
    [InlineData(2f, 100 - 80)]
    public void ADirectHitOnAWeakSpotOfABodyTakesTheMultiplier(float multiplier, int hpLeft)
    {
        // Filled in by the scene builder, hence nullable until the world has been loaded.
        Tank? target = null;
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            AddTank(scene, "Shooter", "Enemy", Vector3.Zero, Shell(damage: 40));
            target = AddArmouredTarget(scene, multiplier: multiplier);
        });
        game.Host.Step();

        game.Fire(Gun(game), 1);
        game.Host.Run(5);

        Assert.Equal(hpLeft, target!.HP);
        Assert.Same(game.Find("Shooter"), target.LatestHit);
    }

    [Fact]
    public void ABlastSparesTheTankThatFiredItAndWhatItsWeaponIgnores()
    {
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            WeaponLauncher gun = AddTank(scene, "Shooter", "Enemy", Vector3.Zero, Shell(explosion: Blast(radius: 8f, damage: 15)), solid: true);
            // Moves the muzzle forward, towards the wall at 5 m, so the 8 m blast also covers the
            // shooter.
            gun.Transform.LocalPosition = new Vector3(0f, 1f, 3.5f);
            gun.Owner.AddComponent<WeaponController>(c => c.IgnoreTag = ["Enemy"]);
            AddWall(scene, 5f);
            GameObject friend = scene.CreateObject("Friend");
            friend.Tag = "Enemy";
            // Roughly 4 m from the point of impact, well inside the blast, so only the ignored tag
            // can keep it whole.
            friend.Transform.Position = new Vector3(4f, 1f, 4f);
            friend.AddComponent<BoxCollider>(c => c.Size = Vector3.One);
            friend.AddComponent<DamageReceiver>();
        });

        game.Fire(Gun(game), 1);
        game.Host.Run(5);

        // The wall is hit twice, first by the round for 40 and then by its blast for 15. This also
        // proves that the blast went off, without which the two checks below would mean nothing.
        Assert.Equal([40, 15], game.Find("Wall").GetComponent<DamageLog>()!.Packs.Select(p => p.Damage));
        Assert.Equal(100, game.Find("Shooter").GetComponent<DamageReceiver>()!.HP);
        Assert.Equal(100, game.Find("Friend").GetComponent<DamageReceiver>()!.HP);
    }

    [Fact]
    public void ADirectHitOnWhatTheWeaponIgnoresDoesNoDamageButStillBursts()
    {
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            WeaponLauncher gun = AddTank(scene, "Shooter", "Enemy", Vector3.Zero, Shell(explosion: Blast(radius: 2f, damage: 15)));
            gun.Owner.AddComponent<WeaponController>(c => c.IgnoreTag = ["Enemy"]);
            // The wall carries the ignored tag, so neither the round's 40 nor the blast's 15 may
            // reach it.
            AddWall(scene, 10f).Tag = "Enemy";
        });

        game.Fire(Gun(game), 1);
        game.Host.Run(5);

        Assert.Empty(game.Find("Wall").GetComponent<DamageLog>()!.Packs);
        Assert.Single(game.FindAll("Blast"));
    }

    [Fact]
    public void AnEnemysShotsHitsOnThePlayerAndTheHitPointsLostAreCounted()
    {
        Tank? player = null;
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            AddTank(scene, "Shooter", "Enemy", Vector3.Zero, Shell(damage: 40, explosion: Blast(radius: 1f, damage: 5)));
            // A multiplier of 1 keeps the plate from changing the round's 40.
            player = AddArmouredTarget(scene, multiplier: 1f);
            player.GameObject.AddComponent<PlayerMarker>();
        });
        game.Host.Step();

        game.Fire(Gun(game), 3);
        game.Host.Run(5);

        CombatStats stats = CombatStats.For(game.Runtime);
        // Each round counts as one hit although its blast hurts the player too. The player's own
        // counters stay at zero, because only the enemy fired.
        Assert.Equal((3, 3, 0, 0), (stats.EnemyShotsFired, stats.EnemyHits, stats.ShotsFired, stats.Hits));
        // Three rounds of 40 and three blasts of 5 on the hull take 135 of 100 hit points: only the 100 there were count.
        Assert.Equal(100, stats.DamageTaken);
    }
}
