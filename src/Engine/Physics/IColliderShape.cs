namespace Steelfire.Engine.Physics;

/// <summary>A Jitter shape that knows which collider it stands for, so queries and filters can map back.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}
