using System.Numerics;

namespace Steelfire.Engine.Navigation;

/// <summary>
/// A walkable grid over the x-z plane, sampled once from an <see cref="INavigationSurface"/>. A cell is walkable
/// when it has open ground (no obstacle, no water) no steeper than the slope limit and lies at least the agent
/// radius from every blocked cell. Paths come from A* over the eight neighbours (never cutting a blocked corner)
/// and are then pulled tight along grid lines of sight. All search memory is allocated here, once, so a search
/// allocates nothing beyond growing the caller's output list.
/// </summary>
public sealed class NavigationGrid
{
    private const float Diagonal = 1.41421356f;
    private static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    private readonly bool[] _walkable;
    private readonly float[] _height;
    private readonly bool[] _heightTrusted;
    private readonly int[] _region;

    private readonly float[] _cost;
    private readonly int[] _cameFrom;
    private readonly int[] _stamp;
    private readonly int[] _cellPath;
    private readonly CellHeap _open;
    private int _search;

    public NavigationGrid(NavigationGridSettings settings, INavigationSurface surface)
    {
        settings.Validate();
        Settings = settings;
        Width = Math.Max(1, (int)MathF.Ceiling((settings.MaxX - settings.MinX) / settings.CellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling((settings.MaxZ - settings.MinZ) / settings.CellSize));
        int cells = checked(Width * Depth);
        _walkable = new bool[cells];
        _height = new float[cells];
        _heightTrusted = new bool[cells];
        _region = new int[cells];
        _cost = new float[cells];
        _cameFrom = new int[cells];
        _stamp = new int[cells];
        _cellPath = new int[cells];
        _open = new CellHeap(cells);

        bool[] openGround = SampleSurface(surface);
        RejectSteps(openGround);
        Erode();
        WalkableCellCount = LabelRegions();
    }

    public NavigationGridSettings Settings { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public int WalkableCellCount { get; }

    private float CellSize => Settings.CellSize;

    public bool IsWalkable(Vector3 position) => IsWalkableCell(CellX(position.X), CellZ(position.Z));

    /// <summary>Ground height, interpolated between the centres of the surrounding open or watery cells.</summary>
    public float SampleHeight(float x, float z)
    {
        float gx = (x - Settings.MinX) / CellSize - 0.5f;
        float gz = (z - Settings.MinZ) / CellSize - 0.5f;
        int i0 = (int)MathF.Floor(gx);
        int j0 = (int)MathF.Floor(gz);
        float fx = Math.Clamp(gx - i0, 0f, 1f);
        float fz = Math.Clamp(gz - j0, 0f, 1f);
        float weighted = 0f, total = 0f;
        AddHeight(i0, j0, (1f - fx) * (1f - fz), ref weighted, ref total);
        AddHeight(i0 + 1, j0, fx * (1f - fz), ref weighted, ref total);
        AddHeight(i0, j0 + 1, (1f - fx) * fz, ref weighted, ref total);
        AddHeight(i0 + 1, j0 + 1, fx * fz, ref weighted, ref total);
        if (total > 1e-6f) return weighted / total;
        return _height[Index(ClampX(CellX(x)), ClampZ(CellZ(z)))];
    }

    /// <summary>
    /// The position itself when it stands on a walkable cell, otherwise the centre of the nearest walkable cell at
    /// ground height. A grid without a single walkable cell gives the position back unchanged.
    /// </summary>
    public Vector3 NearestWalkable(Vector3 position)
    {
        if (IsWalkable(position)) return position;
        int cell = NearestCell(position.X, position.Z, anyRegion: -1);
        return cell < 0 ? position : CellCentre(cell);
    }

    /// <summary>True when every cell the straight segment between the two points touches is walkable.</summary>
    public bool HasLineOfSight(Vector3 from, Vector3 to)
    {
        float gx0 = (from.X - Settings.MinX) / CellSize, gz0 = (from.Z - Settings.MinZ) / CellSize;
        float gx1 = (to.X - Settings.MinX) / CellSize, gz1 = (to.Z - Settings.MinZ) / CellSize;
        int i = (int)MathF.Floor(gx0), j = (int)MathF.Floor(gz0);
        int endI = (int)MathF.Floor(gx1), endJ = (int)MathF.Floor(gz1);
        if (!IsWalkableCell(i, j) || !IsWalkableCell(endI, endJ)) return false;

        float dx = gx1 - gx0, dz = gz1 - gz0;
        int stepI = Math.Sign(dx), stepJ = Math.Sign(dz);
        float deltaX = stepI == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dx);
        float deltaZ = stepJ == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dz);
        float nextX = stepI > 0 ? (i + 1 - gx0) * deltaX : stepI < 0 ? (gx0 - i) * deltaX : float.PositiveInfinity;
        float nextZ = stepJ > 0 ? (j + 1 - gz0) * deltaZ : stepJ < 0 ? (gz0 - j) * deltaZ : float.PositiveInfinity;

        // Each step crosses one cell edge (two through a corner), so this bounds the walk even when rounding wanders.
        int stepsLeft = Math.Abs(endI - i) + Math.Abs(endJ - j);
        while (stepsLeft > 0 && (i != endI || j != endJ))
        {
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                // Through a corner: the segment grazes both side cells, so both must be clear.
                if (!IsWalkableCell(i + stepI, j) || !IsWalkableCell(i, j + stepJ)) return false;
                i += stepI; j += stepJ; nextX += deltaX; nextZ += deltaZ; stepsLeft -= 2;
            }
            else if (nextX < nextZ)
            {
                i += stepI; nextX += deltaX; stepsLeft--;
            }
            else
            {
                j += stepJ; nextZ += deltaZ; stepsLeft--;
            }
            if (!IsWalkableCell(i, j)) return false;
        }
        return true;
    }

    /// <summary>
    /// Fills <paramref name="pathOut"/> with waypoints at ground height from <paramref name="from"/> to
    /// <paramref name="to"/>, both included. A start on a blocked cell begins at the nearest walkable cell; a goal
    /// that is blocked, off the grid or cut off from the start ends at the reachable cell nearest to it. False,
    /// with an empty list, when the grid has no walkable cell at all or either point is not finite.
    /// </summary>
    public bool TryFindPath(Vector3 from, Vector3 to, List<Vector3> pathOut)
    {
        pathOut.Clear();
        if (WalkableCellCount == 0 || !IsFinite(from) || !IsFinite(to)) return false;

        int start = CellIndexOrNone(from);
        bool startOnGrid = start >= 0 && _walkable[start];
        if (!startOnGrid) start = NearestCell(from.X, from.Z, anyRegion: -1);
        int goal = CellIndexOrNone(to);
        bool goalReachable = goal >= 0 && _walkable[goal] && _region[goal] == _region[start];
        if (!goalReachable) goal = NearestCell(to.X, to.Z, _region[start]);

        Vector3 startPoint = startOnGrid ? from : CellCentre(start);
        Vector3 goalPoint = goalReachable ? to : CellCentre(goal);
        int cellCount = SearchCells(start, goal);
        PullTight(startPoint, goalPoint, cellCount, pathOut);
        return true;
    }

    private bool[] SampleSurface(INavigationSurface surface)
    {
        var openGround = new bool[_walkable.Length];
        float minNormalY = MathF.Cos(Settings.MaxSlopeDegrees * Mathematics.Rotation.Deg2Rad);
        for (int j = 0; j < Depth; j++)
        {
            for (int i = 0; i < Width; i++)
            {
                int cell = Index(i, j);
                Vector3 centre = CellCentreFlat(i, j);
                if (!surface.TrySample(centre.X, centre.Z, out SurfaceSample sample)) continue;
                _height[cell] = sample.Height;
                _heightTrusted[cell] = !sample.IsObstacle;
                openGround[cell] = !sample.IsObstacle && !sample.IsWater;
                _walkable[cell] = openGround[cell] && IsGentle(sample.Normal, minNormalY);
            }
        }
        return openGround;
    }

    private static bool IsGentle(Vector3 normal, float minNormalY)
    {
        float length = normal.Length();
        return length > 1e-6f && normal.Y / length >= minNormalY;
    }

    /// <summary>
    /// Flat cell centres either side of a cliff both look level; the height jump between them gives the cliff away.
    /// </summary>
    private void RejectSteps(bool[] openGround)
    {
        float maxStep = CellSize * MathF.Tan(Settings.MaxSlopeDegrees * Mathematics.Rotation.Deg2Rad);
        for (int j = 0; j < Depth; j++)
        {
            for (int i = 0; i < Width; i++)
            {
                if (i + 1 < Width) RejectStep(Index(i, j), Index(i + 1, j), maxStep, openGround);
                if (j + 1 < Depth) RejectStep(Index(i, j), Index(i, j + 1), maxStep, openGround);
            }
        }
    }

    private void RejectStep(int a, int b, float maxStep, bool[] openGround)
    {
        if (!openGround[a] || !openGround[b] || MathF.Abs(_height[a] - _height[b]) <= maxStep) return;
        _walkable[a] = false;
        _walkable[b] = false;
    }

    /// <summary>Clears every cell whose centre lies within the agent radius of a blocked cell's square.</summary>
    private void Erode()
    {
        int reach = (int)MathF.Ceiling(Settings.AgentRadius / CellSize + 0.5f);
        float radius = Settings.AgentRadius / CellSize;
        var blocked = new bool[_walkable.Length];
        for (int cell = 0; cell < blocked.Length; cell++) blocked[cell] = !_walkable[cell];
        for (int j = 0; j < Depth; j++)
        {
            for (int i = 0; i < Width; i++)
            {
                if (blocked[Index(i, j)] && TouchesOpenCell(blocked, i, j)) ClearAround(i, j, reach, radius);
            }
        }
    }

    private bool TouchesOpenCell(bool[] blocked, int i, int j)
    {
        for (int d = 0; d < StepX.Length; d++)
        {
            int ni = i + StepX[d], nj = j + StepZ[d];
            if (InGrid(ni, nj) && !blocked[Index(ni, nj)]) return true;
        }
        return false;
    }

    private void ClearAround(int i, int j, int reach, float radius)
    {
        for (int dj = -reach; dj <= reach; dj++)
        {
            for (int di = -reach; di <= reach; di++)
            {
                int ni = i + di, nj = j + dj;
                if (!InGrid(ni, nj)) continue;
                // Distance from the neighbour's centre to the nearest point of the blocked square, in cells.
                float ex = MathF.Max(0f, MathF.Abs(di) - 0.5f), ez = MathF.Max(0f, MathF.Abs(dj) - 0.5f);
                if (ex * ex + ez * ez < radius * radius) _walkable[Index(ni, nj)] = false;
            }
        }
    }

    /// <summary>
    /// Numbers the connected walkable areas. Moves never cut corners, so a diagonal step always has an orthogonal
    /// detour and four-way connectivity gives the same areas. Returns the number of walkable cells.
    /// </summary>
    private int LabelRegions()
    {
        Array.Fill(_region, -1);
        // The path buffer is idle while the grid is being built.
        int[] queue = _cellPath;
        int regions = 0, walkable = 0;
        for (int seed = 0; seed < _region.Length; seed++)
        {
            if (!_walkable[seed] || _region[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            _region[seed] = regions;
            while (head < tail)
            {
                int cell = queue[head++];
                walkable++;
                int i = cell % Width, j = cell / Width;
                for (int d = 0; d < 4; d++)
                {
                    int ni = i + StepX[d], nj = j + StepZ[d];
                    if (!IsWalkableCell(ni, nj) || _region[Index(ni, nj)] >= 0) continue;
                    _region[Index(ni, nj)] = regions;
                    queue[tail++] = Index(ni, nj);
                }
            }
            regions++;
        }
        return walkable;
    }

    /// <summary>
    /// The walkable cell whose centre is nearest the point, searched in growing square rings around the point's
    /// (clamped) cell; <paramref name="anyRegion"/> -1 accepts any region. -1 when no cell qualifies.
    /// </summary>
    private int NearestCell(float x, float z, int anyRegion)
    {
        int ci = ClampX(CellX(x)), cj = ClampZ(CellZ(z));
        int best = -1;
        float bestSquared = float.MaxValue;
        int maxRing = Math.Max(Width, Depth);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Clamping onto the grid only brings cells closer, so no cell of this ring or beyond can win any more.
            float ringMin = (ring - 0.5f) * CellSize;
            if (best >= 0 && ringMin > 0f && ringMin * ringMin > bestSquared) break;
            for (int j = cj - ring; j <= cj + ring; j++)
            {
                if (j < 0 || j >= Depth) continue;
                bool edgeRow = j == cj - ring || j == cj + ring;
                int step = edgeRow ? 1 : 2 * ring;
                for (int i = ci - ring; i <= ci + ring; i += step)
                {
                    if (i < 0 || i >= Width) continue;
                    int cell = Index(i, j);
                    if (!_walkable[cell] || (anyRegion >= 0 && _region[cell] != anyRegion)) continue;
                    Vector3 centre = CellCentreFlat(i, j);
                    float squared = (centre.X - x) * (centre.X - x) + (centre.Z - z) * (centre.Z - z);
                    if (squared < bestSquared)
                    {
                        bestSquared = squared;
                        best = cell;
                    }
                }
            }
        }
        return best;
    }

    /// <summary>A* from one cell to another of the same region; leaves the cells in order in <see cref="_cellPath"/>.</summary>
    private int SearchCells(int start, int goal)
    {
        if (_search >= int.MaxValue / 2 - 1)
        {
            Array.Clear(_stamp);
            _search = 0;
        }
        _search++;
        int seen = 2 * _search, closed = seen + 1;
        int goalI = goal % Width, goalJ = goal / Width;

        _open.Clear();
        _stamp[start] = seen;
        _cost[start] = 0f;
        _cameFrom[start] = -1;
        _open.Push(start, Heuristic(start, goalI, goalJ), 0f);
        while (_open.Count > 0)
        {
            int cell = _open.Pop();
            if (cell == goal) break;
            _stamp[cell] = closed;
            ExpandNeighbours(cell, goalI, goalJ, seen, closed);
        }
        return TraceBack(goal);
    }

    private void ExpandNeighbours(int cell, int goalI, int goalJ, int seen, int closed)
    {
        int i = cell % Width, j = cell / Width;
        for (int d = 0; d < StepX.Length; d++)
        {
            int ni = i + StepX[d], nj = j + StepZ[d];
            if (!CanStep(i, j, StepX[d], StepZ[d])) continue;
            int next = Index(ni, nj);
            if (_stamp[next] == closed) continue;
            float cost = _cost[cell] + (d < 4 ? 1f : Diagonal);
            if (_stamp[next] == seen && cost >= _cost[next]) continue;
            float heuristic = Heuristic(next, goalI, goalJ);
            _cost[next] = cost;
            _cameFrom[next] = cell;
            if (_stamp[next] == seen) _open.Decrease(next, cost + heuristic, heuristic);
            else
            {
                _stamp[next] = seen;
                _open.Push(next, cost + heuristic, heuristic);
            }
        }
    }

    private bool CanStep(int i, int j, int di, int dj)
    {
        if (!IsWalkableCell(i + di, j + dj)) return false;
        return di == 0 || dj == 0 || (IsWalkableCell(i + di, j) && IsWalkableCell(i, j + dj));
    }

    /// <summary>Octile distance in cells: the exact cost of the cheapest eight-way route over open ground.</summary>
    private float Heuristic(int cell, int goalI, int goalJ)
    {
        int dx = Math.Abs(cell % Width - goalI), dz = Math.Abs(cell / Width - goalJ);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }

    private int TraceBack(int goal)
    {
        int count = 0;
        for (int cell = goal; cell >= 0; cell = _cameFrom[cell]) _cellPath[count++] = cell;
        Array.Reverse(_cellPath, 0, count);
        return count;
    }

    /// <summary>
    /// String-pulling: from each kept waypoint, skips ahead to the farthest following one still in line of sight.
    /// </summary>
    private void PullTight(Vector3 startPoint, Vector3 goalPoint, int cellCount, List<Vector3> pathOut)
    {
        int last = Math.Max(cellCount, 2) - 1;
        AddWaypoint(startPoint, pathOut);
        int anchor = 0;
        while (anchor < last)
        {
            Vector3 anchorPoint = Waypoint(anchor, last, startPoint, goalPoint);
            int next = anchor + 1;
            while (next < last && HasLineOfSight(anchorPoint, Waypoint(next + 1, last, startPoint, goalPoint))) next++;
            AddWaypoint(Waypoint(next, last, startPoint, goalPoint), pathOut);
            anchor = next;
        }
    }

    private Vector3 Waypoint(int index, int last, Vector3 startPoint, Vector3 goalPoint) =>
        index == 0 ? startPoint : index == last ? goalPoint : CellCentreFlat(_cellPath[index]);

    private void AddWaypoint(Vector3 point, List<Vector3> pathOut)
    {
        var grounded = new Vector3(point.X, SampleHeight(point.X, point.Z), point.Z);
        if (pathOut.Count > 0 && Vector3.DistanceSquared(pathOut[^1], grounded) < 1e-8f) return;
        pathOut.Add(grounded);
    }

    private void AddHeight(int i, int j, float weight, ref float weighted, ref float total)
    {
        int cell = Index(ClampX(i), ClampZ(j));
        if (!_heightTrusted[cell] || weight <= 0f) return;
        weighted += _height[cell] * weight;
        total += weight;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private int CellIndexOrNone(Vector3 position)
    {
        int i = CellX(position.X), j = CellZ(position.Z);
        return InGrid(i, j) ? Index(i, j) : -1;
    }

    private Vector3 CellCentre(int cell)
    {
        Vector3 flat = CellCentreFlat(cell);
        return flat with { Y = SampleHeight(flat.X, flat.Z) };
    }

    private Vector3 CellCentreFlat(int cell) => CellCentreFlat(cell % Width, cell / Width);

    private Vector3 CellCentreFlat(int i, int j) =>
        new(Settings.MinX + (i + 0.5f) * CellSize, 0f, Settings.MinZ + (j + 0.5f) * CellSize);

    private bool IsWalkableCell(int i, int j) => InGrid(i, j) && _walkable[Index(i, j)];

    private bool InGrid(int i, int j) => (uint)i < (uint)Width && (uint)j < (uint)Depth;

    private int Index(int i, int j) => j * Width + i;

    private int CellX(float x) => (int)MathF.Floor((x - Settings.MinX) / CellSize);

    private int CellZ(float z) => (int)MathF.Floor((z - Settings.MinZ) / CellSize);

    private int ClampX(int i) => Math.Clamp(i, 0, Width - 1);

    private int ClampZ(int j) => Math.Clamp(j, 0, Depth - 1);
}
