/*
 * Checks NavigationGrid on terrain written as functions and boxes: which cells are walkable, what
 * route a search returns and how bad input is handled. Build samples a FunctionSurface into a
 * grid, FindPath runs a search that must succeed, and the PathChecks helpers walk the result in
 * small steps. Expected points often end in .5 because the default cells are one unit wide and the
 * map's edges lie on whole numbers, which puts cell centres there.
 */
using System.Numerics;
using Steelfire.Engine.Navigation;
using static Steelfire.Tests.Navigation.PathChecks;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Navigation;

public sealed class NavigationGridTests
{
    // A wall from the bottom third of the map up to its top edge: the only way across is round its lower end.
    private static readonly Box Wall = new(-1f, -15f, 1f, 20f);

    /// <summary>
    /// A square map centred on the origin; the defaults give 40 by 40 cells.
    /// </summary>
    private static NavigationGridSettings Area(float radius = 1f, float cellSize = 1f, float half = 20f) =>
        new() { MinX = -half, MinZ = -half, MaxX = half, MaxZ = half, AgentRadius = radius, CellSize = cellSize };

    private static NavigationGrid Build(FunctionSurface surface, NavigationGridSettings? settings = null) =>
        new(settings ?? Area(), surface);

    /// <summary>
    /// Fails the test when the search reports no path. A goal that cannot be reached still passes,
    /// since the search then leads to the nearest reachable point.
    /// </summary>
    private static List<Vector3> FindPath(NavigationGrid grid, Vector3 from, Vector3 to)
    {
        var path = new List<Vector3>();
        Assert.True(grid.TryFindPath(from, to, path));
        return path;
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 1f)]
    [InlineData(1.5f, 0.5f)]
    public void PathRoundAWallKeepsTheAgentRadiusClear(float radius, float cellSize)
    {
        NavigationGrid grid = Build(FunctionSurface.Flat().WithBoxes(Wall), Area(radius, cellSize));
        var from = new Vector3(-10f, 0f, 10f);
        var to = new Vector3(10f, 0f, 10f);

        List<Vector3> path = FindPath(grid, from, to);

        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[^1]);
        AssertStaysWalkable(grid, path);
        // A point on a walkable cell is at most half a cell diagonal from a centre that keeps the full radius.
        float clearance = radius - cellSize * 0.7072f;
        // For radius 1 and cell size 1 the bound is about 0.29; halving the cells at radius 1.5
        // gives about 1.15, so finer cells keep the promise more closely.
        ForEachSample(path, p => Assert.True(Wall.DistanceTo(p) >= clearance, $"{p} is {Wall.DistanceTo(p)} from the wall."));
        // The route must dip below the wall's lower end. With radius 1 and cell size 1 its lowest
        // point has to lie under z = -15.
        Assert.True(path.Min(p => p.Z) < Wall.MinZ - radius + cellSize);
    }

    [Fact]
    public void PathNeverSqueezesThroughTheCornerWhereTwoBlocksTouch()
    {
        // The blocks meet diagonally at the origin with just a 0.2 gap. With radius 0 no margin
        // closes it, so only the rule against cutting between two blocked cells can.
        NavigationGrid grid = Build(FunctionSurface.Flat().WithBoxes(new Box(-10f, 0.1f, -0.1f, 10f), new Box(0.1f, -10f, 10f, -0.1f)), Area(radius: 0f));

        List<Vector3> path = FindPath(grid, new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f));

        Assert.Equal(new Vector3(5f, 0f, 5f), path[^1]);
        // The straight line is about 14 long, while the way round the outside of a block is about
        // 34, so 30 tells the two apart.
        Assert.True(HorizontalLength(path) > 30f, $"The path is only {HorizontalLength(path)} long.");
        AssertStaysWalkable(grid, path);
    }

    [Fact]
    public void PathAcrossALakeGoesRoundTheShore()
    {
        // A circle of radius 8 round the origin, squarely between start and goal.
        var surface = new FunctionSurface(static (_, _) => 0f) { Water = static (x, z) => x * x + z * z < 64f };
        NavigationGrid grid = Build(surface);

        List<Vector3> path = FindPath(grid, new Vector3(-15f, 0f, 0.3f), new Vector3(15f, 0f, 0.3f));

        Assert.False(grid.IsWalkable(Vector3.Zero));
        AssertStaysWalkable(grid, path);
        ForEachSample(path, p => Assert.True(p.X * p.X + p.Z * p.Z >= 64f, $"{p} is in the lake."));
        // The straight line is 30 long, and hugging the water itself would take about 34.4. The
        // range of 36 to 48 leaves room for the agent radius and the cells but not for a wandering
        // route.
        Assert.InRange(HorizontalLength(path), 30f * 1.2f, 30f * 1.6f);
    }

    /// <summary>
    /// The slope limit in the default settings falls between 30 and 40 degrees. The ground on both
    /// sides of the cliff is level, so the cells at -0.5 and 0.5 can only be refused by comparing
    /// heights with their neighbours; at 5 the drop is far enough away.
    /// </summary>
    [Theory]
    [InlineData("slope 10", 0f, true)]
    [InlineData("slope 30", 0f, true)]
    [InlineData("slope 40", 0f, false)]
    [InlineData("slope 60", 0f, false)]
    [InlineData("ripples", 0f, false)]
    [InlineData("cliff", 0.5f, false)]
    [InlineData("cliff", -0.5f, false)]
    [InlineData("cliff", 5f, true)]
    public void SteepGroundIsNotWalkable(string terrain, float x, bool walkable)
    {
        Func<float, float, float> height = terrain switch
        {
            "cliff" => static (px, _) => px > 0f ? 3f : 0f,
            // Level at every cell centre but over 50 degrees steep there: only the normals show it.
            "ripples" => static (px, _) => 0.2f * MathF.Sin(2f * MathF.PI * (px + 0.5f)),
            _ => (px, _) => px * MathF.Tan(float.Parse(terrain["slope ".Length..]) * MathF.PI / 180f),
        };
        NavigationGrid grid = Build(new FunctionSurface(height), Area(radius: 0f, half: 10f));

        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, height(x, 0f), 0.5f)));
        // Sampled away from the cell centre, so the height has to be interpolated and not just
        // read from the cell.
        if (walkable) Assert.Equal(height(x + 0.3f, 2.2f), grid.SampleHeight(x + 0.3f, 2.2f), 3);
    }

    /// <summary>
    /// The goal is swapped for the closest reachable cell centre. From (8, 10.2) in the yard, the
    /// column at x = 3.5 is 4.5 away and the row above the yard at z = 16.5 is 6.3 away, so the
    /// path ends on the left. A goal off the map ends in the last column, at 19.5, in the row it is
    /// level with.
    /// </summary>
    [Theory]
    [InlineData("inside a walled-off yard", 8f, 10.2f, 3.5f, 10.5f)]
    [InlineData("inside a solid block", 0.2f, 1.2f, 0.5f, 4.5f)]
    [InlineData("off the grid", 60f, 7.3f, 19.5f, 7.5f)]
    public void UnreachableGoalGivesThePathToTheNearestReachablePoint(string goalKind, float goalX, float goalZ, float nearestX, float nearestZ)
    {
        // A yard with one-cell walls round [5, 15]^2 and a block over [-5, 5] x [-3, 3]; radius 1 keeps 1.5 off both.
        Box[] yard = [new(5f, 5f, 15f, 6f), new(5f, 14f, 15f, 15f), new(5f, 5f, 6f, 15f), new(14f, 5f, 15f, 15f)];
        NavigationGrid grid = Build(FunctionSurface.Flat().WithBoxes([.. yard, new Box(-5f, -3f, 5f, 3f)]));
        var from = new Vector3(-15f, 0f, -15f);

        List<Vector3> path = FindPath(grid, from, new Vector3(goalX, 0f, goalZ));

        Assert.Equal(from, path[0]);
        Assert.True(HorizontalDistance(path[^1], new Vector3(nearestX, 0f, nearestZ)) < 1e-3f, $"{goalKind}: path ends at {path[^1]}.");
        AssertStaysWalkable(grid, path);
    }

    [Fact]
    public void StartOnABlockedCellBeginsAtTheNearestWalkableCell()
    {
        NavigationGrid grid = Build(FunctionSurface.Flat().WithBoxes(new Box(-5f, -3f, 5f, 3f)));
        var inside = new Vector3(0.2f, 0f, -1.3f);
        var open = new Vector3(-12f, 0f, 7f);

        List<Vector3> path = FindPath(grid, inside, new Vector3(0f, 0f, -15f));

        // The block's lower side is nearer: z = -4.5 is 3.2 away and z = 4.5 is 5.8.
        Assert.Equal(new Vector3(0.5f, 0f, -4.5f), grid.NearestWalkable(inside));
        // A point already on open ground comes back unchanged, not moved to its cell's centre.
        Assert.Equal(open, grid.NearestWalkable(open));
        Assert.Equal(new Vector3(0.5f, 0f, -4.5f), path[0]);
        AssertStaysWalkable(grid, path);
    }

    [Fact]
    public void NearestWalkableLooksPastTheFirstRingWithAnOpenCell()
    {
        // Blocked for three cells round the point, but for a corner pocket: the pocket turns up a ring earlier,
        // the cell straight ahead just outside is nearer.
        var surface = FunctionSurface.Flat();
        surface.Obstacle = static (x, z) => x > -3f && x < 4f && z > -3f && z < 4f && !(x > 3f && z > 3f);
        NavigationGrid grid = Build(surface, Area(radius: 0f));

        // The pocket's centre (3.5, 3.5) is three rings out but about 4.1 away, while (4.5, 0.5)
        // is four rings out and 3.8 away. A search that stopped at the first ring with an open
        // cell would return the wrong one.
        Assert.Equal(new Vector3(4.5f, 0f, 0.5f), grid.NearestWalkable(new Vector3(0.7f, 0f, 0.5f)));
    }

    [Fact]
    public void SmoothedPathKeepsOnlyCornersAndLineOfSight()
    {
        // The second box rises from the bottom edge to z = 8, so the route has to pass under the
        // wall and then over the box.
        NavigationGrid grid = Build(FunctionSurface.Flat().WithBoxes(Wall, new Box(5f, -20f, 7f, 8f)));
        var from = new Vector3(-10f, 0f, 10f);
        var to = new Vector3(15f, 0f, -15f);

        List<Vector3> path = FindPath(grid, from, to);

        // The cell path spans at least 26 cells along z on its way down and round; corners need only a handful.
        Assert.InRange(path.Count, 3, 6);
        // These two loops pin the smoothing from both sides: neighbouring waypoints see each
        // other, and no inner waypoint can be dropped without losing sight.
        for (int k = 1; k < path.Count; k++) Assert.True(grid.HasLineOfSight(path[k - 1], path[k]));
        for (int k = 1; k < path.Count - 1; k++)
            Assert.False(grid.HasLineOfSight(path[k - 1], path[k + 1]), $"Waypoint {k} at {path[k]} could be skipped.");
        AssertStaysWalkable(grid, path);
    }

    /// <summary>
    /// The last case stays inside a single cell, where the search has no cells to cross.
    /// </summary>
    [Theory]
    [InlineData(-10f, -5f, 12f, 7f)]
    [InlineData(-18f, 0.5f, 18f, 0.5f)]
    [InlineData(3f, -17f, 3.2f, 17f)]
    [InlineData(0.2f, 0.2f, 0.7f, 0.4f)]
    public void OpenGroundGivesASingleStraightSegment(float fromX, float fromZ, float toX, float toZ)
    {
        NavigationGrid grid = Build(FunctionSurface.Flat());
        var from = new Vector3(fromX, 0f, fromZ);
        var to = new Vector3(toX, 0f, toZ);

        // The ends must be the exact points given, not the centres of their cells.
        Assert.Equal([from, to], FindPath(grid, from, to));
        // A start equal to the goal gives one point, not a segment of zero length.
        Assert.Equal([from], FindPath(grid, from, from));
    }

    [Fact]
    public void SearchesGiveTheSameResultRegardlessOfEarlierSearches()
    {
        FunctionSurface surface = FunctionSurface.Flat().WithBoxes(Wall, new Box(5f, -20f, 7f, 8f));
        NavigationGrid grid = Build(surface);
        var from = new Vector3(-10f, 0f, 10f);
        var to = new Vector3(15f, 0f, -15f);

        List<Vector3> first = FindPath(grid, from, to);
        // The searches in between run the route backwards, aim off the map and stop at another
        // goal, to leave different working data behind in the grid.
        FindPath(grid, to, from);
        FindPath(grid, new Vector3(0f, 0f, 0f), new Vector3(60f, 0f, 60f));
        FindPath(grid, from, new Vector3(10f, 0f, 10f));

        Assert.Equal(first, FindPath(grid, from, to));
        // A newly built grid has no earlier searches at all, so the reused one must match it
        // exactly.
        Assert.Equal(first, FindPath(Build(surface), from, to));
    }

    [Fact]
    public void SearchOnALargeGridAllocatesNothingOnceTheOutputListHasGrown()
    {
        var blocks = new List<Box>();
        // Sixty-four blocks, with their lower edges staggered by column to make the routes wind.
        for (int row = 0; row < 8; row++)
            for (int column = 0; column < 8; column++)
                blocks.Add(new Box(-90f + column * 24f, -90f + row * 24f + column % 3 * 4f, -80f + column * 24f, -78f + row * 24f));
        NavigationGrid grid = Build(FunctionSurface.Flat().WithBoxes([.. blocks]), Area(radius: 1.5f, half: 100f));
        (Vector3 From, Vector3 To)[] queries =
        [
            (new(-99f, 0f, -99f), new(99f, 0f, 99f)),
            (new(95f, 0f, -97f), new(-96f, 0f, 93f)),
            (new(-85f, 0f, -85f), new(0f, 0f, 0f)),
            (new(0f, 0f, 99f), new(300f, 0f, -40f)),
        ];
        var path = new List<Vector3>(256);
        // One unmeasured round lets the grid's buffers and the output list reach their full size.
        // The queries include a goal off the map, so the fallback to a nearby point is measured as
        // well.
        foreach ((Vector3 from, Vector3 to) in queries) grid.TryFindPath(from, to, path);

        long allocated = AllocationMeter.BytesAllocatedBy(() =>
        {
            for (int round = 0; round < 5; round++)
                foreach ((Vector3 from, Vector3 to) in queries) grid.TryFindPath(from, to, path);
        });

        // About 51 bytes a search, too little for a fresh list or work array.
        Assert.True(allocated < 1024, $"Twenty searches allocated {allocated} bytes.");
        Assert.True(path.Count >= 2);
    }

    [Fact]
    public void PointsThatAreNotNumbersGiveNoPath()
    {
        NavigationGrid grid = Build(FunctionSurface.Flat());
        var path = new List<Vector3>();

        Assert.False(grid.TryFindPath(Vector3.Zero, new Vector3(float.NaN, 0f, 1f), path));
        Assert.False(grid.TryFindPath(new Vector3(float.PositiveInfinity, 0f, 1f), Vector3.Zero, path));
        Assert.Empty(path);
    }

    [Fact]
    public void GridWithoutWalkableGroundFindsNoPath()
    {
        var surface = new FunctionSurface(static (_, _) => 0f) { Water = static (_, _) => true };
        NavigationGrid grid = Build(surface);
        // Starts with a leftover point, to show that a failed search empties the caller's list.
        var path = new List<Vector3> { Vector3.One };
        var point = new Vector3(3f, 0f, 4f);

        Assert.False(grid.TryFindPath(Vector3.Zero, point, path));
        Assert.Empty(path);
        // With nowhere walkable to offer, the point asked about is returned as it is.
        Assert.Equal(point, grid.NearestWalkable(point));
    }

    /// <summary>
    /// Each row spoils one setting and leaves the others usable: a cell size of zero, a minimum
    /// above its maximum, a vertical slope limit and a negative radius.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 35f, 1f)]
    [InlineData(10f, 0f, 1f, 35f, 1f)]
    [InlineData(0f, 10f, 1f, 90f, 1f)]
    [InlineData(0f, 10f, 1f, 35f, -0.5f)]
    public void MeaninglessSettingsAreRefused(float minX, float maxX, float cellSize, float maxSlope, float radius)
    {
        var settings = new NavigationGridSettings
        {
            MinX = minX, MaxX = maxX, MinZ = 0f, MaxZ = 10f, CellSize = cellSize, MaxSlopeDegrees = maxSlope, AgentRadius = radius,
        };

        // Assert.Throws wants this exact type, so a derived exception such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(() => new NavigationGrid(settings, FunctionSurface.Flat()));
    }
}
