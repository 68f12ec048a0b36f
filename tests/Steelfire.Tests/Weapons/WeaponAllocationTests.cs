/*
 * Measures the memory that steady combat allocates per frame once the pools are filled. The scene
 * has a tank whose HoldFire component pulls the trigger and searches for a target each frame, a
 * wall that takes the hits, and pooled flashes, sparks and blasts. After a warm-up, a fixed number
 * of frames runs under AllocationMeter, and the CombatStats counters taken before and after tell
 * how many shots the bytes are spread over.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;
using static Steelfire.Tests.Weapons.WeaponScenery;

namespace Steelfire.Tests.Weapons;

public sealed class WeaponAllocationTests
{
    private static Prefab Effect(string name, float lifetime, Action<GameObject>? more = null) => new(name, o =>
    {
        o.AddComponent<ParticleSystem>(p => p.EmissionRate = 0f);
        o.AddComponent<PooledEffect>(e => e.Lifetime = lifetime);
        more?.Invoke(o);
    });

    [Fact]
    public void SteadyFiringWithEffectsBlastsTargetsAndTheCrosshairAllocatesNothingPerFrame()
    {
        Prefab blast = Effect("Blast", 0.3f, o => o.AddComponent<Explosion>(e => e.Radius = 2f));
        Prefab shell = Shell(speed: 200f, hitEffect: Effect("Spark", 0.2f), explosion: blast);
        using TestWorld game = TestWorld.WithScene(scene =>
        {
            AddPool(scene);
            scene.CreateObject("Finder").AddComponent<TargetFinder>();
            scene.CreateObject("Eye").AddComponent<Camera>().Transform.Position = new Vector3(0f, 3f, -12f);
            WeaponLauncher gun = AddTank(scene, "Tank", "Player", Vector3.Zero, shell, l =>
            {
                l.FireRate = 0.1f;
                l.InfinityAmmo = true;
                l.MuzzleEffect = Effect("Flash", 0.1f);
            }, solid: true);
            gun.Owner.AddComponent<PlayerMarker>();
            gun.Owner.AddComponent<WeaponController>(c =>
            {
                c.ShowCrosshair = true;
                c.TargetTag = ["Enemy"];
            });
            gun.Owner.AddComponent<HoldFire>();
            // No damage log here: its growing list would count as the weapons' garbage.
            GameObject wall = scene.CreateObject("Wall");
            wall.Tag = "Enemy";
            wall.Transform.Position = new Vector3(0f, 0f, 30f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 10f, 0.1f));
            // The largest possible hit points keep the wall from being shot down during the run.
            wall.AddComponent<DamageReceiver>(r => r.HP = int.MaxValue);
        });
        CombatStats stats = CombatStats.For(game.Runtime);
        // Three seconds of firing fill the pool and get one-time work done before anything is
        // measured.
        game.Host.RunFor(3f);

        (int shotsBefore, int hitsBefore) = (stats.ShotsFired, stats.Hits);
        // Frames run straight on the runtime: the host's frame timing keeps its own records.
        long allocated = AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < Frames; i++) game.Runtime.RunFrame(game.Host.FixedDeltaTime);
        });
        int shots = stats.ShotsFired - shotsBefore;

        // One shot each 0.1 s is one in 6 frames, so 120 frames give 20 shots.
        Assert.Equal(Frames / 6, shots);
        // A shell needs about 9 frames to reach the wall, longer than the gap between shots, so
        // some are in flight at both ends of the window and the counts can differ by one.
        Assert.InRange(stats.Hits - hitsBefore, shots - 1, shots + 1);
        // Each hit and each blast sends one small damage pack; everything else is pooled or reused.
        Assert.True(allocated <= shots * 64, $"{allocated} bytes over {shots} shots in {Frames} frames");
    }

    /// <summary>
    /// A multiple of the 6 frames between shots, so the expected shot count divides evenly.
    /// </summary>
    private const int Frames = 120;

    /// <summary>Holds the trigger and looks for targets every frame, as an AI tank would.</summary>
    private sealed class HoldFire : Component
    {
        /// <summary>
        /// Kept in a static field because a new array each frame would show up in the measured
        /// bytes.
        /// </summary>
        private static readonly string[] Tags = ["Enemy"];

        protected internal override void Update()
        {
            GetComponent<WeaponController>()!.LaunchWeapon();
            TargetFinder.Find(Runtime)!.FindNearest(Tags, Transform.Position);
        }
    }
}
