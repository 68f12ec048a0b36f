using Steelfire.Content.Art;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Platform.Weapons;

namespace Steelfire.Content.Tanks;

/// <summary>The rounds and the effects they leave, as pooled templates.</summary>
public static class Munitions
{
    public static readonly ShellValues ArmourPiercing = new("AP shell", Damage: 34, Speed: 120f, GravityScale: 1f, TurnRate: 0f, BlastRadius: 2.5f, BlastDamage: 6, BlastForce: 40_000f);
    public static readonly ShellValues HighExplosive = new("HE shell", Damage: 22, Speed: 95f, GravityScale: 1f, TurnRate: 0f, BlastRadius: 5f, BlastDamage: 18, BlastForce: 120_000f);
    public static readonly ShellValues GuidedRocket = new("Rocket", Damage: 45, Speed: 38f, GravityScale: 0f, TurnRate: 70f, BlastRadius: 4f, BlastDamage: 20, BlastForce: 160_000f);

    public static readonly Prefab MuzzleFlash = Effect("Muzzle flash", CombatEffects.MuzzleFlash, 2.2f, SoundSynth.CannonShot());
    public static readonly Prefab HitSpark = Effect("Hit spark", CombatEffects.HitSpark, 1.5f, SoundSynth.ShellHit());

    private static readonly Dictionary<ShellValues, (Prefab Round, Prefab Blast)> Shells = [];

    /// <summary>The template of a round; one per kind, so the pool reuses them across tanks.</summary>
    public static Prefab Shell(ShellValues shell) => RoundAndBlast(shell).Round;

    /// <summary>
    /// What a fight spawns over and over, each with the number a field of <paramref name="tanksInField"/> tanks keeps
    /// out at once at most (as counted on the proving ground and the last level, up to 60 enemies): every round the
    /// catalogue's tanks and the armoury's weapons fire, its blast, the muzzle flash and the hit spark. A round is
    /// out for a moment; a flash, a spark or a blast for a second or two, so about one for every other tank.
    /// </summary>
    public static IReadOnlyList<(Prefab Template, int Count)> PooledInFight(int tanksInField)
    {
        int tanks = Math.Max(0, tanksInField), rounds = 2 + tanks / 4, effects = 3 + tanks / 2;
        var pooled = new List<(Prefab, int)> { (MuzzleFlash, effects), (HitSpark, effects) };
        IEnumerable<LauncherValues> launchers = TankCatalog.Playable.Concat(TankCatalog.Enemies).SelectMany(static t => t.Weapons)
            .Concat(Armoury.Weapons.Select(static a => a.Launcher));
        foreach (ShellValues shell in launchers.Select(static w => w.Shell).Distinct())
        {
            (Prefab round, Prefab blast) = RoundAndBlast(shell);
            pooled.Add((round, rounds));
            pooled.Add((blast, effects));
        }
        return pooled;
    }

    private static (Prefab Round, Prefab Blast) RoundAndBlast(ShellValues shell)
    {
        if (Shells.TryGetValue(shell, out (Prefab, Prefab) made)) return made;
        Prefab blast = Blast(shell);
        var prefab = new Prefab(shell.Name, o =>
        {
            CombatEffects.Tracer(o);
            o.AddComponent<Projectile>(p =>
            {
                p.Damage = shell.Damage;
                p.Speed = shell.Speed;
                p.GravityScale = shell.GravityScale;
                p.TurnRate = shell.TurnRate;
                p.Lifetime = 5f;
                p.HitEffect = HitSpark;
                p.Explosion = blast;
            });
        });
        Shells[shell] = (prefab, blast);
        return (prefab, blast);
    }

    private static Prefab Blast(ShellValues shell) => new(shell.Name + " blast", o =>
    {
        CombatEffects.Explosion(o);
        KeepForThePool(o);
        AddSound(o, SoundSynth.Explosion());
        o.AddComponent<Explosion>(e =>
        {
            e.Radius = shell.BlastRadius;
            e.Damage = shell.BlastDamage;
            e.Force = shell.BlastForce;
        });
        o.AddComponent<PooledEffect>(e => e.Lifetime = 2f);
    });

    private static Prefab Effect(string name, Action<GameObject> look, float lifetime, AudioClip sound) => new(name, o =>
    {
        look(o);
        KeepForThePool(o);
        AddSound(o, sound);
        o.AddComponent<PooledEffect>(e => e.Lifetime = lifetime);
    });

    /// <summary>The effect's sound plays each time the pool hands the effect out.</summary>
    private static void AddSound(GameObject effect, AudioClip clip) => effect.AddComponent<AudioSource>(a =>
    {
        a.Clip = clip;
        a.PlayOnAwake = true;
        a.SpatialBlend = 1f;
        a.MinDistance = 8f;
        a.MaxDistance = 250f;
    });

    /// <summary>One-shot effects clear themselves away when done; pooled ones go back to the pool instead.</summary>
    internal static void KeepForThePool(GameObject effect)
    {
        foreach (ParticleSystem particles in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) particles.DestroyWhenDone = false;
    }
}
