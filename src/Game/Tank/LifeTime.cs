using Steelfire.Engine.Core;

namespace Steelfire.Game.Tank;

/// <summary>Removes a short-lived object <see cref="Lifetime"/> seconds after its first frame.</summary>
public sealed class LifeTime : Component
{
    public float Lifetime = 3;

    protected override void Start() => Destroy(GameObject, Lifetime);
}
