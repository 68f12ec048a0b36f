using Steelfire.Engine.Core;
using Steelfire.Engine.Rendering;

namespace Steelfire.Platform.Weapons;

/// <summary>
/// A short-lived effect (muzzle flash, impact, blast): it plays its particle systems afresh at every
/// spawn and goes back to its pool, or away, after <see cref="Lifetime"/> scaled seconds.
/// </summary>
public sealed class PooledEffect : Component
{
    private List<ParticleSystem> _particles = [];
    private float _remaining;

    public float Lifetime { get; set; } = 2f;

    protected override void Awake() => _particles = GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    protected override void OnEnable()
    {
        _remaining = Lifetime;
        foreach (ParticleSystem particles in _particles)
        {
            particles.Clear();
            particles.Play();
        }
    }

    protected override void Update()
    {
        _remaining -= Time.DeltaTime;
        if (_remaining <= 0f) PooledSpawning.Despawn(this, GameObject);
    }
}
