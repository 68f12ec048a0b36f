using System.Numerics;
using Steelfire.Engine.Navigation;

namespace Steelfire.Tests.Navigation;

internal static class PathChecks
{
    private const float SampleStep = 0.05f;

    /// <summary>
    /// Walks every segment in small steps and fails at the first point on a cell that is not walkable; the line-of-sight
    /// test also catches a segment that slips past a blocked cell through its very corner.
    /// </summary>
    public static void AssertStaysWalkable(NavigationGrid grid, IReadOnlyList<Vector3> path)
    {
        ForEachSample(path, p => Assert.True(grid.IsWalkable(p), $"Path point {p} is on a blocked cell."));
        for (int k = 1; k < path.Count; k++) Assert.True(grid.HasLineOfSight(path[k - 1], path[k]), $"Segment {k} grazes a blocked cell.");
    }

    public static void ForEachSample(IReadOnlyList<Vector3> path, Action<Vector3> check)
    {
        if (path.Count == 1) check(path[0]);
        for (int k = 1; k < path.Count; k++)
        {
            float length = Vector3.Distance(path[k - 1], path[k]);
            int steps = Math.Max(1, (int)MathF.Ceiling(length / SampleStep));
            for (int s = 0; s <= steps; s++) check(Vector3.Lerp(path[k - 1], path[k], s / (float)steps));
        }
    }

    public static float HorizontalLength(IReadOnlyList<Vector3> path)
    {
        float total = 0f;
        for (int k = 1; k < path.Count; k++) total += HorizontalDistance(path[k - 1], path[k]);
        return total;
    }

    public static float HorizontalDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
