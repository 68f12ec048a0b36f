/*
 * Builds the tanks, shells, walls and pool that the weapon tests share, and drives their shots.
 * Tanks face +z with the gun on the axis x = 0, and walls stand across that axis, so a plain shot
 * meets them head on. A test adds pieces while its scene is being loaded, then calls Fire on the
 * running world and looks at LiveProjectiles.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Scenes;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Weapons;

/// <summary>Scene pieces the weapon tests build from: tanks, guns, shells, walls and probes.</summary>
internal static class WeaponScenery
{
    public static readonly Vector3 HullSize = new(3f, 1.5f, 6f);

    public static ObjectPool AddPool(Scene scene) => scene.CreateObject("Pool").AddComponent<ObjectPool>();

    /// <summary>
    /// The defaults give a straight flight of 5 m a frame at 60 steps a second. Each call makes a
    /// new Prefab, so a test that wants one shared template must keep the result.
    /// </summary>
    public static Prefab Shell(int damage = 40, float speed = 300f, float gravityScale = 0f, float lifetime = 5f,
        Prefab? hitEffect = null, Prefab? explosion = null, float turnRate = 0f) =>
        new("Shell", o => o.AddComponent<Projectile>(p =>
        {
            p.Damage = damage;
            p.Speed = speed;
            p.GravityScale = gravityScale;
            p.Lifetime = lifetime;
            p.HitEffect = hitEffect;
            p.Explosion = explosion;
            p.TurnRate = turnRate;
        }));

    /// <summary>A tank root at a position facing +z, with a gun one metre above the hull's front at <c>Gun</c>.</summary>
    public static WeaponLauncher AddTank(Scene scene, string name, string tag, Vector3 position, Prefab? shell,
        Action<WeaponLauncher>? configure = null, bool solid = false)
    {
        GameObject tank = scene.CreateObject(name);
        tank.Tag = tag;
        tank.Transform.Position = position;
        if (solid)
        {
            tank.AddComponent<BoxCollider>(c => c.Size = HullSize);
            tank.AddComponent<Rigidbody>(b =>
            {
                b.Mass = 30_000f;
                b.UseGravity = false;
            });
            tank.AddComponent<DamageReceiver>();
        }
        // The hull's top is at 0.75, so the gun clears it by 0.25 m, and shots start at y = 1 for
        // a tank placed at the origin.
        GameObject gun = tank.AddChild("Gun", new Vector3(0f, 1f, 0f));
        return gun.AddComponent<WeaponLauncher>(l =>
        {
            l.Projectile = shell;
            l.FireRate = 0f;
            l.AmmoPerClip = 100;
            // Runs last so that a test can override the values above, which allow a shot each
            // frame and a clip of 100.
            configure?.Invoke(l);
        });
    }

    /// <summary>A static slab across the +z axis at <paramref name="z"/>, 10 by 10 and <paramref name="thickness"/> deep, logging the damage it is sent.</summary>
    public static GameObject AddWall(Scene scene, float z, float thickness = 0.1f, string name = "Wall", bool hitPoints = true)
    {
        GameObject wall = scene.CreateObject(name);
        wall.Transform.Position = new Vector3(0f, 0f, z);
        wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 10f, thickness));
        if (hitPoints) wall.AddComponent<DamageReceiver>(r => r.HP = 10_000);
        wall.AddComponent<DamageLog>();
        return wall;
    }

    /// <summary>
    /// Shoots before stepping, so a new shell has flown one frame when the call returns, and the
    /// frames used here count towards its lifetime.
    /// </summary>
    public static void Fire(this TestWorld game, WeaponLauncher launcher, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            launcher.Shoot();
            game.Host.Step();
        }
    }

    /// <summary>
    /// Shells waiting switched off in a pool are not listed, so an empty result means that none is
    /// in flight, not that none exists.
    /// </summary>
    public static List<Projectile> LiveProjectiles(this TestWorld game) => game.Runtime.Scenes.FindObjectsOfType<Projectile>();
}
