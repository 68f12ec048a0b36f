/*
 * Checks the combat effects by attaching them to an object in a fresh test world, running the
 * clock and counting live particles. Theory rows carry effect names, which the helper at the end
 * turns into calls. One-shots must play out and remove their object, lasting effects must still
 * loop after a long run, and both must keep to a particle cap. The last two tests look at the
 * tracer's mesh and blending and at the system Dust returns.
 */
using Steelfire.Engine.Mathematics;
using Steelfire.Content.Art;
using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Art;

public class CombatEffectsTests
{
    /// <summary>
    /// The names come from nameof so that they match the switch in Add.
    /// </summary>
    public static TheoryData<string, float, float> OneShots => new()
    {
        // Effect, still showing after (s), gone by (s).
        { nameof(CombatEffects.MuzzleFlash), 0.8f, 2.5f },
        { nameof(CombatEffects.HitSpark), 0.5f, 1.8f },
        { nameof(CombatEffects.Explosion), 1.0f, 1.8f },
    };

    public static TheoryData<string> OneShotNames => new() { nameof(CombatEffects.MuzzleFlash), nameof(CombatEffects.HitSpark), nameof(CombatEffects.Explosion) };

    public static TheoryData<string> Lasting => new() { nameof(CombatEffects.Tracer), nameof(CombatEffects.FireAndSmoke), nameof(CombatEffects.Dust) };

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotsPlayOutAndTakeTheirObjectWithThem(string effect, float showing, float gone)
    {
        using var world = new TestWorld(new() { Quality = 2 });
        GameObject at = world.Create(effect);
        Add(effect, at);
        // Taken while the object is alive, because the same systems are counted at several moments
        // and the object should be gone by the last.
        List<ParticleSystem> systems = at.GetComponents<ParticleSystem>();

        // The three runs add up to the row's times. MuzzleFlash gets 0.05 s, then 0.75 s to reach
        // 0.8 s, then 1.7 s to reach 2.5 s.
        world.Host.RunFor(0.05f);
        int early = systems.Sum(s => s.AliveCount);
        world.Host.RunFor(showing - 0.05f);
        // Sampled now and asserted later, since the next run is meant to remove the object.
        bool stillShowing = at.Exists() && systems.Sum(s => s.AliveCount) > 0;
        world.Host.RunFor(gone - showing);

        // The count is checked first because Assert.All passes on an empty list.
        Assert.True(systems.Count >= 2, "a one-shot layers at least two looks");
        Assert.All(systems, s => Assert.False(s.Looping));
        Assert.True(early > 10, $"{early} particles at the start");
        Assert.True(stillShowing, "it vanished too soon");
        Assert.False(at.Exists());
    }

    [Theory]
    [MemberData(nameof(Lasting))]
    public void LastingEffectsKeepGoingOnAModestParticleBudget(string effect)
    {
        using var world = new TestWorld(new() { Quality = 2 });
        GameObject at = world.Create(effect);
        Add(effect, at);

        world.Host.RunFor(12f);
        List<ParticleSystem> systems = at.GetComponentsInChildren<ParticleSystem>();

        Assert.True(at.Exists());
        Assert.All(systems, s => Assert.True(s.Looping && s.IsPlaying));
        Assert.True(systems.Sum(s => s.AliveCount) > 3);
        // This adds up the caps rather than the live particles, so the result does not hang on the
        // moment of sampling.
        Assert.True(systems.Sum(s => s.MaxParticles) <= 150, "too many particles for one effect");
    }

    [Theory]
    [MemberData(nameof(OneShotNames))]
    public void OneShotsStayWithinTheParticleBudgetAndThinOutOnLowQuality(string effect)
    {
        // Each call gets its own world, so the two quality levels share no particles. What is
        // alive after 0.25 s stands for what was emitted.
        int Emitted(int quality)
        {
            using var world = new TestWorld(new() { Quality = quality });
            GameObject at = world.Create(effect);
            Add(effect, at);
            world.Host.RunFor(0.25f);
            return at.GetComponents<ParticleSystem>().Sum(s => s.AliveCount);
        }
        using var probe = new TestWorld(new() { Quality = 2 });
        GameObject sample = probe.Create(effect);
        Add(effect, sample);

        Assert.True(sample.GetComponents<ParticleSystem>().Sum(s => s.MaxParticles) <= 150);
        // If 100 particles are alive at quality 2, fewer than 60 may be alive at quality 0.
        Assert.True(Emitted(0) < Emitted(2) * 0.6f);
    }

    [Fact]
    public void ATracerIsALongUnshadowedGlowAlongItsFlight()
    {
        using var world = new TestWorld(new() { Quality = 2 });
        GameObject shell = world.Create("Shell");
        CombatEffects.Tracer(shell);
        MeshRenderer glow = shell.GetComponent<MeshRenderer>()!;

        Bounds size = glow.Mesh!.Bounds;
        Assert.True(size.Size.Z > 10f * size.Size.X, "a streak along +z");
        // The mesh's origin lies within the streak, with a little ahead of it and more than 2
        // units behind.
        Assert.True(size.Max.Z > 0f && size.Min.Z < -2f, "the streak trails behind the shell");
        Assert.False(glow.CastShadows);
        Assert.All(shell.GetComponentsInChildren<ParticleSystem>(), s => Assert.Equal(ParticleBlend.Additive, s.Blend));
    }

    [Fact]
    public void DustComesBackForTheDriverToThrottle()
    {
        using var world = new TestWorld(new() { Quality = 2 });
        GameObject track = world.Create("Track");

        ParticleSystem dust = CombatEffects.Dust(track);

        Assert.Same(track.GetComponent<ParticleSystem>(), dust);
        Assert.Equal(ParticleBlend.Alpha, dust.Blend);
    }

    /// <summary>
    /// Any name without a case of its own falls through to Dust, so a new effect needs a case here
    /// before its name goes into the theory data.
    /// </summary>
    private static void Add(string effect, GameObject at)
    {
        switch (effect)
        {
            case nameof(CombatEffects.MuzzleFlash): CombatEffects.MuzzleFlash(at); break;
            case nameof(CombatEffects.HitSpark): CombatEffects.HitSpark(at); break;
            case nameof(CombatEffects.Explosion): CombatEffects.Explosion(at); break;
            case nameof(CombatEffects.Tracer): CombatEffects.Tracer(at); break;
            case nameof(CombatEffects.FireAndSmoke): CombatEffects.FireAndSmoke(at); break;
            default: CombatEffects.Dust(at); break;
        }
    }
}
