/*
 * Fixes the conventions of Rotation: angles in degrees, the direction of turns about each axis,
 * their order, and the form in which angles are read back. Expected vectors and angles are written
 * by hand for Euler, which then serves as the yardstick for ToEuler, Interpolate, Angle and
 * LookRotation. If the Euler tests fail, failures in the others may only follow from that.
 * Rotations are mostly compared as rotations and not by components, because a quaternion and its
 * negation turn vectors alike.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Tests.Engine;

public sealed class RotationTests
{
    /// <summary>
    /// About 0.7071, the sine and cosine of 45 degrees.
    /// </summary>
    private static readonly float Half = MathF.Sqrt(0.5f);

    [Theory]
    // Single axes: +y turns forward to the right, +x pitches forward down, +z turns right to up.
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]
    [InlineData(0, 180, 0, 1, 0, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1)]
    [InlineData(-90, 0, 0, 0, 0, 1, 0, 1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 90, 0, 1, 0, -1, 0, 0)]
    // Combined: z first, then x, then y, about the fixed axes.
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(90, 90, 0, 1, 0, 0, 0, 0, -1)]
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, 90, 90, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]
    [InlineData(90, 90, 90, 1, 0, 0, 1, 0, 0)]
    [InlineData(90, 90, 90, 0, 1, 0, 0, 0, 1)]
    [InlineData(90, 90, 90, 0, 0, 1, 0, -1, 0)]
    public void EulerTurnsVectorsAsTheConventionSays(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        // The order shows in the row 90, 90, 0 with forward: pitch first gives (0, -1, 0), which
        // the turn about y leaves alone. Turning about y first would give (1, 0, 0), and the pitch
        // would leave that alone.
        Vector3 turned = Vector3.Transform(new Vector3(vx, vy, vz), Rotation.Euler(x, y, z));

        Approx.Equal(new Vector3(ex, ey, ez), turned);
    }

    [Fact]
    public void HalfPitchPointsForwardHalfwayDown()
    {
        Approx.Equal(new Vector3(0, -Half, Half), Vector3.Transform(Vector3.UnitZ, Rotation.Euler(45, 0, 0)));
        Approx.Equal(new Vector3(Half, 0, Half), Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0, 45, 0)));
    }

    /// <summary>
    /// The row 120, 0, 0 reads back as 60, 180, 180: a pitch beyond straight down is expressed as
    /// one below 90 with the other two axes half turned. Both triples are the same rotation.
    /// </summary>
    [Theory]
    [InlineData(-10, 0, 0, 350, 0, 0)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(0, 0, -45, 0, 0, 315)]
    [InlineData(370, 0, 0, 10, 0, 0)]
    [InlineData(0, 720, 0, 0, 0, 0)]
    [InlineData(-30, -60, -120, 330, 300, 240)]
    [InlineData(120, 0, 0, 60, 180, 180)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    public void ToEulerReadsBackInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 angles = Rotation.ToEuler(Rotation.Euler(x, y, z));

        Approx.SameAngle(ex, angles.X);
        Approx.SameAngle(ey, angles.Y);
        Approx.SameAngle(ez, angles.Z);
        // The raw values are checked as well, because 360 is the same angle as 0 yet lies outside
        // the range.
        Assert.All([angles.X, angles.Y, angles.Z], a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(45, 135, 225)]
    [InlineData(80, 10, 350)]
    [InlineData(280, 300, 10)]
    [InlineData(5, 359, 1)]
    [InlineData(60, 200, 170)]
    [InlineData(89, 45, 30)]
    [InlineData(271, 90, 90)]
    public void ToEulerRoundTripsAwayFromGimbalLock(float x, float y, float z)
    {
        // The pitches used lie below 90 or above 270, where the same triple can come back. A pitch
        // of 120 would return as another triple.
        Vector3 angles = Rotation.ToEuler(Rotation.Euler(x, y, z));

        Approx.SameAngle(x, angles.X, 0.05f);
        Approx.SameAngle(y, angles.Y, 0.05f);
        Approx.SameAngle(z, angles.Z, 0.05f);
    }

    [Theory]
    [InlineData(90, 30, 0, 90, 30, 0)]
    [InlineData(90, 30, 20, 90, 10, 0)]
    [InlineData(-90, 30, 20, 270, 50, 0)]
    [InlineData(270, 0, 0, 270, 0, 0)]
    public void GimbalLockPutsTheSharedTurnIntoY(float x, float y, float z, float ex, float ey, float ez)
    {
        // At a pitch of 90 or -90, y and z turn about the same line, so only their combination
        // survives and z reads 0. At 90 it is the difference, 30 - 20 = 10; at -90 it is the sum,
        // 30 + 20 = 50.
        Quaternion q = Rotation.Euler(x, y, z);
        Vector3 angles = Rotation.ToEuler(q);

        Approx.SameAngle(ex, angles.X);
        Approx.SameAngle(ey, angles.Y);
        Approx.SameAngle(ez, angles.Z);
        Approx.SameRotation(q, Rotation.Euler(angles));
    }

    [Theory]
    [InlineData(89.5f)]
    [InlineData(89.8f)]
    [InlineData(89.95f)]
    [InlineData(-89.8f)]
    public void NearGimbalLockTheReadBackIsStillTheSameRotation(float x)
    {
        Quaternion q = Rotation.Euler(x, 40, 25);

        // This close to the lock, small rounding errors can shift y and z a lot against each
        // other. The test therefore allows other angles, but the rebuilt rotation may be at most
        // 0.05 degrees off.
        Assert.InRange(Rotation.Angle(q, Rotation.Euler(Rotation.ToEuler(q))), 0f, 0.05f);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]
    public void InterpolateClampsItsFraction(float t, float expectedYaw)
    {
        // Fractions outside 0 to 1 act as the nearest end: -1 gives no turn and 3 gives the full
        // 90 degrees.
        Quaternion q = Rotation.Interpolate(Quaternion.Identity, Rotation.Euler(0, 90, 0), t);

        Approx.SameRotation(Rotation.Euler(0, expectedYaw, 0), q);
        // The result must stay of unit length, or it would scale the vectors it turns.
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void InterpolateTakesTheShortWay()
    {
        Quaternion from = Rotation.Euler(0, 10, 0);
        Quaternion to = Rotation.Euler(0, 350, 0);

        // From 10 to 350 degrees the short way is 20 degrees through 0, so the middle is no turn
        // at all. The long way would have its middle at 180.
        Approx.SameRotation(Quaternion.Identity, Rotation.Interpolate(from, to, 0.5f));
        // The negated quaternion is the same rotation, so its opposite sign must not send the
        // interpolation the long way round.
        Approx.SameRotation(Quaternion.Identity, Rotation.Interpolate(from, Quaternion.Negate(to), 0.5f));
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 270, 0, 90)]
    [InlineData(0, 0, 0, 0, 90, 0, 90)]
    [InlineData(0, 0, 0, 0, 180, 0, 180)]
    [InlineData(0, 30, 0, 0, 330, 0, 60)]
    [InlineData(90, 0, 0, 0, 0, 0, 90)]
    [InlineData(0, 0, 0, 0, 0, -45, 45)]
    [InlineData(10, 20, 30, 10, 20, 30, 0)]
    [InlineData(0, 0, 0, 0, 1, 0, 1)]
    public void AngleIsBetweenZeroAnd180(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        // The angle has no sign and takes the shorter way: 0 to 270 gives 90, and 30 to 330 gives
        // 60.
        Assert.Equal(expected, Rotation.Angle(Rotation.Euler(ax, ay, az), Rotation.Euler(bx, by, bz)), 2);
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 90, 0)]
    [InlineData(0, 0, -1, 0, 180, 0)]
    [InlineData(0, -1, 1, 45, 0, 0)]
    [InlineData(1, 0, 1, 0, 45, 0)]
    [InlineData(-1, 1, 0, -45, -90, 0)]
    public void LookRotationPointsForwardWithUpAsHighAsPossible(float fx, float fy, float fz, float ex, float ey, float ez)
    {
        Quaternion q = Rotation.LookRotation(new Vector3(fx, fy, fz));

        Approx.SameRotation(Rotation.Euler(ex, ey, ez), q);
        // Inputs such as (0, -1, 1) are not of unit length, so the expected direction is
        // normalized before the comparison.
        Approx.Equal(Vector3.Normalize(new Vector3(fx, fy, fz)), Vector3.Transform(Vector3.UnitZ, q));
    }

    [Fact]
    public void LookRotationHonoursTheGivenUp()
    {
        Quaternion rolled = Rotation.LookRotation(Vector3.UnitZ, Vector3.UnitX);

        // To bring the object's up onto +x it must roll by -90, since a positive z turn carries up
        // towards -x.
        Approx.SameRotation(Rotation.Euler(0, 0, -90), rolled);
        Approx.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, rolled));
    }

    [Theory]
    [InlineData(0, 1, 0, 270)]
    [InlineData(0, -1, 0, 90)]
    public void LookingStraightAlongUpPitchesWithoutTurningAround(float fx, float fy, float fz, float expectedPitch)
    {
        // Forward is parallel to up here, so the two define no sideways direction. The result must
        // be a pure pitch, 270 for up and 90 for down, with no turn about y or z.
        Quaternion q = Rotation.LookRotation(new Vector3(fx, fy, fz));

        Approx.SameRotation(Rotation.Euler(expectedPitch, 0, 0), q);
    }

    [Fact]
    public void LookRotationAlongTheGivenUpKeepsTheDefaultFrame()
    {
        Approx.SameRotation(Quaternion.Identity, Rotation.LookRotation(Vector3.UnitZ, Vector3.UnitZ));
        // A zero vector has no direction; the answer is the identity rotation and not a quaternion
        // of NaN.
        Approx.SameRotation(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
    }

    [Theory]
    [InlineData(1, 0, 0, 1, 90)]
    [InlineData(-1, 0, 0, 1, -90)]
    [InlineData(1, 0, 1, 1, 45)]
    [InlineData(0, 0, 1, 1, 0)]
    [InlineData(0, 0, -1, 1, 180)]
    [InlineData(1, 0, 0, -1, -90)]
    public void SignedAngleIsPositiveForATurnToTheRightAboutUp(float tx, float ty, float tz, float axisY, float expected)
    {
        float angle = Rotation.SignedAngle(Vector3.UnitZ, new Vector3(tx, ty, tz), new Vector3(0, axisY, 0));

        // Opposite vectors are 180 degrees apart either way round, so the sign means nothing there
        // and only the size is compared. Elsewhere the sign counts: reversing the axis turns 90
        // into -90.
        Assert.Equal(expected, MathF.Abs(expected) == 180f ? MathF.Abs(angle) : angle, 2);
    }

    [Fact]
    public void TurnAboutYMatchesSignedAngleAboutY()
    {
        Vector3 turned = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0, 30, 0));

        // Ties the two sign conventions together: a positive y angle in Euler must be a positive
        // signed angle about +y.
        Assert.Equal(30f, Rotation.SignedAngle(Vector3.UnitZ, turned, Vector3.UnitY), 2);
    }

    [Fact]
    public void NormalizeAngleMapsIntoZeroTo360()
    {
        // Adding 360 to -1e-7 rounds to exactly 360 in a float, which lies outside the range, so
        // the result must come back to 0.
        Assert.Equal(0f, Rotation.NormalizeAngle(-1e-7f));
        Assert.Equal(350f, Rotation.NormalizeAngle(-10f));
        Assert.Equal(0f, Rotation.NormalizeAngle(360f));
        Assert.Equal(10f, Rotation.NormalizeAngle(730f), 3);
    }
}
