using System.Numerics;

namespace Steelfire.Tests.Navigation;

/// <summary>An axis-aligned rectangle on the ground plane: a building, a wall, a rock.</summary>
internal readonly record struct Box(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public float DistanceTo(Vector3 p)
    {
        float dx = MathF.Max(0f, MathF.Max(MinX - p.X, p.X - MaxX));
        float dz = MathF.Max(0f, MathF.Max(MinZ - p.Z, p.Z - MaxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
