namespace Steelfire.Engine.Physics;

/// <summary>Nearest first; equal distances by collider creation order, so the order never depends on the sort.</summary>
internal sealed class RaycastHitOrder : IComparer<RaycastHit>
{
    public static readonly RaycastHitOrder Instance = new();

    public int Compare(RaycastHit x, RaycastHit y)
    {
        int byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.InstanceId.CompareTo(y.Collider.InstanceId);
    }
}
