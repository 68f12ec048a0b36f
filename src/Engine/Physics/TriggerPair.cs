namespace Steelfire.Engine.Physics;

/// <summary>Two colliders of which at least one is a trigger, in a fixed order so each pair has one key.</summary>
internal readonly record struct TriggerPair
{
    public TriggerPair(Collider first, Collider second)
    {
        (A, B) = first.InstanceId < second.InstanceId ? (first, second) : (second, first);
        Key = ((long)A.InstanceId << 32) | (uint)B.InstanceId;
    }

    public Collider A { get; }

    public Collider B { get; }

    public long Key { get; }

    public bool Involves(Collider collider) => A == collider || B == collider;
}
