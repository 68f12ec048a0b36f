using System.Numerics;
using Steelfire.Content.Life;

namespace Steelfire.Content.Levels;

/// <summary>
/// Lays a level out around its player start and enemy spawn points: finds spawn points on open, gentle ground
/// ahead of the start, and keeps every piece of scenery off them, so no tank ever starts inside a house. Spawner
/// areas and factories, laid out first, hold their ground too: later scenery keeps off them.
/// </summary>
internal sealed class LayoutPlanner
{
    private const float SpawnClearance = 9f;
    private const float StartClearance = 14f;
    private const float MapLimit = LevelTerrain.HalfSize - 8f;

    /// <summary>Room left between a reserved place (a spawner's zone, a factory) and the scenery around it.</summary>
    private const float ReservedMargin = 2f;

    /// <summary>Small turns tried around each spawn point's angle before the next ring.</summary>
    private static readonly float[] Nudges = [0f, -5f, 5f];

    private readonly Func<float, float, float> _height;
    private readonly float _waterLevel;
    private readonly List<PropPlacement> _props = [];
    private readonly List<Vector2> _spawns = [];
    private readonly List<LifeArea> _life = [];
    private readonly List<(Vector2 Min, Vector2 Max)> _reserved = [];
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

    public IReadOnlyList<LifeArea> LifeAreas => _life;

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

    /// <summary>
    /// A spawner area where the level's vehicles or supplies live. Its whole zone, roaming included, must keep off
    /// the start, the spawn points and the other areas' zones, so a wrong place is a mistake in the level and
    /// refused outright. Later scenery keeps off where its things land; the drivers steer round the rest.
    /// </summary>
    public LayoutPlanner Life(float x, float z, float width, float depth, int maxSpawn, float secondsBetween, params LifeKind[] kinds)
    {
        var area = new LifeArea(new Vector2(x, z), new Vector2(width, depth), kinds, maxSpawn, secondsBetween);
        (Vector2 min, Vector2 max) = area.Zone;
        bool insideMap = Vector2.Max(Vector2.Abs(min), Vector2.Abs(max)) is { X: <= MapLimit, Y: <= MapLimit };
        bool clear = insideMap && DistanceToBox(Start, min, max) >= StartClearance && _spawns.All(s => DistanceToBox(s, min, max) >= SpawnClearance)
            && _life.All(other => !Overlap(other.Zone, area.Zone));
        if (!clear) throw new InvalidOperationException($"The spawner area at ({x}, {z}) crowds the start, a spawn point, another area or the map's edge.");
        _life.Add(area);
        _reserved.Add(area.DropZone);
        return this;
    }

    public LayoutPlanner Add(PropKind kind, float x, float z, float yaw = 0f, float scale = 1f)
    {
        var prop = new PropPlacement(kind, new Vector2(x, z), yaw, scale);
        bool clear = IsClear(prop);
        // A factory is placed on purpose, not scattered: one that does not fit is a mistake in the level.
        if (!clear && kind == PropKind.Factory) throw new InvalidOperationException($"The factory at ({x}, {z}) crowds the start, a spawn point, a spawner area or the map's edge.");
        if (!clear) return this;
        _props.Add(prop);
        if (kind == PropKind.Factory) _reserved.Add(TurnedBounds(prop));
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
        float reach = Reach(prop);
        if (MathF.Abs(prop.Position.X) > MapLimit || MathF.Abs(prop.Position.Y) > MapLimit) return false;
        if (Vector2.Distance(prop.Position, Start) < StartClearance + reach) return false;
        if (_reserved.Any(r => DistanceToBox(prop.Position, r.Min, r.Max) < reach + ReservedMargin)) return false;
        return _spawns.All(s => Vector2.Distance(prop.Position, s) >= SpawnClearance + reach);
    }

    /// <summary>Half the longer side of the piece's box: how far it reaches from its centre, whichever way it turns.</summary>
    private static float Reach(PropPlacement prop)
    {
        Vector3 size = LevelProps.ColliderSize(prop);
        return MathF.Max(size.X, size.Z) * 0.5f;
    }

    /// <summary>The upright box around a piece's footprint as it is turned.</summary>
    private static (Vector2 Min, Vector2 Max) TurnedBounds(PropPlacement prop)
    {
        Vector3 size = LevelProps.ColliderSize(prop) * 0.5f;
        float yaw = prop.Yaw * MathF.PI / 180f, cos = MathF.Abs(MathF.Cos(yaw)), sin = MathF.Abs(MathF.Sin(yaw));
        var half = new Vector2(cos * size.X + sin * size.Z, sin * size.X + cos * size.Z);
        return (prop.Position - half, prop.Position + half);
    }

    private static float DistanceToBox(Vector2 point, Vector2 min, Vector2 max) =>
        Vector2.Distance(point, Vector2.Clamp(point, min, max));

    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
