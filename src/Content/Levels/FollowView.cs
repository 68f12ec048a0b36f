using System.Numerics;
using Steelfire.Engine.Core;
using EngineCamera = Steelfire.Engine.Rendering.Camera;

namespace Steelfire.Content.Levels;

/// <summary>Keeps its object a little ahead of whichever camera shows the scene, at a height above it.</summary>
public sealed class FollowView : Component
{
    public float Height = 15f;
    public float Ahead = 12f;

    protected override void LateUpdate()
    {
        if (EngineCamera.FindMain(Runtime) is not { } camera) return;
        Transform view = camera.Transform;
        Vector3 forward = view.Forward with { Y = 0f };
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        Transform.Position = view.Position + forward * Ahead + new Vector3(0f, Height, 0f);
    }
}
