/*
 * Compares and hashes point arrays by content, so separately allocated arrays with equal points
 * match as keys.
 */
using Jitter2.LinearMath;

namespace Steelfire.Engine.Physics;

/// <summary>Point sets equal point by point, in the same order.</summary>
internal sealed class SamePointSet : IEqualityComparer<JVector[]>
{
    public static readonly SamePointSet Instance = new();

    /// <summary>
    /// Two nulls count as unequal.
    /// </summary>
    public bool Equals(JVector[]? a, JVector[]? b) => a is not null && b is not null && a.AsSpan().SequenceEqual(b);

    /// <summary>
    /// Changing an array while it is a key changes its hash and loses the entry.
    /// </summary>
    public int GetHashCode(JVector[] points)
    {
        var hash = new HashCode();
        foreach (JVector p in points) hash.Add(p);
        return hash.ToHashCode();
    }
}
