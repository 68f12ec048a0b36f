using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;

namespace Steelfire.Platform.Weapons;

/// <summary>Spawning and removing through the scene's <see cref="ObjectPool"/> when there is one, plain instancing and destruction when not.</summary>
public static class PooledSpawning
{
    /// <summary>From the pool when it already handles the template, else a new instance.</summary>
    public static GameObject Spawn(GameRuntime runtime, Prefab prefab, Vector3 position, Quaternion rotation)
    {
        ObjectPool? pool = ObjectPool.Find(runtime);
        return Place(runtime, pool is not null && pool.IsPooled(prefab) ? pool : null, prefab, position, rotation);
    }

    /// <summary>From the pool whenever the scene has one, which takes the template on; for what is spawned over and over.</summary>
    public static GameObject SpawnPooled(GameRuntime runtime, Prefab prefab, Vector3 position, Quaternion rotation) =>
        Place(runtime, ObjectPool.Find(runtime), prefab, position, rotation);

    /// <summary>Back to its pool when it came from one, else destroyed at the end of the frame.</summary>
    public static void Despawn(Component caller, GameObject obj)
    {
        if (obj.GetComponent<PoolHandle>() is { } handle) handle.Return();
        else caller.Destroy(obj);
    }

    private static GameObject Place(GameRuntime runtime, ObjectPool? pool, Prefab prefab, Vector3 position, Quaternion rotation) =>
        pool is null ? runtime.Instantiate(prefab, position, rotation) : pool.Spawn(prefab, position, rotation);
}
