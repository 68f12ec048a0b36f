using Steelfire.Engine.Mathematics;
using System.Numerics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Art;

/// <summary>A small part's mesh around its own centre, and where that centre sits on the part it hangs from.</summary>
internal readonly record struct PartMesh(Mesh Mesh, Vector3 Centre)
{
    /// <summary>Builds the kit's pieces (laid out in the parent's space) into a mesh centred on their middle.</summary>
    public static PartMesh From(ShapeKit kit, string name)
    {
        Mesh built = kit.Build(name);
        Vector3 centre = built.Bounds.Center;
        Vector3[] positions = [.. built.Positions.Select(p => p - centre)];
        return new PartMesh(new Mesh(name, positions, built.Normals, built.Indices, built.Colors), centre);
    }
}
