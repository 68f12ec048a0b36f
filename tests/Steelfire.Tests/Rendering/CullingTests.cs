/*
 * Covers what decides whether and how something is drawn: frustum tests for boxes and balls, the
 * switch to a coarser mesh with distance, world bounds, and the placing of the shadow box. Most
 * cases use numbers that lie just on either side of a limit. The shadow tests transform known
 * points by ViewProjection and read where they land in clip space, where the box reaches from -1
 * to 1 across.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Rendering;

public class CullingTests
{
    /// <summary>
    /// Only a projection is used, with no view matrix, so the eye sits at the origin and looks
    /// along +z. At 10 ahead the view reaches 10 · tan 30° = 5.77 to each side.
    /// </summary>
    private static readonly Frustum View = Frustum.FromViewProjection(Camera.Perspective(60f, 1f, 0.1f, 100f));

    /// <summary>
    /// The box at x = -6.5 reaches to -5.5, just inside the edge at -5.77. The one at 150 with half
    /// size 60 starts at 90, before the far plane at 100, and the one at -0.5 reaches past the near
    /// plane.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(-30f, 0f, 10f, 1f, false)]
    [InlineData(-6.5f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, 150f, 1f, false)]
    [InlineData(0f, 0f, 150f, 60f, true)]
    [InlineData(0f, 0f, -0.5f, 1f, true)]
    public void BoxesAreSeenWhenAnyPartIsInsideTheView(float x, float y, float z, float halfSize, bool expected)
    {
        Assert.Equal(expected, View.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(halfSize))));
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 69f, false)]
    [InlineData(64f, 35f, false)]
    [InlineData(0f, 71f, true)]
    [InlineData(80f, 80f, true)]
    public void TheFarBuildShowsOnceTheEyeIsPastItsDistanceFromTheBox(float x, float z, bool far)
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        // Both meshes have the same shape; the test tells them apart by reference alone.
        Mesh near = MeshBuilder.Box(Vector3.One), coarse = MeshBuilder.Box(Vector3.One);
        near.UseFarBuild(coarse, 60f);
        MeshRenderer renderer = fixture.Create("Chunk").AddComponent<MeshRenderer>(r => r.Mesh = near);
        // The box ends at z = 10 and the switch lies at 60, so an eye at z = 69 is 59 away and
        // sees the near mesh, while one at 71 is 61 away and sees the coarse one.
        var box = new Bounds(Vector3.Zero, new Vector3(10f, 2f, 10f));

        // Measured to the nearest point of the box, not to its middle: (64, 35) lies 59.5 from its nearest corner.
        Assert.Same(far ? coarse : near, renderer.MeshSeenFrom(new Vector3(x, 1f, z), box));
    }

    [Fact]
    public void ATurnedBoxGetsTheAxisAlignedBoxAroundItsCorners()
    {
        var box = new Bounds(new Vector3(1f, 0f, 0f), new Vector3(2f, 1f, 0.5f));
        Matrix4x4 turn = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(0f, 5f, 0f);

        Bounds turned = box.Transformed(turn);

        // The three low bits of i choose the sign on each axis, which yields all eight corners.
        // After the quarter turn, the extents along x and z have changed places.
        Vector3[] corners = [.. Enumerable.Range(0, 8).Select(i => Vector3.Transform(
            box.Center + box.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1), turn))];
        Bounds expected = Bounds.FromPoints(corners);
        Assert.True(Vector3.Distance(expected.Center, turned.Center) < 1e-4f);
        Assert.True(Vector3.Distance(expected.Extents, turned.Extents) < 1e-4f);
    }

    [Fact]
    public void AMeshRendererReportsItsWorldBoundsFromItsTransform()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        MeshRenderer renderer = fixture.Create().AddComponent<MeshRenderer>(r => r.Mesh = MeshBuilder.Box(new Vector3(2f, 2f, 2f)));
        renderer.Transform.Position = new Vector3(10f, 0f, 0f);
        renderer.Transform.LocalScale = new Vector3(3f, 1f, 1f);

        // A cube of side 2 has extents of 1, and the scale stretches them to 3 along x only.
        Assert.Equal(new Bounds(new Vector3(10f, 0f, 0f), new Vector3(3f, 1f, 1f)), renderer.WorldBounds);
    }

    [Fact]
    public void TheShadowBoxIsCentredOnTheFocusAndCoversTheCoverageAcross()
    {
        var focus = new Vector3(12f, 3f, -7f);
        Vector3 sun = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

        ShadowFrustum box = ShadowFrustum.Around(focus, sun, 60f, 2048);
        Quaternion light = Rotation.LookRotation(sun);
        Vector3 right = Vector3.Transform(Vector3.UnitX, light);

        Vector4 centre = Vector4.Transform(new Vector4(focus, 1f), box.ViewProjection);
        Vector4 edge = Vector4.Transform(new Vector4(focus + right * 30f, 1f), box.ViewProjection);
        // The centre may miss the focus by up to a texel, because the box moves in whole texels.
        // One texel is 2/2048 of clip space.
        Assert.True(MathF.Abs(centre.X) < 2f / 2048f && MathF.Abs(centre.Y) < 2f / 2048f);
        Assert.Equal(0f, centre.Z, 4);
        // Half the coverage of 60 spans one clip unit. Subtracting the centre cancels the texel
        // offset.
        Assert.Equal(1f, edge.X - centre.X, 4);
    }

    [Fact]
    public void TheCameraCentresShadowsOnItsFocusOrAheadOfItself()
    {
        using var fixture = new TestWorld(new() { Quality = 2 });
        Camera camera = fixture.Create("Camera").AddComponent<Camera>();
        Light sun = fixture.Create("Sun").AddComponent<Light>(l => l.ShadowCoverage = 30f);
        sun.Transform.Rotation = Rotation.Euler(60f, 20f, 0f);
        camera.Transform.Position = new Vector3(0f, 5f, 0f);

        // Taken before ShadowFocus is set, so it shows the default: with a coverage of 30, the box
        // centres on the point 10 ahead of the camera.
        Vector4 ahead = Vector4.Transform(new Vector4(0f, 5f, 10f, 1f), ShadowFrustum.ForCamera(camera, sun, 1024).ViewProjection);
        camera.ShadowFocus = new Vector3(40f, 0f, -8f);
        Vector4 focus = Vector4.Transform(new Vector4(40f, 0f, -8f, 1f), ShadowFrustum.ForCamera(camera, sun, 1024).ViewProjection);

        Assert.True(MathF.Abs(ahead.X) < 0.01f && MathF.Abs(ahead.Y) < 0.01f);
        Assert.True(MathF.Abs(focus.X) < 0.01f && MathF.Abs(focus.Y) < 0.01f);
    }

    [Fact]
    public void TheShadowBoxMovesOnlyInWholeTexelsSoShadowEdgesStandStill()
    {
        Vector3 sun = Vector3.Normalize(new Vector3(0.4f, -1f, 0.2f));
        const float texelInClip = 2f / 2048f;
        Vector4 fixedPoint = new(5f, 0f, 5f, 1f);
        float firstX = Vector4.Transform(fixedPoint, ShadowFrustum.Around(Vector3.Zero, sun, 60f, 2048).ViewProjection).X;

        // A texel is 60/2048, about 0.029 units, and the steps of 0.137 are no multiple of it. A
        // box that followed the focus exactly would therefore shift by fractions of a texel and
        // fail.
        for (float step = 0.01f; step < 2f; step += 0.137f)
        {
            ShadowFrustum moved = ShadowFrustum.Around(new Vector3(step, 0f, step * 0.7f), sun, 60f, 2048);
            float shift = (Vector4.Transform(fixedPoint, moved.ViewProjection).X - firstX) / texelInClip;
            Assert.Equal(MathF.Round(shift), shift, 2);
        }
    }

    // The left plane passes 5.77 to the left of the axis at 10 ahead; a ball at x = -30 there lies 21 beyond it.
    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]
    [InlineData(0f, 0f, -10f, 1f, false)]
    [InlineData(0f, 0f, -2f, 2.5f, true)]
    [InlineData(-30f, 0f, 10f, 20f, false)]
    [InlineData(-30f, 0f, 10f, 22f, true)]
    [InlineData(0f, 30f, 10f, 20f, false)]
    [InlineData(0f, 0f, 103f, 2f, false)]
    [InlineData(0f, 0f, 103f, 4f, true)]
    public void BallsAreSeenWhenAnyPartIsInsideTheView(float x, float y, float z, float radius, bool expected)
    {
        // The distance counts at right angles to the plane: 24.23 sideways times cos 30° is 21, so
        // radius 20 misses and 22 touches. Likewise a ball at 103 needs a radius above 3 to reach
        // the far plane.
        Assert.Equal(expected, View.Intersects(new Vector3(x, y, z), radius));
    }
}
