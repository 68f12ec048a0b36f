using System.Numerics;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Core;
using Steelfire.Engine.Navigation;
using Steelfire.Engine.Physics;
using Steelfire.Game.Tank;
using Steelfire.Platform.Tracks;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;
using Steelfire.Tests.Tanks;
using static Steelfire.Tests.Physics.PhysicsScenery;
using TankComponent = Steelfire.Game.Tank.Tank;

namespace Steelfire.Tests.Content;

/// <summary>
/// An enemy tank that died goes back to the scene's pool and comes in again as a new enemy: everything it had lived
/// through (hits taken, its target and goal, its bursts and reloads, its speed, its aim, its navigator's path) is gone,
/// and it looks to the fight exactly like a tank just made.
/// </summary>
public sealed class PooledEnemyTankTests
{
    // Two guns, so a switch of weapon is part of a life.
    private static readonly TankValues Kind = TankCatalog.EnemyHeavy;
    private static readonly Prefab Enemy = TankPrefabs.Enemy(Kind).Extend("Counted enemy", static root => root.AddComponent<DeathCounter>());
    private static readonly Vector3 FirstStart = new(0f, 0.1f, 0f);
    private static readonly Vector3 SecondStart = new(-30f, 0.1f, 10f);
    private static readonly Vector3 FreshStart = new(30f, 0.1f, 10f);

    /// <summary>What a life leaves on a tank, seen from where it stands.</summary>
    private sealed record LifeState(
        int HP, bool IsDead, GameObject? LatestHit, GameObject? Target, int MoveState, float DecisionLeft, float BurstPause, float BurstLeft,
        Vector3 Goal, Vector3 AimError, int CurrentWeapon, string Launchers, Vector3 Velocity, Vector3 Spin, Quaternion Turret, Quaternion Gun,
        float AimingAngle, string Treads, bool NavigatorOn, Vector3 NavigatorOffset, bool NavigatorHasPath, Vector3 NavigatorVelocity, bool Shown)
    {
        public static LifeState Of(GameObject tank)
        {
            TankComponent body = tank.GetComponent<TankComponent>()!;
            TankAI ai = tank.GetComponent<TankAI>()!;
            WeaponController weapons = body.weapon!;
            Rigidbody rigid = tank.GetComponent<Rigidbody>()!;
            NavMeshAgent agent = ai.navigator!.GetComponent<NavMeshAgent>()!;
            string launchers = string.Join("; ", weapons.Launchers.Select(l => $"{l.Ammo} {l.IsReloading} {l.ReloadingProgress}"));
            string treads = string.Join("; ", tank.GetComponentsInChildren<TrackAnimator>().Select(t => t.Offset));
            return new LifeState(body.HP, body.isDead, body.LatestHit, ai.currentTarget, ai.aiMoveState, ai.aiTime, ai.aiFireDelay, ai.aiFireTime,
                ai.positionAround, ai.aimAround, weapons.CurrentWeapon, launchers, rigid.Velocity, rigid.AngularVelocity,
                body.Turret!.Transform.LocalRotation, body.MainGun!.Transform.LocalRotation, body.AimingAngle, treads,
                ai.navigator.GameObject.ActiveInHierarchy, ai.navigator.Transform.Position - tank.Transform.Position, agent.HasPath, agent.Velocity,
                tank.ActiveInHierarchy);
        }
    }

    private static TestWorld Field() => TestWorld.WithScene(scene =>
    {
        AddGroundBox(scene);
        GameObject weapons = scene.CreateObject("Weapon System");
        weapons.AddComponent<ObjectPool>();
        weapons.AddComponent<TargetFinder>();
        // Something to fight, in range and in sight: the enemy aims, fires and reloads.
        GameObject player = scene.CreateObject("Player");
        player.Transform.Position = new Vector3(0f, 1f, 28f);
        player.Tag = TankPrefabs.PlayerTag;
        player.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 2f, 6f));
        player.AddComponent<DamageReceiver>(r => r.HP = int.MaxValue / 2);
    });

    /// <summary>The tank after a long life: hit, aiming and firing at its target, driving, its second gun up.</summary>
    private static void Live(TestWorld world, GameObject tank)
    {
        CombatStats stats = CombatStats.For(world.Runtime);
        // Bursts come after a pause of up to half a minute at the normal difficulty.
        world.RunFor(10f);
        world.Host.RunUntil(() => stats.EnemyShotsFired > 0, maxFrames: 60 * 60);
        TankComponent body = tank.GetComponent<TankComponent>()!;
        if (body.weapon!.CurrentWeapon == 0) body.SwitchWeapon();
        tank.GetComponent<Rigidbody>()!.Velocity = new Vector3(2f, 0f, 1f);
        body.ApplyDamage(new DamagePack(60, world.Find("Player")));
        world.Step();
    }

    [Fact]
    public void AnEnemyThatDiedComesBackFromThePoolAsANewTankWouldCome()
    {
        using TestWorld world = Field();
        ObjectPool pool = ObjectPool.Find(world.Runtime)!;
        GameObject tank = PooledSpawning.SpawnPooled(world.Runtime, Enemy, FirstStart, Quaternion.Identity);
        LifeState born = LifeState.Of(tank);
        Live(world, tank);
        LifeState lived = LifeState.Of(tank);
        Assert.True(lived.HP < born.HP && lived.Target is not null && lived.NavigatorHasPath, $"{lived}");
        Assert.True(lived.Launchers != born.Launchers && lived.Turret != born.Turret && lived.CurrentWeapon != born.CurrentWeapon, $"{lived}");

        tank.GetComponent<TankComponent>()!.ApplyDamage(new DamagePack(Kind.HP * 2, world.Find("Player")));
        Assert.False(tank.ActiveInHierarchy);
        Assert.False(tank.GetComponent<TankAI>()!.navigator!.GameObject.ActiveInHierarchy);
        world.Step();

        GameObject again = pool.Spawn(Enemy, SecondStart, Quaternion.Identity);
        GameObject fresh = pool.Spawn(Enemy, FreshStart, Quaternion.Identity);

        Assert.Same(tank, again);
        Assert.NotSame(tank, fresh);
        Assert.Equal(LifeState.Of(fresh), LifeState.Of(again));
        Assert.Equal(born, LifeState.Of(again));
        Assert.Equal(SecondStart, again.Transform.Position);
        Assert.Equal(Kind.HP, again.GetComponent<TankComponent>()!.HP);
    }

    [Fact]
    public void ATankBackFromThePoolDrivesFightsAndDiesAgainAndEachDeathIsToldOnce()
    {
        using TestWorld world = Field();
        CombatStats stats = CombatStats.For(world.Runtime);
        GameObject? tank = null;
        for (int life = 1; life <= 3; life++)
        {
            Vector3 start = life % 2 == 1 ? FirstStart : SecondStart;
            GameObject placed = PooledSpawning.SpawnPooled(world.Runtime, Enemy, start, Quaternion.Identity);
            tank ??= placed;
            Assert.Same(tank, placed);
            int shotsBefore = stats.EnemyShotsFired;

            // Bursts come after a pause of up to half a minute at the normal difficulty.
            world.Host.RunUntil(() => stats.EnemyShotsFired > shotsBefore, maxFrames: 60 * 60);

            Assert.True(stats.EnemyShotsFired > shotsBefore, $"life {life} fires");
            Assert.True(Vector3.Distance(start, tank.Transform.Position) > 2f, $"life {life} drives");
            tank.GetComponent<TankComponent>()!.ApplyDamage(Kind.HP);
            Assert.Equal(life, tank.GetComponent<DeathCounter>()!.Deaths);
            world.Step();
        }
        Assert.Empty(world.Errors);
    }
}
