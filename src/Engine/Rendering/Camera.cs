using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Engine.Rendering;

/// <summary>
/// A view into the scene along its object's +z (x right, y up). Of all enabled, active cameras the one with the
/// highest <see cref="Depth"/> draws.
/// </summary>
public sealed class Camera : Component, IRegistrySlot
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 500f;

    /// <summary>Fills the frame before the sky; shows only where nothing else is drawn.</summary>
    public Color ClearColor { get; set; } = new(0.55f, 0.7f, 0.88f);

    public int Depth { get; set; }

    /// <summary>
    /// Where the sun's shadows are centred, such as the player's tank; none puts the centre a third of the
    /// light's shadow coverage in front of the camera.
    /// </summary>
    public Vector3? ShadowFocus { get; set; }

    int IRegistrySlot.Slot { get; set; } = -1;

    /// <summary>World to view space (row vectors): the camera at the origin looking along +z.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 cameraToWorld = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(cameraToWorld, out Matrix4x4 view) ? view : Matrix4x4.Identity;
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) => Perspective(FieldOfView, aspect, Near, Far);

    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    /// <summary>
    /// Where a world point appears on the screen in pixels from the top-left corner; z is its distance in front of
    /// the camera, negative behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, ScreenInfo screen)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection(screen.Width / (float)Math.Max(1, screen.Height)));
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        float x = (clip.X / w * 0.5f + 0.5f) * screen.Width;
        float y = (0.5f - clip.Y / w * 0.5f) * screen.Height;
        return new Vector3(x, y, clip.W);
    }

    /// <summary>The camera that draws: the highest depth among the enabled, active ones; none when there is none.</summary>
    public static Camera? FindMain(GameRuntime runtime)
    {
        IReadOnlyList<Camera> cameras = RenderRegistry.For(runtime).Cameras;
        Camera? main = null;
        for (int i = 0; i < cameras.Count; i++)
            if (main is null || cameras[i].Depth > main.Depth) main = cameras[i];
        return main;
    }

    /// <summary>
    /// A perspective projection for a left-handed view looking along +z into a clip volume of −w ≤ z ≤ w, as the
    /// graphics card takes it.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * Rotation.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    protected internal override void OnEnable() => RenderRegistry.For(Runtime).CameraSlots.Add(this);

    protected internal override void OnDisable() => RenderRegistry.For(Runtime).CameraSlots.Remove(this);
}
