using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Physics;

namespace Steelfire.Game.Tank;

/// <summary>
/// Lays a wreck on the ground where its tank died: it keeps the tank's heading, sits on the ground below and leans
/// with the slope, rather than standing on end the way a tank tipped over in its last moment would leave it.
/// </summary>
public sealed class WreckRest : Component
{
    private const float ProbeHeight = 20f;

    // Room for what stands below up front, so a pooled wreck's first landing grows nothing.
    private readonly List<RaycastHit> _hits = new(8);
    private bool _resting;

    // Laid down at the first frame after every placing, so a wreck taken again from a pool comes to rest where it is now.
    protected override void OnEnable() => _resting = false;

    protected override void Update()
    {
        if (_resting) return;
        _resting = true;
        LieDown();
    }

    private void LieDown()
    {
        Vector3 at = Transform.Position;
        float heading = Transform.EulerAngles.Y;
        Transform.Rotation = Rotation.Euler(0f, heading, 0f);
        if (!GroundBelow(at, out RaycastHit ground)) return;
        // Turned from upright to the slope's normal, so the hull lies along the ground rather than floating over it.
        Quaternion lean = Rotation.FromToRotation(Vector3.UnitY, ground.Normal);
        Transform.SetPositionAndRotation(ground.Point, lean * Transform.Rotation);
    }

    /// <summary>The first static surface straight below, passing over the wreck itself and any vehicle.</summary>
    private bool GroundBelow(Vector3 at, out RaycastHit ground)
    {
        PhysicsWorld.Of(Runtime).RaycastAll(at + Vector3.UnitY * ProbeHeight, -Vector3.UnitY, _hits, ProbeHeight * 2f);
        foreach (RaycastHit hit in _hits)
        {
            if (hit.Transform.Root == Transform || hit.Rigidbody is not null) continue;
            ground = hit;
            return true;
        }
        ground = default;
        return false;
    }
}
