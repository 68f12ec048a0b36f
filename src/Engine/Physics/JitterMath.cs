using System.Numerics;
using Jitter2.LinearMath;
using Steelfire.Engine.Core;

namespace Steelfire.Engine.Physics;

/// <summary>
/// Bridges the engine's row-vector matrices and Jitter's column-vector ones. Vectors and quaternions
/// share their layout and convert implicitly.
/// </summary>
internal static class JitterMath
{
    /// <summary>The 3x3 part of a row-vector matrix as the column-vector matrix that does the same.</summary>
    public static JMatrix Linear(in Matrix4x4 m) =>
        new(m.M11, m.M21, m.M31,
            m.M12, m.M22, m.M32,
            m.M13, m.M23, m.M33);

    /// <summary>The matrix of a transform relative to its parent.</summary>
    public static Matrix4x4 Local(Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
}
