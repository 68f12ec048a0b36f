/*
 * Helpers that fail the running test when two values differ by more than a tolerance.
 */
using System.Numerics;

namespace Steelfire.Tests.Engine;

/// <summary>Tolerant comparisons of vectors and rotations.</summary>
public static class Approx
{
    public const float Tolerance = 1e-4f;

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = Tolerance)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}.");
    }

    /// <summary>q and -q are the same rotation.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = Tolerance)
    {
        // The absolute value makes q and -q match. The dot product is the cosine of half the angle
        // between them, so a tolerance of 1e-4 allows about 1.6 degrees.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        if (1f - dot > tolerance)
            Assert.Fail($"Expected rotation {expected}, got {actual}.");
    }

    /// <summary>Angles in degrees compared modulo 360.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 0.01f)
    {
        // Wraps the difference into -180 to 180: for 350 and 10, -340 + 540 = 200, less 180 gives
        // 20.
        float difference = MathF.Abs(((actual - expected) % 360f + 540f) % 360f - 180f);
        if (difference > tolerance)
            Assert.Fail($"Expected angle {expected}, got {actual}.");
    }
}
