using System.Numerics;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Engine.Rendering;

/// <summary>
/// The box a directional light renders its shadow map from: square, centred on a focus point, and moved only in
/// whole shadow-map texels so that shadow edges stand still while the camera moves.
/// </summary>
public readonly record struct ShadowFrustum(Matrix4x4 View, Matrix4x4 Projection)
{
    /// <summary>Depth of the box along the light, centred on the focus: room for tall casters and hills.</summary>
    public const float DepthRange = 240f;

    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>Shadows around the camera's shadow focus, or a third of the coverage ahead of the camera.</summary>
    public static ShadowFrustum ForCamera(Camera camera, Light light, int resolution)
    {
        Vector3 focus = camera.ShadowFocus ?? camera.Transform.Position + camera.Transform.Forward * (light.ShadowCoverage / 3f);
        return Around(focus, light.Direction, light.ShadowCoverage, resolution);
    }

    public static ShadowFrustum Around(Vector3 focus, Vector3 lightDirection, float coverage, int resolution)
    {
        Quaternion rotation = Rotation.LookRotation(lightDirection);
        Vector3 right = Vector3.Transform(Vector3.UnitX, rotation);
        Vector3 up = Vector3.Transform(Vector3.UnitY, rotation);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);

        float texel = coverage / resolution;
        float x = MathF.Round(Vector3.Dot(focus, right) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(focus, up) / texel) * texel;
        Vector3 snapped = right * x + up * y + forward * Vector3.Dot(focus, forward);
        Vector3 eye = snapped - forward * (DepthRange * 0.5f);

        Matrix4x4 lightToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(lightToWorld, out Matrix4x4 view);
        return new ShadowFrustum(view, Orthographic(coverage, coverage, 0f, DepthRange));
    }

    /// <summary>An orthographic projection looking along +z into a clip volume of −1 ≤ z ≤ 1.</summary>
    public static Matrix4x4 Orthographic(float width, float height, float near, float far) => new(
        2f / width, 0f, 0f, 0f,
        0f, 2f / height, 0f, 0f,
        0f, 0f, 2f / (far - near), 0f,
        0f, 0f, -(far + near) / (far - near), 1f);
}
