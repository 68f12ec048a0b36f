using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Content.Life;

/// <summary>
/// A war factory for the later levels: a brick hall that smokes from its chimneys and can be shot down. Half
/// destroyed its roof catches fire; destroyed it goes up in a great blast and leaves a burning ruin. It is an
/// obstacle, not an enemy: enemies do not guard it, guided shells do not seek it, and it is no mission kill.
/// </summary>
public static class FactoryBuilding
{
    public const int HitPoints = 300;

    private static readonly Vector3 RuinSize = new(16f, 3.5f, 12f);

    /// <summary>The hall's solid box, for planning the level around it.</summary>
    public static Vector3 Footprint => FactoryMeshes.HallSize with { Y = FactoryMeshes.HallSize.Y + 2.2f };

    /// <summary>The ruin left where a factory was destroyed.</summary>
    public static Prefab Ruin { get; } = new("War Factory Ruin", o =>
    {
        o.Tag = CheckTrigger.HurdleTag;
        o.AddComponent<MeshRenderer>(r => r.Mesh = FactoryMeshes.Ruin.Value);
        o.AddComponent<BoxCollider>(c => { c.Size = RuinSize; c.Center = new Vector3(0f, RuinSize.Y * 0.5f, 0f); });
        CombatEffects.Explosion(o.AddChild("Blast", new Vector3(-2f, 3f, 0f)));
        CombatEffects.Explosion(o.AddChild("Blast", new Vector3(3f, 5f, -3f)));
        CombatEffects.FireAndSmoke(o.AddChild("Fire", new Vector3(-2.5f, 2.4f, -0.5f)));
        CombatEffects.FireAndSmoke(o.AddChild("Fire", new Vector3(3.5f, 2.6f, 2.5f)));
        o.AddComponent<Explosion>(e => { e.Radius = 12f; e.Damage = 15; e.Force = 200_000f; });
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundSynth.Explosion();
            a.PlayOnAwake = true;
            a.SpatialBlend = 1f;
            a.MinDistance = 15f;
            a.MaxDistance = 300f;
        });
    });

    /// <summary>Makes the object, standing on the ground and turned as it should face, a working war factory.</summary>
    public static void Build(GameObject site)
    {
        site.Tag = CheckTrigger.HurdleTag;
        site.AddComponent<MeshRenderer>(r => r.Mesh = FactoryMeshes.Factory.Value);
        Vector3 hall = Footprint;
        site.AddComponent<BoxCollider>(c => { c.Size = hall; c.Center = new Vector3(0f, hall.Y * 0.5f, 0f); });
        foreach (Vector3 foot in FactoryMeshes.Chimneys)
        {
            float height = FactoryMeshes.ChimneyHeight;
            site.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.8f, height, 1.8f); c.Center = foot + new Vector3(0f, height * 0.5f, 0f); });
            ChimneySmoke(site.AddChild("Chimney Smoke", foot + new Vector3(0f, height + 0.4f, 0f)));
        }
        GameObject fire = site.AddChild("Roof Fire", new Vector3(2f, hall.Y + 0.2f, 1.5f));
        CombatEffects.FireAndSmoke(fire);
        fire.SetActive(false);
        site.AddComponent<Warfactory>(w => { w.HP = HitPoints; w.Effect = Ruin; });
        site.AddComponent<BurnsWhenDamaged>(b => b.Fire = fire);
    }

    /// <summary>A slow plume of pale grey smoke drifting off with the wind.</summary>
    private static void ChimneySmoke(GameObject at) => at.AddComponent<ParticleSystem>(p =>
    {
        p.EmissionRate = 3f;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.4f;
        p.StartSpeed = new FloatRange(0.6f, 1.2f);
        p.Gravity = new Vector3(0.6f, 0.9f, 0.2f);
        p.Drag = 0.2f;
        p.StartLifetime = new FloatRange(6f, 8f);
        p.StartSize = 1.4f;
        p.EndSize = 6f;
        p.StartColor = new Color(0.42f, 0.41f, 0.4f, 0.6f);
        p.EndColor = new Color(0.62f, 0.61f, 0.6f, 0f);
        p.Blend = ParticleBlend.Alpha;
        p.MaxParticles = 28;
    });
}
