using System.Numerics;
using Steelfire.Engine.Physics;

namespace Steelfire.Platform.Weapons;

/// <summary>Ray casts that pass through the shooter's own colliders, as shells, the aiming ray and a gunner's line of sight need.</summary>
public static class WeaponRays
{
    // How far past one of the shooter's colliders the ray starts again: inside it, so that collider is not met twice.
    private const float SkipDistance = 0.01f;
    private const int MaxSkips = 8;

    /// <summary>The nearest solid hit within <paramref name="maxDistance"/> that is none of the ignored colliders; triggers never count.</summary>
    public static bool FirstHit(PhysicsWorld physics, Vector3 origin, Vector3 direction, float maxDistance,
        IReadOnlyList<Collider> ignored, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-9f) return false;
        Vector3 unit = direction / length;
        Vector3 start = origin;
        float travelled = 0f;
        for (int skip = 0; skip <= MaxSkips && travelled < maxDistance; skip++)
        {
            if (!physics.Raycast(start, unit, out RaycastHit found, maxDistance - travelled)) return false;
            if (!Contains(ignored, found.Collider))
            {
                hit = found with { Distance = travelled + found.Distance };
                return true;
            }
            float step = found.Distance + SkipDistance;
            start += unit * step;
            travelled += step;
        }
        return false;
    }

    private static bool Contains(IReadOnlyList<Collider> colliders, Collider collider)
    {
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i] == collider) return true;
        return false;
    }
}
