using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Rendering;

public static partial class MeshBuilder
{
    /// <summary>
    /// Ground from a grid of heights, <c>heights[x, z]</c>, samples <paramref name="cellSize"/> apart starting at the
    /// local origin and growing along +x and +z. The colouring gets (x, z, height, normal) of each vertex, or of
    /// each face's centre when flat. A region builds only part of the grid: chunks share edge samples and normals,
    /// so neighbouring chunks meet without seams. A skirt hangs a strip <paramref name="skirtDepth"/> deep from the
    /// region's edges, facing out: it hides the cracks where a coarser region meets a finer neighbour.
    /// </summary>
    public static Mesh HeightField(
        float[,] heights,
        float cellSize,
        Func<float, float, float, Vector3, Color>? colouring = null,
        Shading shading = Shading.Smooth,
        HeightFieldRegion? region = null,
        float skirtDepth = 0f)
    {
        int cellsX = heights.GetLength(0) - 1, cellsZ = heights.GetLength(1) - 1;
        if (cellsX < 1 || cellsZ < 1) throw new ArgumentException("A height field needs at least 2 × 2 samples.", nameof(heights));
        HeightFieldRegion r = region ?? new HeightFieldRegion(0, 0, cellsX, cellsZ);
        if (r.FirstCellX < 0 || r.FirstCellZ < 0 || r.CellsX < 1 || r.CellsZ < 1 || r.FirstCellX + r.CellsX > cellsX || r.FirstCellZ + r.CellsZ > cellsZ || r.Stride < 1)
            throw new ArgumentOutOfRangeException(nameof(region), $"Region {r} does not fit a field of {cellsX} × {cellsZ} cells.");

        int[] xs = Samples(r.FirstCellX, r.CellsX, r.Stride);
        int[] zs = Samples(r.FirstCellZ, r.CellsZ, r.Stride);
        var data = new MeshData();
        // Flat faces are coloured from their centres below, so the vertices need no colour of their own.
        Func<float, float, float, Vector3, Color>? vertexColouring = shading == Shading.Smooth ? colouring : null;
        foreach (int z in zs)
        {
            foreach (int x in xs)
            {
                var position = new Vector3(x * cellSize, heights[x, z], z * cellSize);
                Vector3 normal = SampleNormal(heights, cellSize, x, z, r.Stride);
                data.AddVertex(position, normal, vertexColouring?.Invoke(position.X, position.Z, position.Y, normal) ?? Color.White);
            }
        }
        for (int j = 0; j + 1 < zs.Length; j++)
            for (int i = 0; i + 1 < xs.Length; i++)
                AddGridCell(data, j * xs.Length + i, xs.Length, Vector3.UnitY, flipDiagonal: ((xs[i] + zs[j]) / r.Stride) % 2 == 1);
        if (skirtDepth > 0f) AddSkirts(data, xs.Length, zs.Length, skirtDepth);

        string name = $"Ground {r.FirstCellX},{r.FirstCellZ}";
        if (shading == Shading.Smooth) return data.ToMesh(name);
        Mesh smooth = data.ToMesh(name);
        return colouring is null ? Flatten(smooth) : Flatten(smooth, (centre, normal) => colouring(centre.X, centre.Z, centre.Y, normal));
    }

    /// <summary>
    /// The whole field as square chunks of <paramref name="chunkCells"/> cells (smaller at the far edges), so that
    /// unseen ground is culled. All chunks share the field's local space: put them under one object.
    /// </summary>
    public static Mesh[] HeightFieldChunks(
        float[,] heights,
        float cellSize,
        int chunkCells,
        Func<float, float, float, Vector3, Color>? colouring = null,
        Shading shading = Shading.Smooth,
        int stride = 1,
        float skirtDepth = 0f)
    {
        if (chunkCells < 1) throw new ArgumentOutOfRangeException(nameof(chunkCells), "A chunk needs at least one cell.");
        int cellsX = heights.GetLength(0) - 1, cellsZ = heights.GetLength(1) - 1;
        var chunks = new List<Mesh>();
        for (int z = 0; z < cellsZ; z += chunkCells)
            for (int x = 0; x < cellsX; x += chunkCells)
            {
                var region = new HeightFieldRegion(x, z, Math.Min(chunkCells, cellsX - x), Math.Min(chunkCells, cellsZ - z), stride);
                chunks.Add(HeightField(heights, cellSize, colouring, shading, region, skirtDepth));
            }
        return [.. chunks];
    }

    /// <summary>A strip down from each edge of a grid of <paramref name="columns"/> × <paramref name="rows"/> vertices, facing away from it.</summary>
    private static void AddSkirts(MeshData data, int columns, int rows, float depth)
    {
        AddSkirt(data, depth, columns, i => i, -Vector3.UnitZ);
        AddSkirt(data, depth, columns, i => (rows - 1) * columns + i, Vector3.UnitZ);
        AddSkirt(data, depth, rows, j => j * columns, -Vector3.UnitX);
        AddSkirt(data, depth, rows, j => j * columns + columns - 1, Vector3.UnitX);
    }

    private static void AddSkirt(MeshData data, float depth, int count, Func<int, int> edgeVertex, Vector3 outward)
    {
        int previousTop = -1, previousBottom = -1;
        for (int i = 0; i < count; i++)
        {
            int top = edgeVertex(i);
            int bottom = data.AddMovedCopy(top, new Vector3(0f, -depth, 0f));
            if (previousTop >= 0)
            {
                data.AddTriangleFacing(previousTop, top, previousBottom, outward);
                data.AddTriangleFacing(top, bottom, previousBottom, outward);
            }
            previousTop = top;
            previousBottom = bottom;
        }
    }

    /// <summary>Sample indices from <paramref name="first"/> every <paramref name="stride"/>, always ending on the last.</summary>
    private static int[] Samples(int first, int cells, int stride)
    {
        var samples = new List<int>();
        for (int i = first; i < first + cells; i += stride) samples.Add(i);
        samples.Add(first + cells);
        return [.. samples];
    }

    private static Vector3 SampleNormal(float[,] heights, float cellSize, int x, int z, int stride)
    {
        int maxX = heights.GetLength(0) - 1, maxZ = heights.GetLength(1) - 1;
        int x0 = Math.Max(0, x - stride), x1 = Math.Min(maxX, x + stride);
        int z0 = Math.Max(0, z - stride), z1 = Math.Min(maxZ, z + stride);
        float slopeX = (heights[x1, z] - heights[x0, z]) / ((x1 - x0) * cellSize);
        float slopeZ = (heights[x, z1] - heights[x, z0]) / ((z1 - z0) * cellSize);
        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }
}
