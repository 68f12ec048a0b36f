/*
 * Checks that merging mesh parts places, colours and orients each one correctly. The tests build
 * simple shapes with MeshBuilder, pass them to Combine with a placement and a colour, and compare
 * counts, bounds, normals and winding with values worked out by hand.
 * MeshBuilderTests.SignedVolume serves as the test of winding, since its sign turns negative when
 * faces point inwards.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Tests.Rendering;

public class CombineTests
{
    [Fact]
    public void PartsKeepTheirPlaceAndBakeTheirColour()
    {
        Mesh cube = MeshBuilder.Box(Vector3.One);
        Mesh redCube = MeshBuilder.Box(Vector3.One, new Color(1f, 0.5f, 0.5f));

        Mesh combined = MeshBuilder.Combine(
        [
            new MeshPart(cube, new Vector3(-3f, 0f, 0f), Color.Green),
            new MeshPart(redCube, new Vector3(3f, 1f, 0f), new Color(0.5f, 1f, 1f)),
        ]);

        // Each box brings 24 vertices, four for each of six faces, because corners cannot be
        // shared between faces with different normals.
        Assert.Equal(48, combined.VertexCount);
        Assert.Equal(24, combined.TriangleCount);
        Assert.Equal(Bounds.FromMinMax(new Vector3(-3.5f, -0.5f, -0.5f), new Vector3(3.5f, 1.5f, 0.5f)), combined.Bounds);
        for (int i = 0; i < 24; i++)
        {
            Assert.Equal(Color.Green, combined.Colors![i]);
            Assert.True(combined.Positions[i].X < 0f);
        }
        // The part's colour multiplies the mesh's own, channel by channel: (1, 0.5, 0.5) times
        // (0.5, 1, 1) is 0.5 throughout. The second part's vertices follow the first's.
        for (int i = 24; i < 48; i++) Assert.Equal(new Color(0.5f, 0.5f, 0.5f), combined.Colors![i]);
    }

    [Fact]
    public void TurnedAndStretchedPartsGetTurnedUnitNormalsAndStillFaceOut()
    {
        Mesh cylinder = MeshBuilder.Cylinder(0.5f, 2f, 8);
        // System.Numerics applies the leftmost matrix first: the cylinder is stretched from 2 to 6
        // along its axis, then turned, then moved.
        Matrix4x4 place = Matrix4x4.CreateScale(1f, 3f, 1f) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(90f, 0f, 0f)) * Matrix4x4.CreateTranslation(0f, 0f, 5f);

        Mesh combined = MeshBuilder.Combine([new MeshPart(cylinder, place, Color.White)]);

        // The cylinder's axis now runs along z, six units long.
        Assert.Equal(3f, combined.Bounds.Extents.Z, 4);
        Assert.Equal(5f, combined.Bounds.Center.Z, 4);
        // Uneven scaling changes the length of normals, so they have to be normalised again.
        Assert.All(combined.Normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.True(MeshBuilderTests.SignedVolume(combined) > 0f);
    }

    [Fact]
    public void AMirroredPartKeepsItsFacesFacingOut()
    {
        Mesh wedge = MeshBuilder.Wedge(new Vector3(1f, 1f, 2f));

        // A negative scale reverses the winding of every triangle. Combine must turn the index
        // order back, or the volume would keep its size but change its sign.
        Mesh mirrored = MeshBuilder.Combine([new MeshPart(wedge, Matrix4x4.CreateScale(-1f, 1f, 1f), Color.White)]);

        Assert.Equal(MeshBuilderTests.SignedVolume(wedge), MeshBuilderTests.SignedVolume(mirrored), 4);
    }

    [Fact]
    public void FlatCombiningGivesFaceNormalsAndTooManyVerticesAreRefused()
    {
        Mesh sphere = MeshBuilder.Sphere(1f, 32, 32);

        Mesh flat = MeshBuilder.Combine([new MeshPart(sphere, Vector3.Zero, Color.White)], Shading.Flat);

        // Every corner carries its face's normal; the corners a plane's faces share are stored once.
        Assert.InRange(flat.VertexCount, sphere.VertexCount, sphere.TriangleCount * 3 - 1);
        for (int t = 0; t < flat.Indices.Length; t += 3)
        {
            Vector3 a = flat.Positions[flat.Indices[t]], b = flat.Positions[flat.Indices[t + 1]], c = flat.Positions[flat.Indices[t + 2]];
            // The face's direction is taken from its winding, so this checks normals and index
            // order together.
            Vector3 face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (int k = 0; k < 3; k++) Assert.True(Vector3.Dot(face, flat.Normals[flat.Indices[t + k]]) > 0.9999f, $"corner {k} of face {t / 3}");
        }
        // Seventy spheres exceed the vertices one mesh may hold, and Combine must throw instead of
        // building it.
        var many = Enumerable.Repeat(new MeshPart(sphere, Vector3.Zero, Color.White), 70).ToArray();
        Assert.Throws<InvalidOperationException>(() => MeshBuilder.Combine(many));
    }
}
