using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Content.Levels;
using Steelfire.Content.Tanks;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;
using Steelfire.Engine.Rendering;
using Steelfire.Game.Tank;
using Steelfire.Platform.Weapons;

namespace Steelfire.Content.Life;

/// <summary>
/// The templates a level's spawners draw from: vehicles and supplies, each one mesh and one solid box that
/// stops the player's tank, with hit points; shot to pieces they leave a burnt-out wreck that clears away.
/// </summary>
public static class LifeTemplates
{
    /// <summary>How far the patrolling kinds roam from where they were put.</summary>
    public const float PatrolRange = 12f;

    private const float WreckSeconds = 25f;

    private static readonly Dictionary<LifeKind, Prefab> Built = [];
    private static readonly Dictionary<LifeKind, Prefab> Wrecks = [];

    private static readonly Dictionary<LifeKind, LifeLook> Looks = new()
    {
        [LifeKind.Jeep] = new("Jeep", VehicleMeshes.Jeep, VehicleMeshes.JeepSize, HP: 40, Speed: 5f, Burns: true, BlastDamage: 8),
        [LifeKind.Truck] = new("Supply Truck", VehicleMeshes.Truck, VehicleMeshes.TruckSize, HP: 80, Speed: 3.5f, Burns: true, BlastDamage: 10),
        [LifeKind.Crates] = new("Supply Crates", VehicleMeshes.Crates, VehicleMeshes.CratesSize, HP: 25, Speed: 0f, Burns: false, BlastDamage: 4),
        [LifeKind.FuelDrums] = new("Fuel Drums", VehicleMeshes.FuelDrums, VehicleMeshes.FuelDrumsSize, HP: 15, Speed: 0f, Burns: true, BlastDamage: 20),
    };

    public static Prefab For(LifeKind kind)
    {
        if (!Built.TryGetValue(kind, out Prefab? prefab)) Built[kind] = prefab = Build(kind, Looks[kind]);
        return prefab;
    }

    /// <summary>
    /// The wrecks of the things the areas bring in, as many of each kind as the areas keep alive at once: for the
    /// scene's pool to make ready, so that a thing shot to pieces builds nothing.
    /// </summary>
    public static IEnumerable<(Prefab Template, int Count)> WrecksFor(IEnumerable<LifeArea> areas) =>
        from area in areas
        from kind in area.Kinds.Distinct()
        group area.MaxSpawn by kind into kinds
        select (WreckFor(kinds.Key), Math.Max(1, kinds.Sum()));

    /// <summary>Half the longer side of a thing of this kind: how far it reaches from its centre, whichever way it faces.</summary>
    public static float HalfLength(LifeKind kind) => MathF.Max(Looks[kind].Size.X, Looks[kind].Size.Z) * 0.5f;

    /// <summary>How far a thing of this kind drives from where it was put; 0 for what stays put.</summary>
    public static float Roaming(LifeKind kind) => Looks[kind].Speed > 0f ? PatrolRange : 0f;

    public static int HitPoints(LifeKind kind) => Looks[kind].HP;

    private static Prefab WreckFor(LifeKind kind)
    {
        if (!Wrecks.TryGetValue(kind, out Prefab? wreck)) Wrecks[kind] = wreck = WreckOf(Looks[kind]);
        return wreck;
    }

    private static Prefab Build(LifeKind kind, LifeLook look)
    {
        Prefab wreck = WreckFor(kind);
        return new Prefab(look.Name, o =>
        {
            o.Tag = CheckTrigger.HurdleTag;
            // The spawner places without a turn; each thing faces its own way.
            o.Transform.Rotation = Rotation.Euler(0f, o.Runtime.Random.Range(0f, 360f), 0f);
            o.AddComponent<MeshRenderer>(r => r.Mesh = look.Mesh.Value);
            o.AddComponent<BoxCollider>(c => { c.Size = look.Size; c.Center = new Vector3(0f, look.Size.Y * 0.5f, 0f); });
            o.AddComponent<DamageReceiver>(d => { d.HP = look.HP; d.Effect = wreck; });
            if (look.Speed > 0f)
                o.AddComponent<VehiclePatrol>(p =>
                {
                    p.Speed = look.Speed;
                    p.Range = PatrolRange;
                    p.FrontReach = look.Size.Z * 0.45f;
                });
        });
    }

    /// <summary>
    /// The thing burnt black where it stood, a blast that hurts what is near, flames for the burning kinds; it plays
    /// afresh each time it is placed, so the scene's pool keeps it for the next thing shot to pieces.
    /// </summary>
    private static Prefab WreckOf(LifeLook look) => new(look.Name + " wreck", o =>
    {
        o.AddComponent<MeshRenderer>(r => r.Mesh = look.Mesh.Value);
        Wreck.BurnOut(o);
        CombatEffects.Explosion(o.AddChild("Blast", new Vector3(0f, look.Size.Y * 0.5f, 0f)));
        if (look.Burns) CombatEffects.FireAndSmoke(o.AddChild("Fire", new Vector3(0f, look.Size.Y * 0.6f, 0f)));
        Munitions.KeepForThePool(o);
        o.AddComponent<Explosion>(e => { e.Radius = 5f; e.Damage = look.BlastDamage; e.Force = 60_000f; });
        o.AddComponent<AudioSource>(a =>
        {
            a.Clip = SoundSynth.Explosion();
            a.PlayOnAwake = true;
            a.SpatialBlend = 1f;
            a.MinDistance = 8f;
            a.MaxDistance = 200f;
        });
        o.AddComponent<LifeTime>(l => l.Lifetime = WreckSeconds);
        // Plays the blast and the flames afresh each time the pool places the wreck; the lifetime above takes it away.
        o.AddComponent<PooledEffect>(e => e.Lifetime = float.PositiveInfinity);
    });

    /// <summary>How one kind looks and takes hits; a speed of 0 leaves it parked.</summary>
    private sealed record LifeLook(string Name, Lazy<Mesh> Mesh, Vector3 Size, int HP, float Speed, bool Burns, int BlastDamage);
}
