/*
 * Checks the geometry that MeshBuilder generates and the rules Mesh keeps about its arrays. The
 * theories build their shapes by name through Build and test what any shape must satisfy, while
 * the facts pin the counts, sizes and volumes of single shapes. SignedVolume ties positions and
 * winding together: a closed mesh wound inside out gives a negative volume. The last tests cover
 * reworking a mesh (flattening, keeping faces) and editing its arrays in place, where MarkChanged
 * must follow the edit.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The plane is left out because an open sheet encloses no volume.
    /// </summary>
    public static TheoryData<string> ClosedShapes => ["box", "cylinder", "cone", "frustum", "sphere", "capsule", "wedge"];

    public static TheoryData<string> AllShapes => ["box", "cylinder", "cone", "frustum", "sphere", "capsule", "wedge", "plane"];

    /// <summary>
    /// A name listed above needs a case here, or its theory row fails with the exception. The sizes
    /// differ per axis where the shape allows it, so that swapped axes can show.
    /// </summary>
    private static Mesh Build(string shape) => shape switch
    {
        "box" => MeshBuilder.Box(new Vector3(2f, 3f, 4f)),
        "cylinder" => MeshBuilder.Cylinder(0.5f, 2f, 12),
        "cone" => MeshBuilder.Cone(1f, 2f, 10),
        "frustum" => MeshBuilder.Frustum(1f, 0.5f, 1f, 8),
        "sphere" => MeshBuilder.Sphere(1.5f, 16, 10),
        "capsule" => MeshBuilder.Capsule(0.5f, 3f, 12, 8),
        "wedge" => MeshBuilder.Wedge(new Vector3(2f, 1f, 3f)),
        "plane" => MeshBuilder.Plane(new Vector2(4f, 6f), 3),
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };

    [Theory]
    [MemberData(nameof(AllShapes))]
    public void EveryShapeHasUnitNormalsAndFacesWoundTowardsThem(string shape)
    {
        Mesh mesh = Build(shape);

        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // The cross product is twice the triangle's area long, so a collapsed triangle gives
            // nearly zero, and it points to the side from which a, b, c run counter-clockwise.
            Vector3 face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.LengthSquared() > 1e-10f, $"{shape}: triangle {t / 3} has no area");
            Vector3 vertexNormals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // Only the sign is compared, since smooth vertex normals lean away from the flat face
            // normal on round shapes.
            Assert.True(Vector3.Dot(face, vertexNormals) > 0f, $"{shape}: triangle {t / 3} faces away from its normals");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void ClosedShapesEncloseAPositiveVolume(string shape)
    {
        Assert.True(SignedVolume(Build(shape)) > 0f);
    }

    [Theory]
    [InlineData(12, 0.5f, 2f)]
    [InlineData(3, 1f, 1f)]
    public void ACylinderEnclosesTheVolumeOfItsPolygonPrism(int segments, float radius, float height)
    {
        Mesh cylinder = MeshBuilder.Cylinder(radius, height, segments);

        // The volume is that of the inscribed polygon, not of the true circle. Each segment is a
        // triangle of area r² · sin(τ/n) / 2, so 12 segments at radius 0.5 give 0.75, and a height
        // of 2 makes the volume 1.5.
        float polygonArea = segments * 0.5f * radius * radius * MathF.Sin(MathF.Tau / segments);
        Assert.Equal(polygonArea * height, SignedVolume(cylinder), 3);
        // Each segment takes two triangles on the side and one on each cap, so 12 segments make
        // 48.
        Assert.Equal(4 * segments, cylinder.TriangleCount);
    }

    [Fact]
    public void ABoxHas24Vertices12TrianglesItsSizeAndItsVolume()
    {
        Mesh box = MeshBuilder.Box(new Vector3(2f, 3f, 4f), Color.Red);

        // Six faces with four corners each: corners are not shared between faces, so every face
        // keeps its own flat normal.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        // Bounds holds a centre and half sizes, so a box of 2 × 3 × 4 gives extents of 1, 1.5 and
        // 2.
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1f, 1.5f, 2f)), box.Bounds);
        Assert.Equal(24f, SignedVolume(box), 4);
        Assert.All(box.Colors!, c => Assert.Equal(Color.Red, c));
    }

    [Theory]
    [InlineData(16, 10)]
    [InlineData(5, 2)]
    public void ASphereClosesAtItsPolesWithSingleTriangles(int segments, int rings)
    {
        Mesh sphere = MeshBuilder.Sphere(2f, segments, rings);

        // The first and last rings have one triangle per segment and the others two: 16 segments
        // and 10 rings make 16 · 18 = 288, and 5 with 2 make 10.
        Assert.Equal(segments * (2 * rings - 2), sphere.TriangleCount);
        // X and Z are blanked because a ring of few segments need not have a vertex at the full
        // radius on those axes; the poles do reach it on Y.
        Assert.Equal(new Vector3(0f, 2f, 0f), sphere.Bounds.Extents with { X = 0f, Z = 0f });
        Assert.All(sphere.Positions, p => Assert.Equal(2f, p.Length(), 4));
    }

    [Fact]
    public void ACapsuleIsItsWholeHeightTallAndRoundAtTheEnds()
    {
        Mesh capsule = MeshBuilder.Capsule(0.5f, 3f, 12, 8);

        Assert.Equal(1.5f, capsule.Bounds.Extents.Y, 4);
        Assert.Equal(0.5f, capsule.Bounds.Extents.X, 4);
        // Every vertex lies on the radius around the segment between the two end centres.
        Assert.All(capsule.Positions, p =>
        {
            // Half the height less the radius, 1.5 − 0.5 = 1, puts the end centres at y = ±1. A
            // pole at y = 1.5 is clamped to 1 and so lies 0.5 away.
            var axisPoint = new Vector3(0f, Math.Clamp(p.Y, -1f, 1f), 0f);
            Assert.Equal(0.5f, Vector3.Distance(p, axisPoint), 4);
        });
    }

    [Fact]
    public void AConeNarrowsToAPointAtItsTop()
    {
        Mesh cone = MeshBuilder.Cone(1f, 2f, 10);

        // One side triangle and one base triangle per segment; a side quad would collapse at the
        // tip.
        Assert.Equal(2 * 10, cone.TriangleCount);
        // The cone is centred on the origin, so a height of 2 puts its tip at y = 1.
        Assert.All(cone.Positions.Where(p => p.Y > 0.99f), p => Assert.Equal(Vector3.UnitY, p));
    }

    [Fact]
    public void APlaneIsAGridFacingUp()
    {
        Mesh plane = MeshBuilder.Plane(new Vector2(4f, 6f), 3);

        // Three cells a side need 4 × 4 = 16 grid points and 3 × 3 × 2 = 18 triangles.
        Assert.Equal(16, plane.VertexCount);
        Assert.Equal(18, plane.TriangleCount);
        Assert.Equal(new Vector3(2f, 0f, 3f), plane.Bounds.Extents);
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void AWedgeSlopesFromFullHeightAtTheBackToNothingAtTheFront()
    {
        Mesh wedge = MeshBuilder.Wedge(new Vector3(2f, 1f, 3f));

        // The bottom, back and slope take two triangles each and the two triangular sides one
        // each.
        Assert.Equal(8, wedge.TriangleCount);
        Assert.Equal(2f * 1f * 3f / 2f, SignedVolume(wedge), 4);
        // The back is at negative Z, half the depth of 3 from the centre; only its top edge rises
        // above the middle.
        Assert.All(wedge.Positions.Where(p => p.Y > 0f), p => Assert.Equal(-1.5f, p.Z));
    }

    [Fact]
    public void FlatteningGivesEveryTriangleItsOwnVerticesFaceNormalAndAverageColour()
    {
        Color[] colors = [Color.Red, Color.Green, Color.Blue];
        // The given normals point along X on purpose, while the winding Z × X faces up Y, so the
        // result shows that normals come from the face and not from the input.
        var triangle = new Mesh("Triangle", [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX], [0, 1, 2], colors);
        Mesh sphere = MeshBuilder.Sphere(1f, 8, 4);

        Mesh flatTriangle = MeshBuilder.Flatten(triangle);
        Mesh flatSphere = MeshBuilder.Flatten(sphere);

        Assert.All(flatTriangle.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(flatTriangle.Colors!, c => AssertColor(new Color(1f / 3f, 1f / 3f, 1f / 3f), c));
        Assert.Equal(sphere.TriangleCount * 3, flatSphere.VertexCount);
        Assert.Equal(sphere.TriangleCount, flatSphere.TriangleCount);
        for (int t = 0; t < flatSphere.Indices.Length; t += 3)
            Assert.True(flatSphere.Normals[t] == flatSphere.Normals[t + 1] && flatSphere.Normals[t] == flatSphere.Normals[t + 2]);
    }

    [Fact]
    public void KeepingFacesLeavesOutTheOthersAndTheCornersOnlyTheyUsed()
    {
        Mesh box = MeshBuilder.Box(new Vector3(2f, 1f, 4f), Color.Red);

        Mesh top = MeshBuilder.KeepFaces(box, n => n.Y > 0.5f);
        // This drops the two Z faces and keeps four, hence 8 triangles and 16 vertices. The kept
        // faces still touch all corners, so the bounds stay the same.
        Mesh sides = MeshBuilder.KeepFaces(box, n => MathF.Abs(n.Z) < 0.5f);

        Assert.Equal(2, top.TriangleCount);
        Assert.Equal(4, top.VertexCount);
        Assert.All(top.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(top.Colors!, c => Assert.Equal(Color.Red, c));
        Assert.Equal(8, sides.TriangleCount);
        Assert.Equal(16, sides.VertexCount);
        Assert.Equal(box.Bounds, sides.Bounds);
    }

    [Fact]
    public void AMeshIsOpaqueUntilAVertexColourIsSeeThrough()
    {
        Mesh plain = MeshBuilder.Box(Vector3.One);
        Mesh painted = MeshBuilder.Box(Vector3.One, Color.Green);

        Assert.True(plain.IsOpaque);
        Assert.True(painted.IsOpaque);
        painted.Colors![5] = Color.Green.WithAlpha(0.5f);
        // The colour was written straight into the array, so the mesh has to be told before its
        // opacity is read again.
        painted.MarkChanged();
        Assert.False(painted.IsOpaque);
        Assert.False(new Mesh("Glass", plain.Positions, plain.Normals, plain.Indices, [.. plain.Positions.Select(_ => Color.White.WithAlpha(0.99f))]).IsOpaque);
    }

    [Fact]
    public void AMeshRefusesIndicesPastItsVerticesAndPartialTriangles()
    {
        Vector3[] three = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];

        // In turn: an index of 3 where the last vertex is 2, two indices that make no whole
        // triangle, and one normal for three positions. Further down, a mesh is refused as its own
        // far build.
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", three, three, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", three, three, [0, 1]));
        Assert.Throws<ArgumentException>(() => new Mesh("Bad", three, [Vector3.UnitY], [0, 1, 2]));
        Mesh mesh = new("Self", three, three, [0, 1, 2]);
        Assert.Throws<ArgumentException>(() => mesh.UseFarBuild(mesh, 10f));
    }

    [Fact]
    public void MarkingAMeshChangedBumpsItsVersionAndRefreshesItsBounds()
    {
        Mesh box = MeshBuilder.Box(Vector3.One);
        int id = box.Id;

        // Doubling the corners of a unit box takes its extents from 0.5 to 1, which shows only
        // once the bounds are recomputed. The Id names the mesh and survives the edit; the version
        // tells that its content moved on.
        for (int i = 0; i < box.VertexCount; i++) box.Positions[i] *= 2f;
        box.MarkChanged();

        Assert.Equal(1, box.Version);
        Assert.Equal(id, box.Id);
        Assert.Equal(Vector3.One, box.Bounds.Extents);
        Assert.NotEqual(id, MeshBuilder.Box(Vector3.One).Id);
    }

    internal static void AssertColor(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    /// <summary>Volume by the divergence theorem; positive when every face's cross(b − a, c − a) points out.</summary>
    internal static float SignedVolume(Mesh mesh)
    {
        float volume = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], b = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            // Each triangle forms a tetrahedron with the origin, whose signed volume is a sixth of
            // the triple product. Faces turned towards the origin subtract, so for a closed mesh
            // the sum doesn't depend on where the origin lies.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return volume;
    }
}
