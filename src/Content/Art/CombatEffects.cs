using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Art;

/// <summary>
/// The look of combat, added to an object the caller places. One-shot effects (muzzle flash, hit, explosion) go
/// on a fresh object of their own and destroy it when they have played out; the tracer, fire and dust keep going
/// until their object goes. Every effect emits along the object's +z where it has a direction. Counts are for the
/// high preset; the quality setting thins them.
/// </summary>
public static class CombatEffects
{
    private static readonly Lazy<Mesh> TracerMesh = new(BuildTracerMesh);

    /// <summary>A glowing streak with a short burning trail; the shell's +z points along its flight.</summary>
    public static void Tracer(GameObject shell)
    {
        shell.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = TracerMesh.Value;
            r.CastShadows = false;
            r.ReceiveShadows = false;
        });
        Loop(shell, 70f, TracerHead);
        // Particles start where the shell is each frame; drifting back along the path fills the gaps between frames.
        GameObject trail = shell.AddChild("TracerTrail");
        trail.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        Loop(trail, 180f, TracerTrail);
    }

    /// <summary>
    /// A big bright blast out of the barrel (+z) with a star of flame to the sides, then a cloud of gun smoke
    /// that rolls forward, swells and drifts up for a couple of seconds.
    /// </summary>
    public static void MuzzleFlash(GameObject at) => Bursts(at, MuzzleFlashBursts).DestroyWhenDone = true;

    /// <summary>
    /// Sparks and a kick of dust where a shell strikes; +z is the way they fly (out of the surface). Its spray of
    /// ground (dirt, snow or sand after the level's ground) shows only where the shell struck the ground.
    /// </summary>
    public static void HitSpark(GameObject at)
    {
        ParticleSystem spray = Burst(at.AddChild("Ground Spray"), GroundSpray);
        at.AddComponent<GroundSpray>(g => g.Spray = spray);
        Longer(Bursts(at, HitSparkBursts), spray).DestroyWhenDone = true;
    }

    /// <summary>A fireball with a flash, flying burning debris and dark smoke boiling up; about a second and a half.</summary>
    public static void Explosion(GameObject at) => Bursts(at, ExplosionBursts).DestroyWhenDone = true;

    /// <summary>
    /// A tank going up: a big fireball rolling upwards, glowing and dark debris flung high that falls back, and a
    /// dark cloud that rises into the burning wreck's smoke column; about two seconds.
    /// </summary>
    public static void TankBlast(GameObject at) => Bursts(at, TankBlastBursts).DestroyWhenDone = true;

    /// <summary>Flames licking up, embers and a thick column of black smoke leaning with the wind; burns until stopped.</summary>
    public static void FireAndSmoke(GameObject at)
    {
        Loop(at, 9f, FireSmoke);
        Loop(at, 30f, FireFlames);
        Loop(at, 6f, FireEmbers);
    }

    /// <summary>A low, steady trickle of track dust; returns it so the driver can tie its rate to speed.</summary>
    public static ParticleSystem Dust(GameObject at) => Loop(at, 8f, TrackDust);

    /// <summary>
    /// Adds the layers of a one-shot effect in their order, which is also the order they draw their randomness in,
    /// and returns the one that lasts longest: it takes the object with it, the others being gone by then.
    /// </summary>
    private static ParticleSystem Bursts(GameObject at, BurstRecipe[] layers)
    {
        ParticleSystem longest = Burst(at, layers[0]);
        for (int i = 1; i < layers.Length; i++) longest = Longer(longest, Burst(at, layers[i]));
        return longest;
    }

    /// <summary>A system that emits the recipe's count over its seconds and stops.</summary>
    private static ParticleSystem Burst(GameObject at, BurstRecipe burst) =>
        at.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Duration = burst.Seconds;
            p.EmissionRate = burst.Count / burst.Seconds;
            burst.Particles.ApplyTo(p);
            p.MaxParticles = burst.Count;
        });

    /// <summary>A system that keeps emitting at <paramref name="rate"/>, sized for what can be alive at once.</summary>
    private static ParticleSystem Loop(GameObject at, float rate, ParticleRecipe particles) =>
        at.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = rate;
            particles.ApplyTo(p);
            p.MaxParticles = (int)MathF.Ceiling(rate * p.StartLifetime.Max) + 2;
        });

    /// <summary>The system whose last particle dies later; the first one when both end together.</summary>
    private static ParticleSystem Longer(ParticleSystem first, ParticleSystem second) =>
        second.Duration + second.StartLifetime.Max > first.Duration + first.StartLifetime.Max ? second : first;

    private static readonly Vector3 Fall = new(0f, -9.81f, 0f);

    private static readonly ParticleRecipe TracerHead = new(ParticleBlend.Additive, new Color(1f, 0.92f, 0.65f, 0.95f), new Color(1f, 0.55f, 0.15f, 0f), 0.9f, 0.35f)
    {
        Shape = ParticleShape.Point, StartSpeed = 0f, StartLifetime = new(0.02f, 0.035f),
    };

    private static readonly ParticleRecipe TracerTrail = new(ParticleBlend.Additive, new Color(1f, 0.7f, 0.3f, 0.8f), new Color(1f, 0.25f, 0.05f, 0f), 0.45f, 0.15f)
    {
        ConeAngle = 2f, StartSpeed = new(0f, 16f), StartLifetime = new(0.22f, 0.32f),
    };

    private static readonly BurstRecipe[] MuzzleFlashBursts =
    [
        // Core.
        new(10, 0.04f, new(ParticleBlend.Additive, new Color(1f, 0.95f, 0.75f), new Color(1f, 0.45f, 0.1f, 0f), 2.4f, 3.6f)
        {
            Shape = ParticleShape.Sphere, ShapeRadius = 0.15f, StartSpeed = new(0f, 2f), StartLifetime = new(0.06f, 0.12f),
        }),
        // Jet out of the barrel.
        new(18, 0.04f, new(ParticleBlend.Additive, new Color(1f, 0.85f, 0.5f), new Color(1f, 0.35f, 0.05f, 0f), 1.2f, 2.6f)
        {
            ConeAngle = 10f, StartSpeed = new(12f, 26f), Drag = 5f, StartLifetime = new(0.07f, 0.14f),
        }),
        // Star of flame to the sides.
        new(10, 0.03f, new(ParticleBlend.Additive, new Color(1f, 0.8f, 0.45f, 0.9f), new Color(1f, 0.3f, 0.05f, 0f), 0.7f, 1.4f)
        {
            ConeAngle = 80f, StartSpeed = new(6f, 12f), Drag = 8f, StartLifetime = new(0.05f, 0.1f),
        }),
        // Kept to a modest cloud: it billows right in front of the player's camera, where every particle fills much of the view.
        new(16, 0.08f, new(ParticleBlend.Alpha, new Color(0.5f, 0.48f, 0.45f, 0.6f), new Color(0.72f, 0.7f, 0.67f, 0f), 0.8f, 4f)
        {
            ConeAngle = 35f, StartSpeed = new(3f, 9f), Drag = 2.2f, Gravity = new(0f, 0.6f, 0f), StartLifetime = new(1.2f, 2f),
        }),
    ];

    private static readonly BurstRecipe GroundSpray =
        new(26, 0.06f, new(ParticleBlend.Alpha, new Color(0.4f, 0.33f, 0.25f, 0.9f), new Color(0.5f, 0.44f, 0.36f, 0f), 0.35f, 1.6f)
        {
            ConeAngle = 28f, StartSpeed = new(5f, 13f), Gravity = Fall, Drag = 0.8f, StartLifetime = new(0.6f, 1.2f),
        });

    private static readonly BurstRecipe[] HitSparkBursts =
    [
        // Flash.
        new(3, 0.02f, new(ParticleBlend.Additive, new Color(1f, 0.95f, 0.8f), new Color(1f, 0.6f, 0.2f, 0f), 1.2f, 0.4f)
        {
            Shape = ParticleShape.Point, StartSpeed = 0f, StartLifetime = 0.08f,
        }),
        // Sparks.
        new(24, 0.05f, new(ParticleBlend.Additive, new Color(1f, 0.9f, 0.55f), new Color(1f, 0.45f, 0.1f, 0f), 0.16f, 0.05f)
        {
            ConeAngle = 55f, StartSpeed = new(5f, 14f), Gravity = Fall, Drag = 0.5f, StartLifetime = new(0.25f, 0.6f),
        }),
        // Dust.
        new(12, 0.05f, new(ParticleBlend.Alpha, new Color(0.5f, 0.48f, 0.45f, 0.5f), new Color(0.6f, 0.58f, 0.55f, 0f), 0.5f, 2.2f)
        {
            ConeAngle = 50f, StartSpeed = new(1f, 3.5f), Drag = 1.5f, Gravity = new(0f, 0.3f, 0f), StartLifetime = new(0.8f, 1.5f),
        }),
    ];

    private static readonly BurstRecipe[] ExplosionBursts =
    [
        // Flash.
        new(2, 0.02f, new(ParticleBlend.Additive, new Color(1f, 0.9f, 0.7f, 0.8f), new Color(1f, 0.55f, 0.2f, 0f), 5f, 2.5f)
        {
            Shape = ParticleShape.Point, StartSpeed = 0f, StartLifetime = 0.14f,
        }),
        // Fireball.
        new(26, 0.1f, new(ParticleBlend.Additive, new Color(1f, 0.66f, 0.25f, 0.65f), new Color(0.75f, 0.15f, 0.03f, 0f), 2f, 3.6f)
        {
            Shape = ParticleShape.Sphere, ShapeRadius = 0.8f, StartSpeed = new(1.5f, 5f), Drag = 2.5f, Gravity = new(0f, 2f, 0f),
            StartLifetime = new(0.35f, 0.75f),
        }),
        // Burning debris.
        new(26, 0.06f, new(ParticleBlend.Additive, new Color(1f, 0.75f, 0.3f), new Color(0.8f, 0.2f, 0.05f, 0f), 0.3f, 0.08f)
        {
            Shape = ParticleShape.Sphere, ShapeRadius = 0.3f, StartSpeed = new(7f, 16f), Gravity = Fall, Drag = 0.3f,
            StartLifetime = new(0.6f, 1.1f),
        }),
        // Smoke.
        new(24, 0.2f, new(ParticleBlend.Alpha, new Color(0.12f, 0.11f, 0.1f, 0.8f), new Color(0.35f, 0.33f, 0.3f, 0f), 1.6f, 4.5f)
        {
            Shape = ParticleShape.Sphere, ShapeRadius = 1f, StartSpeed = new(1f, 3f), Drag = 1.2f, Gravity = new(0f, 2.2f, 0f),
            StartLifetime = new(0.9f, 1.3f),
        }),
    ];

    private static readonly BurstRecipe[] TankBlastBursts =
    [
        // Flash.
        new(3, 0.03f, new(ParticleBlend.Additive, new Color(1f, 0.92f, 0.75f, 0.9f), new Color(1f, 0.55f, 0.2f, 0f), 9f, 5f)
        {
            Shape = ParticleShape.Point, StartSpeed = 0f, StartLifetime = 0.18f,
        }),
        // Fireball.
        new(40, 0.25f, new(ParticleBlend.Additive, new Color(1f, 0.62f, 0.22f, 0.75f), new Color(0.7f, 0.12f, 0.02f, 0f), 3f, 6.5f)
        {
            Shape = ParticleShape.Sphere, ShapeRadius = 1.4f, StartSpeed = new(2f, 6f), Drag = 2f, Gravity = new(0f, 4.5f, 0f),
            StartLifetime = new(0.6f, 1.1f),
        }),
        // Embers.
        new(30, 0.08f, new(ParticleBlend.Additive, new Color(1f, 0.78f, 0.35f), new Color(0.8f, 0.2f, 0.05f, 0f), 0.35f, 0.12f)
        {
            Shape = ParticleShape.Sphere, ShapeRadius = 0.5f, StartSpeed = new(9f, 20f), Gravity = Fall, Drag = 0.2f,
            StartLifetime = new(0.9f, 1.6f),
        }),
        // Dark debris.
        new(22, 0.06f, new(ParticleBlend.Alpha, new Color(0.1f, 0.09f, 0.08f, 1f), new Color(0.15f, 0.13f, 0.11f, 0.6f), 0.45f, 0.3f)
        {
            Shape = ParticleShape.Sphere, ShapeRadius = 0.8f, StartSpeed = new(7f, 15f), Gravity = Fall, StartLifetime = new(1f, 1.8f),
        }),
        // Cloud.
        new(30, 0.4f, new(ParticleBlend.Alpha, new Color(0.1f, 0.09f, 0.08f, 0.85f), new Color(0.3f, 0.29f, 0.27f, 0f), 2.4f, 7f)
        {
            Shape = ParticleShape.Sphere, ShapeRadius = 1.3f, StartSpeed = new(1f, 3f), Drag = 0.8f, Gravity = new(0.3f, 3.2f, 0f),
            StartLifetime = new(1.6f, 2.4f),
        }),
    ];

    private static readonly ParticleRecipe FireSmoke = new(ParticleBlend.Alpha, new Color(0.1f, 0.1f, 0.1f, 0.8f), new Color(0.32f, 0.31f, 0.3f, 0f), 1.2f, 6f)
    {
        Shape = ParticleShape.Sphere, ShapeRadius = 0.5f, StartSpeed = new(0.3f, 0.8f), Gravity = new(0.5f, 1.8f, 0.2f), Drag = 0.3f,
        StartLifetime = new(4f, 6f),
    };

    private static readonly ParticleRecipe FireFlames = new(ParticleBlend.Additive, new Color(1f, 0.62f, 0.2f, 0.9f), new Color(0.9f, 0.2f, 0.02f, 0f), 1.3f, 0.4f)
    {
        Shape = ParticleShape.Sphere, ShapeRadius = 0.6f, StartSpeed = new(0.2f, 0.8f), Gravity = new(0f, 3.5f, 0f), Drag = 0.5f,
        StartLifetime = new(0.5f, 0.9f),
    };

    private static readonly ParticleRecipe FireEmbers = new(ParticleBlend.Additive, new Color(1f, 0.7f, 0.3f), new Color(1f, 0.3f, 0.05f, 0f), 0.12f, 0.05f)
    {
        Shape = ParticleShape.Sphere, ShapeRadius = 0.5f, StartSpeed = new(1f, 2f), Gravity = new(0.3f, 2f, 0f), StartLifetime = new(1f, 2f),
    };

    private static readonly ParticleRecipe TrackDust = new(ParticleBlend.Alpha, new Color(0.6f, 0.53f, 0.42f, 0.35f), new Color(0.64f, 0.58f, 0.48f, 0f), 0.6f, 2.6f)
    {
        Shape = ParticleShape.Sphere, ShapeRadius = 0.4f, StartSpeed = new(0.3f, 1.2f), Drag = 1f, Gravity = new(0f, 0.4f, 0f),
        StartLifetime = new(1.2f, 2.2f),
    };

    /// <summary>A long thin glowing slug, hot white at the nose fading to orange down the tail.</summary>
    private static Mesh BuildTracerMesh()
    {
        var kit = new ShapeKit();
        kit.Frustum(new Vector3(0f, 0f, 0.25f), new Vector3(0f, 0f, -1.2f), 0.12f, 0.08f, 6, new Color(1f, 0.97f, 0.85f));
        kit.Frustum(new Vector3(0f, 0f, -1.2f), new Vector3(0f, 0f, -3.2f), 0.08f, 0.02f, 6, new Color(1f, 0.62f, 0.22f));
        return kit.Build("Tracer");
    }
}
