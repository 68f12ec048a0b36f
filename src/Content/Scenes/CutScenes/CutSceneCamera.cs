using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Platform.Paths;

namespace Steelfire.Content.Scenes.CutScenes;

/// <summary>
/// An intro camera: it rolls along its own path from its first frame on and turns smoothly to keep the current
/// target in frame. Waypoint events of the scene move it on to the next target or cut to the next camera.
/// </summary>
internal sealed class CutSceneCamera : Component
{
    private int _target;
    private Vector3 _aim;
    private bool _aimed;
    private bool _rolling;

    /// <summary>Looked at in turn, from the first.</summary>
    public Transform[] Targets { get; set; } = [];

    /// <summary>Added to the target's position, to frame a vehicle's body rather than its wheels.</summary>
    public Vector3 LookOffset { get; set; }

    /// <summary>Per second: how quickly the aim catches up with a moving or newly chosen target.</summary>
    public float Sharpness { get; set; } = 4f;

    /// <summary>The camera that takes over at <see cref="CutToNext"/>.</summary>
    public CutSceneCamera? Next { get; set; }

    public void NextTarget() => _target = Math.Min(_target + 1, Targets.Length - 1);

    public void CutToNext()
    {
        Next?.GameObject.SetActive(true);
        GameObject.SetActive(false);
    }

    // The first frame, not the creation step: the soldiers its events start must have taken their paths by then.
    protected override void Update()
    {
        if (_rolling) return;
        _rolling = true;
        GetComponent<PathFollower>()?.StartMove();
    }

    protected override void LateUpdate()
    {
        if (Targets.Length == 0 || !Targets[_target].GameObject.Exists()) return;
        Vector3 wanted = Targets[_target].Position + LookOffset;
        _aim = _aimed ? Vector3.Lerp(_aim, wanted, 1f - MathF.Exp(-Sharpness * Time.DeltaTime)) : wanted;
        _aimed = true;
        Vector3 look = _aim - Transform.Position;
        if (look.LengthSquared() > 1e-4f) Transform.Rotation = Rotation.LookRotation(look);
    }
}
