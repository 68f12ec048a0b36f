using System.Numerics;

namespace Steelfire.Engine.Navigation;

/// <summary>
/// What a navigation surface reports for one world column. <see cref="Height"/> is the ground's height
/// (not the top of an obstacle standing on it); the grid ignores it where <see cref="IsObstacle"/> is set.
/// </summary>
public readonly record struct SurfaceSample(float Height, Vector3 Normal, bool IsObstacle = false, bool IsWater = false);
