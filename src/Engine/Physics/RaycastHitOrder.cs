namespace Steelfire.Engine.Physics;

/// <summary>Nearest first; equal distances by collider creation order, so the order never depends on the sort.</summary>
internal static class RaycastHitOrder
{
    /// <summary>One delegate for every sort: a method group handed to a sort would make a new one each time.</summary>
    public static readonly Comparison<RaycastHit> Nearest = Compare;

    private static int Compare(RaycastHit x, RaycastHit y)
    {
        int byDistance = x.Distance.CompareTo(y.Distance);
        return byDistance != 0 ? byDistance : x.Collider.InstanceId.CompareTo(y.Collider.InstanceId);
    }
}
