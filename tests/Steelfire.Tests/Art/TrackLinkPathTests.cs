/*
 * Checks the closed loop that track links follow, a rectangle in the YZ plane with rounded
 * corners. One test walks full laps of three shapes in small steps, and the others pin down known
 * poses, wrapping of distances and link spacing. The helpers at the end measure how far a point
 * lies from the loop's inner rectangle and compare vectors with a tolerance.
 */
using System.Numerics;
using Steelfire.Content.Art;

namespace Steelfire.Tests.Art;

public class TrackLinkPathTests
{
    public static TheoryData<float, float, float> Loops => new()
    {
        { 5.6f, 0.93f, 0.465f }, // round ends, as the tanks use
        { 6f, 1.2f, 0.3f },      // rounded corners with upright runs between them
        { 4f, 1f, 0f },          // square corners
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void PosesWalkTheWholeLoopEvenlyAndStayOnIt(float length, float height, float radius)
    {
        var loop = new TrackLinkPath(new Vector3(0.2f, 0.5f, -0.3f), length, height, radius, 0.5f, 0.25f);
        const int Steps = 2000;
        float step = loop.Perimeter / Steps;

        // Two level runs, two upright runs and four quarter arcs that make one circle. The first
        // row gives 2 × 4.67 + 0 + 2.92, about 12.26.
        Assert.Equal(2f * (length - 2f * radius) + 2f * (height - 2f * radius) + MathF.Tau * radius, loop.Perimeter, 1e-3f);
        Vector3 previous = loop.PoseAt(0f).Position;
        for (int i = 1; i <= Steps; i++)
        {
            Vector3 p = loop.PoseAt(i * step).Position;
            Assert.Equal(0.2f, p.X, 1e-5f);
            // The chord between close samples is the step itself, a little less round a bend.
            Assert.InRange(Vector3.Distance(p, previous), step * 0.98f, step * 1.001f);
            Assert.Equal(radius, DistanceToCore(loop, p), 2e-3f);
            previous = p;
        }
    }

    [Fact]
    public void DistanceZeroIsMidBottomAndLinksMoveBackAlongTheBottomAndForwardAlongTheTop()
    {
        // Half the bottom run is (6 - 1) / 2 = 2.5, and a quarter turn at radius 0.5 adds π / 4.
        // The third pose is therefore the rearmost point, at z = -3.
        var loop = new TrackLinkPath(new Vector3(0f, 0.5f, 0f), 6f, 1f, 0.5f, 0.5f, 0.25f);

        (Vector3 bottom, Quaternion bottomTurn) = loop.PoseAt(0f);
        (Vector3 top, Quaternion topTurn) = loop.PoseAt(loop.Perimeter * 0.5f);
        (Vector3 rear, Quaternion rearTurn) = loop.PoseAt((6f - 1f) * 0.5f + MathF.PI * 0.25f);

        AssertNear(new Vector3(0f, 0f, 0f), bottom);
        AssertNear(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, bottomTurn));
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitY, bottomTurn));
        AssertNear(new Vector3(0f, 1f, 0f), top);
        AssertNear(Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, topTurn));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, topTurn));
        AssertNear(new Vector3(0f, 0.5f, -3f), rear);
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, rearTurn));
        // Distances wrap both ways: three extra laps change nothing, and -0.4 is the same place as
        // 0.4 short of a full lap.
        AssertNear(loop.PoseAt(1.3f).Position, loop.PoseAt(1.3f + loop.Perimeter * 3f).Position);
        AssertNear(loop.PoseAt(loop.Perimeter - 0.4f).Position, loop.PoseAt(-0.4f).Position);
    }

    [Fact]
    public void LinkCountSpacesLinksAboutAPitchApart()
    {
        var loop = new TrackLinkPath(Vector3.Zero, 6f, 1f, 0.5f, 0.5f, 0.28f);

        // The perimeter is 10 + π, about 13.14, so 44 to 50 links fall in this range; 47 would be
        // spaced about 0.28 apart.
        Assert.InRange(loop.Perimeter / loop.LinkCount, 0.26f, 0.3f);
    }

    /// <summary>Distance from the rectangle the rounded corners are drawn round.</summary>
    private static float DistanceToCore(TrackLinkPath loop, Vector3 p)
    {
        // Overshoot is clamped to 0 on each axis, so a point on a straight run is measured along
        // one axis and a point on a corner along both. Either way the result on the loop equals
        // its radius.
        float halfZ = loop.Length * 0.5f - loop.Radius, halfY = loop.Height * 0.5f - loop.Radius;
        float dz = MathF.Max(0f, MathF.Abs(p.Z - loop.Center.Z) - halfZ), dy = MathF.Max(0f, MathF.Abs(p.Y - loop.Center.Y) - halfY);
        return MathF.Sqrt(dz * dz + dy * dy);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
