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
        Loop(shell, 70f, p =>
        {
            Glow(p, new Color(1f, 0.92f, 0.65f, 0.95f), new Color(1f, 0.55f, 0.15f, 0f), 0.9f, 0.35f);
            p.Shape = ParticleShape.Point;
            p.StartSpeed = 0f;
            p.StartLifetime = new FloatRange(0.02f, 0.035f);
        });
        // Particles start where the shell is each frame; drifting back along the path fills the gaps between frames.
        GameObject trail = shell.AddChild("TracerTrail");
        trail.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        Loop(trail, 180f, p =>
        {
            Glow(p, new Color(1f, 0.7f, 0.3f, 0.8f), new Color(1f, 0.25f, 0.05f, 0f), 0.45f, 0.15f);
            p.ConeAngle = 2f;
            p.StartSpeed = new FloatRange(0f, 16f);
            p.StartLifetime = new FloatRange(0.22f, 0.32f);
        });
    }

    /// <summary>
    /// A big bright blast out of the barrel (+z) with a star of flame to the sides, then a cloud of gun smoke
    /// that rolls forward, swells and drifts up for a couple of seconds.
    /// </summary>
    public static void MuzzleFlash(GameObject at)
    {
        ParticleSystem core = Burst(at, 10, 0.04f, p =>
        {
            Glow(p, new Color(1f, 0.95f, 0.75f), new Color(1f, 0.45f, 0.1f, 0f), 2.4f, 3.6f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.15f;
            p.StartSpeed = new FloatRange(0f, 2f);
            p.StartLifetime = new FloatRange(0.06f, 0.12f);
        });
        ParticleSystem jet = Burst(at, 18, 0.04f, p =>
        {
            Glow(p, new Color(1f, 0.85f, 0.5f), new Color(1f, 0.35f, 0.05f, 0f), 1.2f, 2.6f);
            p.ConeAngle = 10f;
            p.StartSpeed = new FloatRange(12f, 26f);
            p.Drag = 5f;
            p.StartLifetime = new FloatRange(0.07f, 0.14f);
        });
        ParticleSystem star = Burst(at, 10, 0.03f, p =>
        {
            Glow(p, new Color(1f, 0.8f, 0.45f, 0.9f), new Color(1f, 0.3f, 0.05f, 0f), 0.7f, 1.4f);
            p.ConeAngle = 80f;
            p.StartSpeed = new FloatRange(6f, 12f);
            p.Drag = 8f;
            p.StartLifetime = new FloatRange(0.05f, 0.1f);
        });
        // Kept to a modest cloud: it billows right in front of the player's camera, where every particle fills much of the view.
        ParticleSystem smoke = Burst(at, 16, 0.08f, p =>
        {
            Smoke(p, new Color(0.5f, 0.48f, 0.45f, 0.6f), new Color(0.72f, 0.7f, 0.67f, 0f), 0.8f, 4f);
            p.ConeAngle = 35f;
            p.StartSpeed = new FloatRange(3f, 9f);
            p.Drag = 2.2f;
            p.Gravity = new Vector3(0f, 0.6f, 0f);
            p.StartLifetime = new FloatRange(1.2f, 2f);
        });
        DestroyWithLongest(core, jet, star, smoke);
    }

    /// <summary>
    /// Sparks and a kick of dust where a shell strikes; +z is the way they fly (out of the surface). Its spray of
    /// ground (dirt, snow or sand after the level's ground) shows only where the shell struck the ground.
    /// </summary>
    public static void HitSpark(GameObject at)
    {
        ParticleSystem spray = Burst(at.AddChild("Ground Spray"), 26, 0.06f, p =>
        {
            Smoke(p, new Color(0.4f, 0.33f, 0.25f, 0.9f), new Color(0.5f, 0.44f, 0.36f, 0f), 0.35f, 1.6f);
            p.ConeAngle = 28f;
            p.StartSpeed = new FloatRange(5f, 13f);
            p.Gravity = new Vector3(0f, -9.81f, 0f);
            p.Drag = 0.8f;
            p.StartLifetime = new FloatRange(0.6f, 1.2f);
        });
        at.AddComponent<GroundSpray>(g => g.Spray = spray);
        ParticleSystem flash = Burst(at, 3, 0.02f, p =>
        {
            Glow(p, new Color(1f, 0.95f, 0.8f), new Color(1f, 0.6f, 0.2f, 0f), 1.2f, 0.4f);
            p.Shape = ParticleShape.Point;
            p.StartSpeed = 0f;
            p.StartLifetime = 0.08f;
        });
        ParticleSystem sparks = Burst(at, 24, 0.05f, p =>
        {
            Glow(p, new Color(1f, 0.9f, 0.55f), new Color(1f, 0.45f, 0.1f, 0f), 0.16f, 0.05f);
            p.ConeAngle = 55f;
            p.StartSpeed = new FloatRange(5f, 14f);
            p.Gravity = new Vector3(0f, -9.81f, 0f);
            p.Drag = 0.5f;
            p.StartLifetime = new FloatRange(0.25f, 0.6f);
        });
        ParticleSystem dust = Burst(at, 12, 0.05f, p =>
        {
            Smoke(p, new Color(0.5f, 0.48f, 0.45f, 0.5f), new Color(0.6f, 0.58f, 0.55f, 0f), 0.5f, 2.2f);
            p.ConeAngle = 50f;
            p.StartSpeed = new FloatRange(1f, 3.5f);
            p.Drag = 1.5f;
            p.Gravity = new Vector3(0f, 0.3f, 0f);
            p.StartLifetime = new FloatRange(0.8f, 1.5f);
        });
        DestroyWithLongest(flash, sparks, dust, spray);
    }

    /// <summary>A fireball with a flash, flying burning debris and dark smoke boiling up; about a second and a half.</summary>
    public static void Explosion(GameObject at)
    {
        ParticleSystem flash = Burst(at, 2, 0.02f, p =>
        {
            Glow(p, new Color(1f, 0.9f, 0.7f, 0.8f), new Color(1f, 0.55f, 0.2f, 0f), 5f, 2.5f);
            p.Shape = ParticleShape.Point;
            p.StartSpeed = 0f;
            p.StartLifetime = 0.14f;
        });
        ParticleSystem fireball = Burst(at, 26, 0.1f, p =>
        {
            Glow(p, new Color(1f, 0.66f, 0.25f, 0.65f), new Color(0.75f, 0.15f, 0.03f, 0f), 2f, 3.6f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.8f;
            p.StartSpeed = new FloatRange(1.5f, 5f);
            p.Drag = 2.5f;
            p.Gravity = new Vector3(0f, 2f, 0f);
            p.StartLifetime = new FloatRange(0.35f, 0.75f);
        });
        ParticleSystem debris = Burst(at, 26, 0.06f, p =>
        {
            Glow(p, new Color(1f, 0.75f, 0.3f), new Color(0.8f, 0.2f, 0.05f, 0f), 0.3f, 0.08f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.3f;
            p.StartSpeed = new FloatRange(7f, 16f);
            p.Gravity = new Vector3(0f, -9.81f, 0f);
            p.Drag = 0.3f;
            p.StartLifetime = new FloatRange(0.6f, 1.1f);
        });
        ParticleSystem smoke = Burst(at, 24, 0.2f, p =>
        {
            Smoke(p, new Color(0.12f, 0.11f, 0.1f, 0.8f), new Color(0.35f, 0.33f, 0.3f, 0f), 1.6f, 4.5f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 1f;
            p.StartSpeed = new FloatRange(1f, 3f);
            p.Drag = 1.2f;
            p.Gravity = new Vector3(0f, 2.2f, 0f);
            p.StartLifetime = new FloatRange(0.9f, 1.3f);
        });
        DestroyWithLongest(flash, fireball, debris, smoke);
    }

    /// <summary>
    /// A tank going up: a big fireball rolling upwards, glowing and dark debris flung high that falls back, and a
    /// dark cloud that rises into the burning wreck's smoke column; about two seconds.
    /// </summary>
    public static void TankBlast(GameObject at)
    {
        ParticleSystem flash = Burst(at, 3, 0.03f, p =>
        {
            Glow(p, new Color(1f, 0.92f, 0.75f, 0.9f), new Color(1f, 0.55f, 0.2f, 0f), 9f, 5f);
            p.Shape = ParticleShape.Point;
            p.StartSpeed = 0f;
            p.StartLifetime = 0.18f;
        });
        ParticleSystem fireball = Burst(at, 40, 0.25f, p =>
        {
            Glow(p, new Color(1f, 0.62f, 0.22f, 0.75f), new Color(0.7f, 0.12f, 0.02f, 0f), 3f, 6.5f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 1.4f;
            p.StartSpeed = new FloatRange(2f, 6f);
            p.Drag = 2f;
            p.Gravity = new Vector3(0f, 4.5f, 0f);
            p.StartLifetime = new FloatRange(0.6f, 1.1f);
        });
        ParticleSystem embers = Burst(at, 30, 0.08f, p =>
        {
            Glow(p, new Color(1f, 0.78f, 0.35f), new Color(0.8f, 0.2f, 0.05f, 0f), 0.35f, 0.12f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.5f;
            p.StartSpeed = new FloatRange(9f, 20f);
            p.Gravity = new Vector3(0f, -9.81f, 0f);
            p.Drag = 0.2f;
            p.StartLifetime = new FloatRange(0.9f, 1.6f);
        });
        ParticleSystem debris = Burst(at, 22, 0.06f, p =>
        {
            Smoke(p, new Color(0.1f, 0.09f, 0.08f, 1f), new Color(0.15f, 0.13f, 0.11f, 0.6f), 0.45f, 0.3f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.8f;
            p.StartSpeed = new FloatRange(7f, 15f);
            p.Gravity = new Vector3(0f, -9.81f, 0f);
            p.StartLifetime = new FloatRange(1f, 1.8f);
        });
        ParticleSystem cloud = Burst(at, 30, 0.4f, p =>
        {
            Smoke(p, new Color(0.1f, 0.09f, 0.08f, 0.85f), new Color(0.3f, 0.29f, 0.27f, 0f), 2.4f, 7f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 1.3f;
            p.StartSpeed = new FloatRange(1f, 3f);
            p.Drag = 0.8f;
            p.Gravity = new Vector3(0.3f, 3.2f, 0f);
            p.StartLifetime = new FloatRange(1.6f, 2.4f);
        });
        DestroyWithLongest(flash, fireball, embers, debris, cloud);
    }

    /// <summary>Flames licking up, embers and a thick column of black smoke leaning with the wind; burns until stopped.</summary>
    public static void FireAndSmoke(GameObject at)
    {
        Loop(at, 9f, p =>
        {
            Smoke(p, new Color(0.1f, 0.1f, 0.1f, 0.8f), new Color(0.32f, 0.31f, 0.3f, 0f), 1.2f, 6f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.5f;
            p.StartSpeed = new FloatRange(0.3f, 0.8f);
            p.Gravity = new Vector3(0.5f, 1.8f, 0.2f);
            p.Drag = 0.3f;
            p.StartLifetime = new FloatRange(4f, 6f);
        });
        Loop(at, 30f, p =>
        {
            Glow(p, new Color(1f, 0.62f, 0.2f, 0.9f), new Color(0.9f, 0.2f, 0.02f, 0f), 1.3f, 0.4f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.6f;
            p.StartSpeed = new FloatRange(0.2f, 0.8f);
            p.Gravity = new Vector3(0f, 3.5f, 0f);
            p.Drag = 0.5f;
            p.StartLifetime = new FloatRange(0.5f, 0.9f);
        });
        Loop(at, 6f, p =>
        {
            Glow(p, new Color(1f, 0.7f, 0.3f), new Color(1f, 0.3f, 0.05f, 0f), 0.12f, 0.05f);
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.5f;
            p.StartSpeed = new FloatRange(1f, 2f);
            p.Gravity = new Vector3(0.3f, 2f, 0f);
            p.StartLifetime = new FloatRange(1f, 2f);
        });
    }

    /// <summary>A low, steady trickle of track dust; returns it so the driver can tie its rate to speed.</summary>
    public static ParticleSystem Dust(GameObject at) => Loop(at, 8f, p =>
    {
        Smoke(p, new Color(0.6f, 0.53f, 0.42f, 0.35f), new Color(0.64f, 0.58f, 0.48f, 0f), 0.6f, 2.6f);
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.4f;
        p.StartSpeed = new FloatRange(0.3f, 1.2f);
        p.Drag = 1f;
        p.Gravity = new Vector3(0f, 0.4f, 0f);
        p.StartLifetime = new FloatRange(1.2f, 2.2f);
    });

    /// <summary>A system that emits <paramref name="count"/> particles over <paramref name="seconds"/> and stops.</summary>
    private static ParticleSystem Burst(GameObject at, int count, float seconds, Action<ParticleSystem> look) =>
        at.AddComponent<ParticleSystem>(p =>
        {
            p.Looping = false;
            p.Duration = seconds;
            p.EmissionRate = count / seconds;
            look(p);
            p.MaxParticles = count;
        });

    /// <summary>A system that keeps emitting at <paramref name="rate"/>, sized for what can be alive at once.</summary>
    private static ParticleSystem Loop(GameObject at, float rate, Action<ParticleSystem> look) =>
        at.AddComponent<ParticleSystem>(p =>
        {
            p.EmissionRate = rate;
            look(p);
            p.MaxParticles = (int)MathF.Ceiling(rate * p.StartLifetime.Max) + 2;
        });

    private static void Glow(ParticleSystem p, Color start, Color end, float startSize, float endSize)
    {
        p.Blend = ParticleBlend.Additive;
        Look(p, start, end, startSize, endSize);
    }

    private static void Smoke(ParticleSystem p, Color start, Color end, float startSize, float endSize)
    {
        p.Blend = ParticleBlend.Alpha;
        Look(p, start, end, startSize, endSize);
    }

    private static void Look(ParticleSystem p, Color start, Color end, float startSize, float endSize)
    {
        p.StartColor = start;
        p.EndColor = end;
        p.StartSize = startSize;
        p.EndSize = endSize;
    }

    /// <summary>The system that lasts longest takes the object with it; the others are gone by then.</summary>
    private static void DestroyWithLongest(params ParticleSystem[] systems)
    {
        ParticleSystem longest = systems[0];
        foreach (ParticleSystem s in systems)
            if (s.Duration + s.StartLifetime.Max > longest.Duration + longest.StartLifetime.Max) longest = s;
        longest.DestroyWhenDone = true;
    }

    /// <summary>A long thin glowing slug, hot white at the nose fading to orange down the tail.</summary>
    private static Mesh BuildTracerMesh()
    {
        var kit = new ShapeKit();
        kit.Frustum(new Vector3(0f, 0f, 0.25f), new Vector3(0f, 0f, -1.2f), 0.12f, 0.08f, 6, new Color(1f, 0.97f, 0.85f));
        kit.Frustum(new Vector3(0f, 0f, -1.2f), new Vector3(0f, 0f, -3.2f), 0.08f, 0.02f, 6, new Color(1f, 0.62f, 0.22f));
        return kit.Build("Tracer");
    }
}
