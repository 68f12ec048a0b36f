namespace Steelfire.Engine.Navigation;

/// <summary>
/// The ground a navigation grid is built from, asked once per cell centre at build time. The game answers
/// with ray casts; anything with a height function and an obstacle test will do.
/// </summary>
public interface INavigationSurface
{
    /// <summary>What stands at the world column (x, z); false where there is no ground at all (a hole, past the map's edge).</summary>
    bool TrySample(float x, float z, out SurfaceSample sample);
}
