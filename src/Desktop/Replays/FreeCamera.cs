using System.Numerics;
using Steelfire.Engine;
using Steelfire.Engine.Core;
using EngineCamera = Steelfire.Engine.Rendering.Camera;

namespace Steelfire.Desktop.Replays;

/// <summary>
/// A camera the viewer flies about a playback with. It sits on an inactive object, so the mission never finds
/// it and nothing it does can change what the recording plays; only the drawing looks through it.
/// </summary>
public sealed class FreeCamera
{
    private const float MetresPerSecond = 18f;
    private const float RadiansPerPixel = 0.004f;
    private const float MaxPitch = 1.45f;

    private readonly GameObject _holder;
    private float _yaw;
    private float _pitch;

    public FreeCamera(GameRuntime runtime)
    {
        _holder = runtime.Scenes.Persistent.CreateObject("Free replay camera");
        _holder.SetActive(false);
        Camera = _holder.AddComponent<EngineCamera>();
    }

    public EngineCamera Camera { get; }

    /// <summary>Starts from where the recorded camera looks from, so switching over does not jump.</summary>
    public void TakeOver(EngineCamera? from)
    {
        if (from is null) return;
        Camera.FieldOfView = from.FieldOfView;
        Camera.Near = from.Near;
        Camera.Far = from.Far;
        Camera.ClearColor = from.ClearColor;
        Vector3 forward = from.Transform.Forward;
        _yaw = MathF.Atan2(forward.X, forward.Z);
        _pitch = Math.Clamp(MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f)), -MaxPitch, MaxPitch);
        Camera.Transform.SetPositionAndRotation(from.Transform.Position, Rotation);
    }

    /// <summary>Moves along the view (x right, y up, z ahead, each −1 to 1) and turns by a pointer movement in pixels.</summary>
    public void Fly(Vector3 move, Vector2 look, float seconds, bool fast)
    {
        _yaw += look.X * RadiansPerPixel;
        _pitch = Math.Clamp(_pitch + look.Y * RadiansPerPixel, -MaxPitch, MaxPitch);
        Quaternion rotation = Rotation;
        Vector3 step = Vector3.Transform(new Vector3(move.X, 0f, move.Z), rotation) + new Vector3(0f, move.Y, 0f);
        Vector3 position = Camera.Transform.Position + step * (MetresPerSecond * (fast ? 4f : 1f) * seconds);
        Camera.Transform.SetPositionAndRotation(position, rotation);
    }

    private Quaternion Rotation => Quaternion.CreateFromYawPitchRoll(_yaw, _pitch, 0f);
}
