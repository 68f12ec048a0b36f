using Steelfire.Engine.Core;

namespace Steelfire.Platform.Weapons;

/// <summary>Carried by every object an <see cref="ObjectPool"/> made: which pool and template it belongs to.</summary>
public sealed class PoolHandle : Component
{
    public ObjectPool Pool { get; internal set; } = null!;

    public Prefab Prefab { get; internal set; } = null!;

    /// <summary>Waiting in the pool, switched off.</summary>
    public bool IsIdle { get; internal set; }

    /// <summary>Puts the object back in its pool; with the pool gone (its scene unloading) the object is destroyed instead.</summary>
    public void Return()
    {
        if (Pool.Exists()) Pool.Return(GameObject);
        else Destroy(GameObject);
    }
}
