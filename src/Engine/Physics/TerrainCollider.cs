using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Steelfire.Engine.Physics;

/// <summary>
/// A static height field. Sample [x, z] stands at <see cref="Origin"/> + (x · CellSize, height, z · CellSize)
/// in the object's own space; the object's scale stretches it. It never moves with a rigid body. It is
/// meant to be solid: as a trigger it would test each of its cells every step.
/// </summary>
public sealed class TerrainCollider : Collider
{
    /// <summary>The highest a merged shape's surface may stand off any sample it covers, in the object's own space.</summary>
    public const float MergeTolerance = 0.05f;

    /// <summary>The most cells a side one merged shape covers.</summary>
    public const int MostMergedCells = 4;

    private float[,] _heights = new float[2, 2];
    private float _cellSize = 1f;
    private Vector3 _origin;
    private float _thickness = 10f;

    /// <summary>Heights indexed [x, z]; at least 2 by 2. Edit a copy and assign it to rebuild.</summary>
    public float[,] Heights
    {
        get => _heights;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.GetLength(0) < 2 || value.GetLength(1) < 2)
                throw new ArgumentException("A height field needs at least 2 by 2 samples.", nameof(Heights));
            _heights = value;
            GeometryChanged();
        }
    }

    /// <summary>Distance between neighbouring samples along x and z.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (_cellSize == RequirePositive(value, nameof(CellSize))) return;
            _cellSize = value;
            GeometryChanged();
        }
    }

    /// <summary>Where sample [0, 0] lies (at height zero) in the object's own space.</summary>
    public Vector3 Origin
    {
        get => _origin;
        set
        {
            if (_origin == value) return;
            _origin = value;
            GeometryChanged();
        }
    }

    /// <summary>
    /// How far below its surface the terrain is solid, in the object's own space. Bodies pushed into a
    /// steep bank come back out of the top as long as they are not driven deeper than this.
    /// </summary>
    public float Thickness
    {
        get => _thickness;
        set
        {
            if (_thickness == RequirePositive(value, nameof(Thickness))) return;
            _thickness = value;
            GeometryChanged();
        }
    }

    private protected override (Vector3 Center, Vector3 HalfSize) LocalBox
    {
        get
        {
            float low = float.MaxValue, high = float.MinValue;
            foreach (float h in _heights)
            {
                low = MathF.Min(low, h);
                high = MathF.Max(high, h);
            }
            Vector3 min = _origin + new Vector3(0f, low, 0f);
            Vector3 max = _origin + new Vector3((_heights.GetLength(0) - 1) * _cellSize, high, (_heights.GetLength(1) - 1) * _cellSize);
            return ((min + max) * 0.5f, (max - min) * 0.5f);
        }
    }

    internal override ColliderBinding CreateBinding(PhysicsWorld world) => new TerrainBinding(this, world);

    /// <summary>
    /// The cells as shapes, in the object's space with its scale applied. Where a square of cells lies within
    /// <see cref="MergeTolerance"/> of the two triangles across its corners, as rolling ground mostly does, it is one
    /// shape of up to <see cref="MostMergedCells"/> cells a side: a tank on it is tested against a few shapes rather
    /// than fifteen, and the broad phase holds a fraction of them. Curved or broken ground keeps every cell.
    /// </summary>
    internal List<RigidBodyShape> BuildCells(Vector3 scale)
    {
        int cellsX = _heights.GetLength(0) - 1, cellsZ = _heights.GetLength(1) - 1;
        var cells = new List<RigidBodyShape>(cellsX * cellsZ);
        for (int x = 0; x < cellsX; x += MostMergedCells)
            for (int z = 0; z < cellsZ; z += MostMergedCells)
                AddBlock(cells, x, z, MostMergedCells, scale);
        return cells;
    }

    /// <summary>A square of cells as one shape when it is flat enough, else its four quarters in turn; parts past the edge are left out.</summary>
    private void AddBlock(List<RigidBodyShape> cells, int x, int z, int size, Vector3 scale)
    {
        int cellsX = _heights.GetLength(0) - 1, cellsZ = _heights.GetLength(1) - 1;
        if (x >= cellsX || z >= cellsZ) return;
        if (size == 1 || (x + size <= cellsX && z + size <= cellsZ && FitsCorners(x, z, size)))
        {
            cells.Add(new TerrainCellShape(this, Corner(x, z, scale), Corner(x, z + size, scale), Corner(x + size, z, scale), Corner(x + size, z + size, scale), _thickness));
            return;
        }
        int half = size / 2;
        AddBlock(cells, x, z, half, scale);
        AddBlock(cells, x, z + half, half, scale);
        AddBlock(cells, x + half, z, half, scale);
        AddBlock(cells, x + half, z + half, half, scale);
    }

    /// <summary>Every sample of the square within the tolerance of the triangles (a, b, c) and (b, d, c) across its corners.</summary>
    private bool FitsCorners(int x, int z, int size)
    {
        float a = _heights[x, z], b = _heights[x, z + size], c = _heights[x + size, z], d = _heights[x + size, z + size];
        for (int i = 0; i <= size; i++)
        {
            for (int j = 0; j <= size; j++)
            {
                float u = i / (float)size, v = j / (float)size;
                float surface = u + v <= 1f ? a + (c - a) * u + (b - a) * v : d + (b - d) * (1f - u) + (c - d) * (1f - v);
                if (MathF.Abs(_heights[x + i, z + j] - surface) > MergeTolerance) return false;
            }
        }
        return true;
    }

    private JVector Corner(int x, int z, Vector3 scale) => (_origin + new Vector3(x * _cellSize, _heights[x, z], z * _cellSize)) * scale;
}
