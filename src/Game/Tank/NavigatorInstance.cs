using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Navigation;

namespace Steelfire.Game.Tank;

/// <summary>
/// The path-walking companion of an enemy tank: its agent walks the navigation mesh ahead of the tank and
/// the tank steers by its heading. It goes when its owner goes.
/// </summary>
public sealed class NavigatorInstance : Component
{
    public GameObject? Owner;
    public NavMeshAgent? Navigator;

    protected override void Start() => Navigator = GetComponent<NavMeshAgent>();

    protected override void Update()
    {
        if (!Owner.Exists()) Destroy(GameObject);
    }

    public void SetDestination(Vector3 target)
    {
        if (Navigator.Exists()) Navigator.SetDestination(target);
    }

    /// <summary>The agent's heading as a unit vector; zero without an agent or while it stands still.</summary>
    public Vector3 GetDirection()
    {
        if (!Navigator.Exists()) return Vector3.Zero;
        Vector3 velocity = Navigator.Velocity;
        return velocity.LengthSquared() > 0 ? Vector3.Normalize(velocity) : Vector3.Zero;
    }
}
