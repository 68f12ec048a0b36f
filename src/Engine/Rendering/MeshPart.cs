using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Rendering;

/// <summary>One piece of a combined mesh: a mesh, where it sits in the combined mesh's space, and its colour.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color Color)
{
    public MeshPart(Mesh mesh, Vector3 position, Color color)
        : this(mesh, Matrix4x4.CreateTranslation(position), color)
    {
    }

    public MeshPart(Mesh mesh, Vector3 position, Quaternion rotation, Color color)
        : this(mesh, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), color)
    {
    }
}
