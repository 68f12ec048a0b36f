using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// Keeps the stand framed in the part of the window the menu leaves free, at any window shape: the camera keeps its
/// angle, backs off until a ball of <see cref="FrameRadius"/> round the focus fits the free area, and slides sideways
/// so the focus sits in that area's middle. Panels that open over the area's left side push the middle right, and the
/// smaller weapons get a closer view.
/// </summary>
public sealed class ShowroomCamera : Component
{
    private const float Ease = 5f;

    public UiRect? Stage;
    public UiRect?[] Covers = [];
    public Vector3 Focus;
    public float FrameRadius = 5f;

    /// <summary>While this is shown (the weapons, smaller than a tank) the camera comes closer, to <see cref="CloseUpRadius"/>.</summary>
    public GameObject? CloseUpWhile;
    public float CloseUpRadius = 3.5f;
    public float MinDistance = 12f;
    public float MaxDistance = 75f;

    private Camera? _camera;
    private bool _placed;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (!_camera.Exists() || !Stage.Exists()) return;
        Vector3 goal = Goal(Runtime.Screen);
        float blend = _placed ? 1f - MathF.Exp(-Ease * Time.UnscaledDeltaTime) : 1f;
        Transform.Position = Vector3.Lerp(Transform.Position, goal, blend);
        _placed = true;
    }

    /// <summary>Where the camera should be for the free area in this window.</summary>
    public Vector3 Goal(ScreenInfo screen)
    {
        RectF area = FreeArea();
        float width = MathF.Max(1f, screen.Width), height = MathF.Max(1f, screen.Height), aspect = width / height;
        float f = 1f / MathF.Tan(_camera!.FieldOfView * Rotation.Deg2Rad * 0.5f);
        float halfWide = MathF.Max(0.05f, area.Width / width), halfHigh = MathF.Max(0.05f, area.Height / height);
        float radius = CloseUpWhile.Exists() && CloseUpWhile.ActiveInHierarchy ? CloseUpRadius : FrameRadius;
        float distance = Math.Clamp(radius * f / MathF.Min(halfWide * aspect, halfHigh), MinDistance, MaxDistance);
        var ndc = new Vector2(area.Center.X / width * 2f - 1f, 1f - area.Center.Y / height * 2f);
        Quaternion turn = Transform.Rotation;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, turn), right = Vector3.Transform(Vector3.UnitX, turn), up = Vector3.Transform(Vector3.UnitY, turn);
        return Focus - forward * distance - right * (ndc.X * distance * aspect / f) - up * (ndc.Y * distance / f);
    }

    private RectF FreeArea()
    {
        RectF area = Stage!.ScreenRect;
        float left = area.X;
        foreach (UiRect? cover in Covers)
            if (cover.Exists() && cover.GameObject.ActiveInHierarchy) left = MathF.Max(left, cover.ScreenRect.Right);
        return new RectF(left, area.Y, MathF.Max(1f, area.Right - left), area.Height);
    }
}
