/*
 * Checks the containment, overlap, union and nearest-point operations of Bounds, using a box from
 * (0, 0, 0) to (1, 1, 1). Faces count as part of a box throughout.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Tests.Engine;

public sealed class BoundsTests
{
    private static readonly Bounds Unit = Bounds.FromMinMax(Vector3.Zero, Vector3.One);

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, true)]
    [InlineData(1f, 1f, 1f, true)]     // on a corner
    [InlineData(1.01f, 0.5f, 0.5f, false)]
    [InlineData(0.5f, -0.01f, 0.5f, false)]
    public void ABoxContainsWhatLiesInsideOrOnItsFaces(float x, float y, float z, bool inside) =>
        Assert.Equal(inside, Unit.Contains(new Vector3(x, y, z)));

    [Theory]
    [InlineData(0.5f, 0f, 0f, true)]
    [InlineData(1f, 0f, 0f, true)]     // touching faces
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0f, -1.5f, 0f, false)]
    public void BoxesIntersectWhenTheyOverlapOrTouch(float dx, float dy, float dz, bool overlapping)
    {
        // Shifting by exactly 1 leaves the boxes sharing a face, which still counts. Both
        // directions are asked because the answer must not depend on the order.
        Bounds moved = Unit with { Center = Unit.Center + new Vector3(dx, dy, dz) };
        Assert.Equal(overlapping, Unit.Intersects(moved));
        Assert.Equal(overlapping, moved.Intersects(Unit));
    }

    [Fact]
    public void EncapsulatingAndClampingWorkOnCornersAndCentres()
    {
        Bounds both = Unit.Encapsulate(Bounds.FromMinMax(new Vector3(2f, -1f, 0f), new Vector3(3f, 0f, 0.5f)));

        Assert.Equal(new Vector3(0f, -1f, 0f), both.Min);
        Assert.Equal(new Vector3(3f, 1f, 1f), both.Max);
        // Each axis is clamped on its own: 4 becomes 1, 0.5 is already inside and stays, and -2
        // becomes 0.
        Assert.Equal(new Vector3(1f, 0.5f, 0f), Unit.ClosestPoint(new Vector3(4f, 0.5f, -2f)));
    }
}
