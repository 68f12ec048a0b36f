using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Physics;

/// <summary>Where a rigid body's object stands: the position and rotation of its transform.</summary>
public readonly record struct BodyPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>The world matrix of the pose, without scale.</summary>
    public Matrix4x4 ToMatrix() => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>The matrix that undoes <see cref="ToMatrix"/>.</summary>
    public Matrix4x4 ToInverseMatrix() =>
        Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));

    public static BodyPose Interpolate(BodyPose from, BodyPose to, float t) =>
        new(Vector3.Lerp(from.Position, to.Position, t), Mathematics.Rotation.Interpolate(from.Rotation, to.Rotation, t));
}
