/*
 * Checks the ground meshes that MeshBuilder makes from a grid of heights: whole fields, chunks,
 * coarser strides, skirts, normals, colouring and refused input. Hills supplies repeatable uneven
 * heights, and the tests compare counts and positions with what the grid size implies. A grid
 * always has one more sample than cells along each side, which most of the expected numbers rest
 * on.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Tests.Rendering;

public class HeightFieldTests
{
    /// <summary>
    /// The first index runs along x and the second along z. The two waves differ, so swapping the
    /// axes would change the heights.
    /// </summary>
    private static float[,] Hills(int samplesX, int samplesZ)
    {
        var heights = new float[samplesX, samplesZ];
        for (int x = 0; x < samplesX; x++)
            for (int z = 0; z < samplesZ; z++)
                heights[x, z] = 3f * MathF.Sin(x * 0.4f) * MathF.Cos(z * 0.3f);
        return heights;
    }

    [Fact]
    public void AWholeFieldIsOneIndexedVertexPerSampleAndTwoTrianglesPerCell()
    {
        float[,] heights = Hills(9, 5);

        Mesh ground = MeshBuilder.HeightField(heights, 2f);

        Assert.Equal(9 * 5, ground.VertexCount);
        Assert.Equal(8 * 4 * 2, ground.TriangleCount);
        // The last sample, (8, 4), lies at 8 · 2 = 16 along x and 4 · 2 = 8 along z.
        Assert.Contains(new Vector3(16f, heights[8, 4], 8f), ground.Positions);
        Assert.Equal(0f, ground.Bounds.Min.X);
        Assert.Equal(16f, ground.Bounds.Max.X);
        Assert.All(ground.Normals, n => Assert.True(n.Y > 0f && MathF.Abs(n.Length() - 1f) < 1e-4f));
    }

    /// <summary>
    /// A remainder gets a smaller chunk of its own: 100 cells in chunks of 32 make 32, 32, 32 and
    /// 4, so four a side and sixteen in all.
    /// </summary>
    [Theory]
    [InlineData(128, 32, 16)]
    [InlineData(100, 32, 16)]
    [InlineData(64, 64, 1)]
    [InlineData(10, 3, 16)]
    public void ChunksTileTheFieldAndAddUpToItsTriangles(int cells, int chunkCells, int expectedChunks)
    {
        float[,] heights = Hills(cells + 1, cells + 1);

        Mesh[] chunks = MeshBuilder.HeightFieldChunks(heights, 1f, chunkCells);

        Assert.Equal(expectedChunks, chunks.Length);
        Assert.Equal(cells * cells * 2, chunks.Sum(c => c.TriangleCount));
        Assert.All(chunks, c => Assert.True(c.Bounds.Size.X <= chunkCells + 1e-4f && c.Bounds.Size.Z <= chunkCells + 1e-4f));
    }

    [Fact]
    public void NeighbouringChunksShareTheirEdgeVerticesExactlyNormalsIncluded()
    {
        // These samples make 16 by 8 cells, so two chunks side by side along x, meeting at 8 · 1.5
        // = 12.
        float[,] heights = Hills(17, 9);

        Mesh[] chunks = MeshBuilder.HeightFieldChunks(heights, 1.5f, 8);
        Mesh left = chunks[0], right = chunks[1];

        var edge = Enumerable.Range(0, left.VertexCount).Where(i => left.Positions[i].X == 12f).ToArray();
        Assert.Equal(9, edge.Length);
        foreach (int i in edge)
        {
            int j = Array.IndexOf(right.Positions, left.Positions[i]);
            Assert.True(j >= 0, $"edge vertex {left.Positions[i]} is missing from the neighbour");
            // Equal normals require slopes taken from the whole field. Slopes from each chunk
            // alone would differ along the edge and show as a seam in the lighting.
            Assert.Equal(left.Normals[i], right.Normals[j]);
        }
    }

    [Fact]
    public void AStrideSamplesEveryOtherPointButKeepsTheFarEdge()
    {
        float[,] heights = Hills(11, 11);

        // Ten is no multiple of four, so the last cell on each side is only 2 wide.
        Mesh coarse = MeshBuilder.HeightField(heights, 1f, region: new HeightFieldRegion(0, 0, 10, 10, Stride: 4));

        // Samples 0, 4, 8 and the edge at 10 along each side.
        Assert.Equal(16, coarse.VertexCount);
        Assert.Equal(3 * 3 * 2, coarse.TriangleCount);
        Assert.Equal(10f, coarse.Bounds.Max.X);
    }

    [Fact]
    public void ASkirtHangsFromEveryEdgeFacingOutSoAFinerNeighbourLeavesNoCrack()
    {
        float[,] heights = Hills(9, 9);

        Mesh plain = MeshBuilder.HeightField(heights, 1f, region: new HeightFieldRegion(0, 0, 8, 8, Stride: 2));
        Mesh skirted = MeshBuilder.HeightField(heights, 1f, region: new HeightFieldRegion(0, 0, 8, 8, Stride: 2), skirtDepth: 1.5f);

        // Five samples an edge: four quads down from each of the four edges.
        Assert.Equal(plain.TriangleCount + 4 * 4 * 2, skirted.TriangleCount);
        // The lowest sample used, at (4, 8), lies on an edge, so the skirt below it lowers the
        // whole mesh by its full depth.
        Assert.Equal(plain.Bounds.Min.Y - 1.5f, skirted.Bounds.Min.Y, 4);
        Assert.Equal(plain.Bounds.Max.X, skirted.Bounds.Max.X);
        Vector3 middle = plain.Bounds.Center;
        // The skirt's triangles follow the surface's own in the index list, so starting at the
        // plain mesh's length visits only them.
        for (int t = plain.Indices.Length; t < skirted.Indices.Length; t += 3)
        {
            Vector3 a = skirted.Positions[skirted.Indices[t]], b = skirted.Positions[skirted.Indices[t + 1]], c = skirted.Positions[skirted.Indices[t + 2]];
            Vector3 facing = Vector3.Cross(b - a, c - a);
            // From the middle of the field to the face's centre; its height is dropped below,
            // since only the horizontal direction tells outside from inside.
            Vector3 away = (a + b + c) / 3f - middle;
            Assert.True(Vector3.Dot(facing, away with { Y = 0f }) > 0f, $"skirt face at {a} faces inwards");
        }
    }

    [Fact]
    public void ASteadySlopeGetsTheSlopeNormalEverywhere()
    {
        var heights = new float[5, 5];
        for (int x = 0; x < 5; x++)
            for (int z = 0; z < 5; z++)
                heights[x, z] = x * 0.5f;

        Mesh ramp = MeshBuilder.HeightField(heights, 2f);

        // Heights rise 0.5 per sample over a spacing of 2, a slope of 0.25. Border samples have a
        // neighbour on one side only and must still give the full slope.
        Vector3 expected = Vector3.Normalize(new Vector3(-0.25f, 1f, 0f));
        Assert.All(ramp.Normals, n => Assert.True(Vector3.Distance(expected, n) < 1e-5f));
    }

    [Fact]
    public void TheColouringSeesEachVertexAndFlatShadingColoursWholeFaces()
    {
        float[,] heights = Hills(5, 5);
        var calls = new List<(float X, float Z, float Height)>();
        // Records its arguments and packs them into the colour, so a vertex's colour reveals what
        // the builder passed for it.
        Color ByHeight(float x, float z, float h, Vector3 n)
        {
            calls.Add((x, z, h));
            return new Color(x / 8f, h, z / 8f);
        }

        Mesh smooth = MeshBuilder.HeightField(heights, 2f, ByHeight);
        // Forgets the smooth build's calls, so that the count below covers the flat build alone:
        // one call per triangle.
        calls.Clear();
        Mesh flat = MeshBuilder.HeightField(heights, 2f, ByHeight, Shading.Flat);

        int corner = Array.IndexOf(smooth.Positions, new Vector3(8f, heights[4, 2], 4f));
        Assert.Equal(new Color(1f, heights[4, 2], 0.5f), smooth.Colors![corner]);
        Assert.Equal(flat.TriangleCount, calls.Count);
        // Flat faces share no vertices here, so each run of three belongs to one triangle.
        for (int t = 0; t < flat.VertexCount; t += 3)
        {
            Assert.True(flat.Colors![t] == flat.Colors[t + 1] && flat.Colors[t] == flat.Colors[t + 2]);
            Assert.Equal(MeshBuilder.Flatten(flat).Normals[t], flat.Normals[t]);
        }
    }

    [Fact]
    public void RegionsOutsideTheFieldAndTooSmallFieldsAreRefused()
    {
        float[,] heights = Hills(5, 5);

        // Three cells from sample 2 would need sample 5, but the last index is 4.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.HeightField(heights, 1f, region: new HeightFieldRegion(2, 0, 3, 4)));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.HeightField(heights, 1f, region: new HeightFieldRegion(0, 0, 4, 4, Stride: 0)));
        // A single sample along x leaves no cell to build.
        Assert.Throws<ArgumentException>(() => MeshBuilder.HeightField(new float[1, 5], 1f));
    }
}
