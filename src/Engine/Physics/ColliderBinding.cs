using Jitter2.Collision.Shapes;

namespace Steelfire.Engine.Physics;

/// <summary>A collider's presence in the Jitter world: its shapes and the body that carries them.</summary>
internal abstract class ColliderBinding
{
    public abstract Collider Collider { get; }

    /// <summary>The rigid body carrying the shapes, or null when they sit on a static body of their own.</summary>
    public abstract Rigidbody? Host { get; }

    public abstract IReadOnlyList<RigidBodyShape> Shapes { get; }

    public abstract void Attach(Rigidbody? host);

    public abstract void Detach();

    /// <summary>Follows changes code made to the collider's transform since the last step.</summary>
    public abstract void Sync();
}
