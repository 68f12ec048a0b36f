using Raylib_cs;
using EngineMesh = Steelfire.Engine.Rendering.Mesh;
using RaylibMesh = Raylib_cs.Mesh;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Meshes uploaded to the graphics card, by mesh id. A mesh goes up once, again when its version changes, and is
/// let go when it has not been drawn for a while.
/// </summary>
internal sealed unsafe class GpuMeshCache() : GpuResourceCache<EngineMesh, RaylibMesh>(Capacity)
{
    /// <summary>
    /// Room for the meshes a fight keeps uploaded at its busiest, with margin: a few hundred (every tread phase of
    /// every tank design seen, the wrecks, the ground and scenery chunks).
    /// </summary>
    private const int Capacity = 1024;

    protected override int IdOf(EngineMesh source) => source.Id;

    protected override int VersionOf(EngineMesh source) => source.Version;

    protected override RaylibMesh Refresh(RaylibMesh uploaded, EngineMesh source)
    {
        Unload(uploaded);
        return Upload(source);
    }

    protected override void Unload(RaylibMesh uploaded) => Raylib.UnloadMesh(uploaded);

    protected override RaylibMesh Upload(EngineMesh source)
    {
        int count = source.VertexCount;
        var mesh = new RaylibMesh { VertexCount = count, TriangleCount = source.TriangleCount };
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(count * 3 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(count * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(source.Indices.Length * sizeof(ushort)));
        for (int i = 0; i < count; i++)
        {
            WriteVector(mesh.Vertices, i, source.Positions[i]);
            WriteVector(mesh.Normals, i, source.Normals[i]);
            Color c = RaylibConvert.ToRaylib(source.Colors?[i] ?? Steelfire.Engine.Mathematics.Color.White);
            mesh.Colors[i * 4] = c.R;
            mesh.Colors[i * 4 + 1] = c.G;
            mesh.Colors[i * 4 + 2] = c.B;
            mesh.Colors[i * 4 + 3] = c.A;
        }
        source.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, source.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        // The card has its copy. Raylib draws indexed only while the index pointer is set, so that copy stays.
        FreeVertexCopies(ref mesh);
        return mesh;
    }

    private static void WriteVector(float* target, int index, System.Numerics.Vector3 v)
    {
        target[index * 3] = v.X;
        target[index * 3 + 1] = v.Y;
        target[index * 3 + 2] = v.Z;
    }

    private static void FreeVertexCopies(ref RaylibMesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }
}
