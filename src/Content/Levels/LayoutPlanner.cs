using System.Numerics;

namespace Steelfire.Content.Levels;

/// <summary>
/// Lays a level out around its player start and enemy spawn points: finds spawn points on open, gentle ground
/// ahead of the start, and keeps every piece of scenery off them, so no tank ever starts inside a house.
/// </summary>
internal sealed class LayoutPlanner
{
    private const float SpawnClearance = 9f;
    private const float StartClearance = 14f;
    private const float MapLimit = LevelTerrain.HalfSize - 8f;

    /// <summary>Small turns tried around each spawn point's angle before the next ring.</summary>
    private static readonly float[] Nudges = [0f, -5f, 5f];

    private readonly Func<float, float, float> _height;
    private readonly float _waterLevel;
    private readonly List<PropPlacement> _props = [];
    private readonly List<Vector2> _spawns = [];
    private readonly Random _random;

    public LayoutPlanner(TerrainRecipe terrain, float waterLevel, Vector2 start, float yaw)
    {
        _height = LevelTerrain.HeightFunction(terrain);
        _waterLevel = waterLevel;
        _random = new Random(terrain.Seed * 31 + 7);
        Start = start;
        Yaw = yaw;
    }

    public Vector2 Start { get; }

    public float Yaw { get; }

    public IReadOnlyList<PropPlacement> Props => _props;

    public IReadOnlyList<Vector2> Spawns => _spawns;

    /// <summary>
    /// Spawn points across an arc ahead of the start, left to right, each 60–90 m out on open ground; a point
    /// tries nearer and farther rings before giving up.
    /// </summary>
    public LayoutPlanner SpawnArc(int count, float halfAngle)
    {
        float[] rings = [74f, 67f, 81f, 63f, 86f];
        for (int i = 0; i < count; i++)
        {
            float angle = Yaw + (count == 1 ? 0f : -halfAngle + 2f * halfAngle * i / (count - 1));
            Vector2? found = rings.SelectMany(d => Nudges.Select(n => Ahead(angle + n, d))).Cast<Vector2?>().FirstOrDefault(p => IsOpenGround(p!.Value));
            _spawns.Add(found ?? throw new InvalidOperationException($"No open ground for a spawn point at {angle}° from {Start}."));
        }
        return this;
    }

    public LayoutPlanner Add(PropKind kind, float x, float z, float yaw = 0f, float scale = 1f)
    {
        var prop = new PropPlacement(kind, new Vector2(x, z), yaw, scale);
        if (IsClear(prop)) _props.Add(prop);
        return this;
    }

    /// <summary>Pieces evenly along a line from one point to another, turned to face along it.</summary>
    public LayoutPlanner Row(PropKind kind, Vector2 from, Vector2 to, int count, float scale = 1f)
    {
        Vector2 along = to - from;
        float yaw = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI + 90f;
        for (int i = 0; i < count; i++)
        {
            Vector2 at = count == 1 ? from : Vector2.Lerp(from, to, i / (count - 1f));
            Add(kind, at.X, at.Y, yaw, scale);
        }
        return this;
    }

    /// <summary>
    /// Pieces at random inside a ring around a centre, at random turns and sizes, only where
    /// <paramref name="where"/> (x, z, height) allows; dry ground by default.
    /// </summary>
    public LayoutPlanner Scatter(PropKind kind, int count, Vector2 centre, float minRadius, float maxRadius,
        float minScale = 0.8f, float maxScale = 1.25f, Func<float, float, float, bool>? where = null)
    {
        for (int tries = 0, placed = 0; placed < count && tries < count * 8; tries++)
        {
            float angle = _random.NextSingle() * MathF.Tau;
            float radius = MathF.Sqrt(float.Lerp(minRadius * minRadius, maxRadius * maxRadius, _random.NextSingle()));
            Vector2 at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            float scale = float.Lerp(minScale, maxScale, _random.NextSingle());
            float yaw = _random.NextSingle() * 360f;
            float h = _height(at.X, at.Y);
            if (h < _waterLevel + 0.4f || (where is not null && !where(at.X, at.Y, h))) continue;
            int before = _props.Count;
            Add(kind, at.X, at.Y, yaw, scale);
            if (_props.Count > before) placed++;
        }
        return this;
    }

    public float HeightAt(float x, float z) => _height(x, z);

    /// <summary>The point <paramref name="distance"/> metres from the start towards a compass angle (0 = +z).</summary>
    public Vector2 Ahead(float angle, float distance)
    {
        float radians = angle * MathF.PI / 180f;
        return Start + new Vector2(MathF.Sin(radians), MathF.Cos(radians)) * distance;
    }

    /// <summary>Dry, inside the map, not far above the start (off canyon rims), and no steeper than a tank climbs easily.</summary>
    private bool IsOpenGround(Vector2 p)
    {
        if (MathF.Abs(p.X) > MapLimit || MathF.Abs(p.Y) > MapLimit) return false;
        float h = _height(p.X, p.Y);
        const float step = 3f;
        float slopeX = (_height(p.X + step, p.Y) - _height(p.X - step, p.Y)) / (2f * step);
        float slopeZ = (_height(p.X, p.Y + step) - _height(p.X, p.Y - step)) / (2f * step);
        return h > _waterLevel + 0.5f && h < _height(Start.X, Start.Y) + 8f && MathF.Sqrt(slopeX * slopeX + slopeZ * slopeZ) < 0.32f;
    }

    private bool IsClear(PropPlacement prop)
    {
        Vector3 size = LevelProps.ColliderSize(prop);
        float reach = MathF.Max(size.X, size.Z) * 0.5f;
        if (MathF.Abs(prop.Position.X) > MapLimit || MathF.Abs(prop.Position.Y) > MapLimit) return false;
        if (Vector2.Distance(prop.Position, Start) < StartClearance + reach) return false;
        return _spawns.All(s => Vector2.Distance(prop.Position, s) >= SpawnClearance + reach);
    }
}
