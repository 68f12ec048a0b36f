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

    /// <summary>One shape per cell, in the object's space with its scale applied.</summary>
    internal List<RigidBodyShape> BuildCells(Vector3 scale)
    {
        int countX = _heights.GetLength(0), countZ = _heights.GetLength(1);
        var cells = new List<RigidBodyShape>((countX - 1) * (countZ - 1));
        for (int x = 0; x < countX - 1; x++)
            for (int z = 0; z < countZ - 1; z++)
                cells.Add(new TerrainCellShape(this, Corner(x, z, scale), Corner(x, z + 1, scale), Corner(x + 1, z, scale), Corner(x + 1, z + 1, scale), _thickness));
        return cells;
    }

    private JVector Corner(int x, int z, Vector3 scale) => (_origin + new Vector3(x * _cellSize, _heights[x, z], z * _cellSize)) * scale;
}
