using System.Numerics;
using Steelfire.Engine.Physics;

namespace Steelfire.Engine.Navigation;

/// <summary>
/// The ground as the physics sees it: one ray straight down per cell. A first hit on an object with
/// one of the obstacle tags (or on a collider that is not part of the ground) marks an obstacle; a hit
/// on the water layer marks water.
/// </summary>
public sealed class PhysicsGroundSurface(PhysicsWorld physics, Func<Collider, bool> isGround, int waterLayer = -1, float castHeight = 500f) : INavigationSurface
{
    public bool TrySample(float x, float z, out SurfaceSample sample)
    {
        if (!physics.Raycast(new Vector3(x, castHeight, z), -Vector3.UnitY, out RaycastHit hit, castHeight * 2f))
        {
            sample = default;
            return false;
        }
        bool water = waterLayer >= 0 && hit.GameObject.Layer == waterLayer;
        sample = new SurfaceSample(hit.Point.Y, hit.Normal, IsObstacle: !water && !isGround(hit.Collider), IsWater: water);
        return true;
    }
}
