using System.Numerics;
using Steelfire.Engine.Randomness;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Rendering;

/// <summary>
/// A simple effect of many small quads: muzzle flashes, dust, smoke, fire, explosions, snow. Particles live in
/// world space in a fixed array (no allocation while running) and move on the scaled clock. The quality preset
/// thins them out: only <see cref="QualitySettings.ParticleDensity"/> of what is asked for is emitted.
/// </summary>
public sealed class ParticleSystem : Component, IRegistrySlot
{
    private Particle[] _particles = [];
    private int _alive;
    private float _emitCarry;
    private float _playTime;
    private bool _hasPlayed;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public bool Looping { get; set; } = true;

    /// <summary>Seconds a non-looping system emits for after <see cref="Play"/>.</summary>
    public float Duration { get; set; } = 5f;

    public FloatRange StartLifetime { get; set; } = new(1f, 1.5f);

    public FloatRange StartSpeed { get; set; } = new(1f, 2f);

    public float StartSize { get; set; } = 0.5f;

    public float EndSize { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Acceleration in world units per second squared, e.g. (0, −9.81, 0) for sparks or upwards for smoke.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Share of their speed particles lose per second.</summary>
    public float Drag { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; }

    /// <summary>Half-angle in degrees of the cone shape around local +z.</summary>
    public float ConeAngle { get; set; } = 25f;

    public int MaxParticles { get; set; } = 200;

    /// <summary>Starts playing before the object's first frame.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Seconds of flight each particle is drawn out along: above 0 a particle is a streak (rain), not a dot.</summary>
    public float StretchSeconds { get; set; }

    /// <summary>Destroys the object once the system has played, stopped and its last particle died.</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>Emitting now; particles already out live on after it stops.</summary>
    public bool IsPlaying { get; private set; }

    public int AliveCount => _alive;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    int IRegistrySlot.Slot { get; set; } = -1;

    public void Play()
    {
        IsPlaying = true;
        _hasPlayed = true;
        _playTime = 0f;
    }

    /// <summary>Stops emitting; the live particles play out.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _alive = 0;

    /// <summary>A burst, thinned by the quality preset like the steady emission.</summary>
    public void Emit(int count) => EmitScaled(count * Runtime.Quality.ParticleDensity);

    public float SizeAt(float normalizedAge) => StartSize + (EndSize - StartSize) * Math.Clamp(normalizedAge, 0f, 1f);

    public Color ColorAt(float normalizedAge) => Color.Lerp(StartColor, EndColor, normalizedAge);

    protected internal override void OnEnable() => RenderRegistry.For(Runtime).ParticleSystemSlots.Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(Runtime).ParticleSystemSlots.Remove(this);

    // Sized when the system is made, not at its first emission: a pooled effect made ready at load then emits into memory it has.
    protected internal override void Awake() => Resize();

    protected internal override void Start()
    {
        if (PlayOnAwake && !_hasPlayed) Play();
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (IsPlaying) EmitOverTime(dt);
        if (DestroyWhenDone && _hasPlayed && !IsPlaying && _alive == 0) Destroy(GameObject);
    }

    private void EmitOverTime(float dt)
    {
        float emitting = Looping ? dt : Math.Min(dt, Duration - _playTime);
        _playTime += dt;
        if (!Looping && _playTime >= Duration) IsPlaying = false;
        if (emitting > 0f) EmitScaled(EmissionRate * emitting * Runtime.Quality.ParticleDensity);
    }

    /// <summary>Emits the whole part of a particle count and carries the fraction on to the next emission.</summary>
    private void EmitScaled(float count)
    {
        _emitCarry += count;
        int whole = (int)_emitCarry;
        _emitCarry -= whole;
        if (_particles.Length != MaxParticles) Resize();
        for (int i = 0; i < whole && _alive < _particles.Length; i++) Spawn();
    }

    private void Resize()
    {
        Array.Resize(ref _particles, Math.Max(0, MaxParticles));
        _alive = Math.Min(_alive, _particles.Length);
    }

    private void Simulate(float dt)
    {
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        Vector3 gravity = Gravity * dt;
        int i = 0;
        while (i < _alive)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_alive];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    /// <summary>Particles are looks alone: they draw from the effects' source, never from the game's.</summary>
    private GameRandom Draws => Runtime.EffectsRandom;

    private void Spawn()
    {
        (Vector3 localPosition, Vector3 localDirection) = PickStart();
        ref Particle p = ref _particles[_alive++];
        p.Position = Transform.TransformPoint(localPosition);
        p.Velocity = Transform.TransformDirection(localDirection) * StartSpeed.Pick(Draws);
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(Draws));
    }

    private (Vector3 Position, Vector3 Direction) PickStart()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                Vector3 direction = RandomDirection();
                return (direction * (ShapeRadius * MathF.Cbrt(Draws.Value)), direction);
            }
            case ParticleShape.Cone:
            {
                float cosTheta = 1f + (MathF.Cos(ConeAngle * Rotation.Deg2Rad) - 1f) * Draws.Value;
                float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
                float phi = Draws.Range(0f, MathF.Tau);
                float discAngle = Draws.Range(0f, MathF.Tau);
                float discRadius = ShapeRadius * MathF.Sqrt(Draws.Value);
                var position = new Vector3(MathF.Cos(discAngle) * discRadius, MathF.Sin(discAngle) * discRadius, 0f);
                return (position, new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta));
            }
            default:
                return (Vector3.Zero, RandomDirection());
        }
    }

    private Vector3 RandomDirection()
    {
        float z = Draws.Range(-1f, 1f);
        float angle = Draws.Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
