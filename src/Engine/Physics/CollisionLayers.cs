using Jitter2.Collision;

namespace Steelfire.Engine.Physics;

/// <summary>Which object layers touch which, and the broad-phase filter that keeps triggers out of contacts.</summary>
internal sealed class CollisionLayers : IBroadPhaseFilter
{
    public const int Count = 32;

    private readonly uint[] _masks = new uint[Count];

    public CollisionLayers() => Array.Fill(_masks, uint.MaxValue);

    public void Set(int a, int b, bool collide)
    {
        Require(a);
        Require(b);
        if (collide)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }
    }

    /// <summary>Layers outside 0 to 31 wrap around rather than fail in the middle of a step.</summary>
    public bool Collide(int a, int b) => (_masks[a & (Count - 1)] & (1u << (b & (Count - 1)))) != 0;

    public static bool InMask(int layer, int layerMask) => (layerMask & (1 << (layer & (Count - 1)))) != 0;

    /// <summary>Triggers never make contacts, and layers that do not collide are skipped.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        return !a.Collider.IsTrigger && !b.Collider.IsTrigger && Collide(a.Collider.GameObject.Layer, b.Collider.GameObject.Layer);
    }

    private static void Require(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }
}
