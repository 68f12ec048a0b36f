/*
 * Runs particle systems in a headless world and checks how many particles live, where they go and
 * when they end. Add creates each system with a long lifetime and a roomy cap, which a test then
 * overrides for what it examines. Time moves only when a test steps the host or the runtime, so
 * counts can be worked out from rate, time and the share that the quality preset lets through.
 * That share is 0.7 at level 2 and 0.4 at level 0, and it applies to steady emission and bursts
 * alike.
 */
using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Add(TestWorld fixture, Action<ParticleSystem> configure) =>
        fixture.Create("Effect").AddComponent<ParticleSystem>(p =>
        {
            // Set before configure runs, so a test's own values win. Ten seconds outlasts the runs
            // that count emitted particles, so none die during the count.
            p.StartLifetime = 10f;
            p.MaxParticles = 1000;
            configure(p);
        });

    [Theory]
    [InlineData(2, 42)]
    [InlineData(1, 42)]
    [InlineData(0, 24)]
    public void SteadyEmissionFollowsTheRateThinnedByTheQualityPreset(int quality, int expected)
    {
        using var fixture = new TestWorld(new() { Quality = quality });
        ParticleSystem system = Add(fixture, p => p.EmissionRate = 30f);

        fixture.Host.Run(120);

        // Two seconds at 30 ask for 60 particles: 60 · 0.7 = 42 and 60 · 0.4 = 24. One fewer is
        // allowed, as the last fraction may not have reached a whole particle.
        Assert.InRange(system.AliveCount, expected - 1, expected);
    }

    [Theory]
    [InlineData(2, 7)]
    [InlineData(0, 4)]
    public void BurstsAreThinnedTooAndFractionsCarryOver(int quality, int expected)
    {
        using var fixture = new TestWorld(new() { Quality = quality });
        ParticleSystem system = Add(fixture, p => { p.EmissionRate = 0f; p.PlayOnAwake = false; });

        system.Emit(10);
        int afterOne = system.AliveCount;
        // A single particle is less than one after thinning, so it appears only if fractions are
        // kept between calls. At 0.7 the total is 7 + 3.5, giving 10; at 0.4 it is 4 + 2 = 6.
        for (int i = 0; i < 5; i++) system.Emit(1);

        Assert.Equal(expected, afterOne);
        Assert.Equal(quality == 2 ? 10 : 6, system.AliveCount);
    }

    [Fact]
    public void ParticlesDieWhenTheirLifetimeRunsOut()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        ParticleSystem system = Add(fixture, p => { p.EmissionRate = 0f; p.StartLifetime = new FloatRange(0.5f, 1f); });
        fixture.Host.Step();
        system.Emit(50);

        // Just short of the shortest lifetime of 0.5, so none may be missing yet; the next run
        // ends at 1.05, past the longest.
        fixture.Host.RunFor(0.45f);
        int early = system.AliveCount;
        fixture.Host.RunFor(0.6f);

        // The high preset emits seven in ten of what is asked.
        Assert.Equal(35, early);
        Assert.Equal(0, system.AliveCount);
    }

    [Fact]
    public void StopEndsEmissionAndTheLiveParticlesPlayOut()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        ParticleSystem system = Add(fixture, p => { p.EmissionRate = 60f; p.StartLifetime = 1f; });
        fixture.Host.RunFor(0.5f);

        system.Stop();
        int atStop = system.AliveCount;
        fixture.Host.RunFor(0.3f);
        int soonAfter = system.AliveCount;
        fixture.Host.RunFor(1f);

        Assert.False(system.IsPlaying);
        // Half a second at 60 thinned by 0.7 is about 21, so the limit leaves some slack.
        Assert.True(atStop > 14);
        Assert.InRange(soonAfter, 1, atStop);
        Assert.Equal(0, system.AliveCount);
    }

    [Fact]
    public void AOneShotEmitsForItsDurationThenDestroysItselfWhenAsked()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        ParticleSystem system = Add(fixture, p =>
        {
            p.Looping = false;
            p.Duration = 0.5f;
            p.EmissionRate = 100f;
            p.StartLifetime = 0.25f;
            p.DestroyWhenDone = true;
        });

        // Just past the duration of 0.5. The last particles live 0.25 longer, so the second run
        // ends well after they are gone and the object may be destroyed.
        fixture.Host.RunFor(0.55f);
        bool playingAfterDuration = system.IsPlaying;
        fixture.Host.RunFor(0.5f);

        Assert.False(playingAfterDuration);
        Assert.False(system.GameObject.Exists());
    }

    [Fact]
    public void NothingPlaysWithoutPlayOnAwakeUntilAskedAndClearEmptiesAtOnce()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        ParticleSystem system = Add(fixture, p => { p.EmissionRate = 50f; p.PlayOnAwake = false; });

        fixture.Host.Run(30);
        int idle = system.AliveCount;
        system.Play();
        fixture.Host.Run(30);
        int playing = system.AliveCount;
        system.Clear();

        Assert.Equal(0, idle);
        // About 50 · 0.5 · 0.7 = 17 are expected.
        Assert.True(playing > 12);
        Assert.Equal(0, system.AliveCount);
    }

    [Fact]
    public void TheParticleArrayCapsWhatLivesAtOnce()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        ParticleSystem system = Add(fixture, p => { p.EmissionRate = 0f; p.MaxParticles = 16; });

        // Thinning leaves 70 of the 100, still far more than the 16 places.
        system.Emit(100);

        Assert.Equal(16, system.AliveCount);
    }

    [Fact]
    public void ParticlesLiveInWorldSpaceFallWithGravityAndLeaveAlongTheCone()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        ParticleSystem system = Add(fixture, p =>
        {
            p.EmissionRate = 0f;
            p.StartSpeed = 4f;
            p.ConeAngle = 0f;
            p.Gravity = new Vector3(0f, -10f, 0f);
        });
        // A yaw of 90 degrees turns the forward axis to +X, and a cone angle of 0 removes any
        // spread, so the start velocity is exactly 4 along X.
        system.Transform.SetPositionAndRotation(new Vector3(5f, 0f, 0f), Rotation.Euler(0f, 90f, 0f));
        fixture.Host.Step();
        // Two asked make one at the high preset's seven in ten.
        system.Emit(2);

        // Moving the emitter after the burst must not drag the particle along: it ends at 5 + 4 ·
        // 0.5 = 7 on X, while gravity brings its Y velocity to −10 · 0.5 = −5.
        system.Transform.Position = new Vector3(-100f, 0f, 0f);
        fixture.Host.RunFor(0.5f);

        Particle p = system.Particles[0];
        Assert.Equal(4f, p.Velocity.X, 3);
        Assert.Equal(-5f, p.Velocity.Y, 1);
        Assert.Equal(7f, p.Position.X, 1);
        Assert.True(p.Position.Y < -1f);
    }

    [Fact]
    public void SizeAndColourFollowTheAgeFromStartToEnd()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        ParticleSystem system = Add(fixture, p =>
        {
            p.StartSize = 1f;
            p.EndSize = 3f;
            p.StartColor = Color.White;
            p.EndColor = new Color(1f, 0f, 0f, 0f);
        });

        Assert.Equal(2f, system.SizeAt(0.5f));
        // The argument is the share of the lifetime gone by, and past 1 it holds the end value.
        Assert.Equal(3f, system.SizeAt(2f));
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), system.ColorAt(0.5f));
    }

    [Fact]
    public void ARunningEffectAllocatesNothingFromFrameToFrame()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        Add(fixture, p => { p.EmissionRate = 200f; p.StartLifetime = 0.5f; p.Gravity = Vector3.UnitY; p.Drag = 0.5f; });
        Add(fixture, p => { p.Shape = ParticleShape.Sphere; p.ShapeRadius = 2f; p.EmissionRate = 100f; p.StartLifetime = 0.3f; });
        Add(fixture, p => { p.Shape = ParticleShape.Point; p.EmissionRate = 100f; p.StartLifetime = 0.3f; });
        // Two seconds of warm-up bring births and deaths into balance before measuring, as the
        // longest lifetime here is 0.5.
        fixture.Host.Run(120);

        // Straight frames: the host's own timing records grow a list, which is not the effect's doing.
        long allocated = AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int i = 0; i < 300; i++) fixture.Runtime.RunFrame(1f / 60f);
        });

        Assert.Equal(0, allocated);
    }
}
