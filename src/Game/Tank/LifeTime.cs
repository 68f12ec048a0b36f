using Steelfire.Engine.Core;
using Steelfire.Platform.Weapons;

namespace Steelfire.Game.Tank;

/// <summary>
/// Removes a short-lived object <see cref="Lifetime"/> seconds after its first frame; one from the scene's pool goes
/// back there instead, and counts its seconds afresh each time it is placed.
/// </summary>
public sealed class LifeTime : Component
{
    public float Lifetime = 3;

    // On the game clock, as a delayed removal counts; none until the first frame after each placing.
    private double? _due;

    protected override void OnEnable() => _due = null;

    protected override void Update()
    {
        double now = Time.Now.Clock;
        _due ??= now + Lifetime;
        if (now >= _due) PooledSpawning.Despawn(this, GameObject);
    }
}
