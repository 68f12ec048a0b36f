using System.Numerics;
using Steelfire.Content.Life;
using Steelfire.Content.Props;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Game.Tank;
using Steelfire.Platform.Camera;

namespace Steelfire.Content.Levels;

/// <summary>
/// The look and the solid box of each kind of level piece. Meshes are parts to merge with the rest of the
/// scenery; boxes stand on the ground point, turned with the piece.
/// </summary>
public static class LevelProps
{
    public const string HurdleTag = CheckTrigger.HurdleTag;

    private static readonly Color Concrete = Color.FromBytes(168, 166, 158);
    private static readonly Color DarkConcrete = Color.FromBytes(118, 118, 112);
    private static readonly Color Plaster = Color.FromBytes(214, 204, 180);
    private static readonly Color RoofTile = Color.FromBytes(150, 70, 52);
    private static readonly Color BarnRed = Color.FromBytes(150, 52, 40);
    private static readonly Color Slate = Color.FromBytes(70, 72, 78);
    private static readonly Color Opening = Color.FromBytes(34, 30, 28);
    private static readonly Color Stone = Color.FromBytes(142, 134, 118);
    private static readonly Color Timber = Color.FromBytes(112, 82, 54);
    private static readonly Color Bark = Color.FromBytes(88, 66, 46);
    private static readonly Color Leaf = Color.FromBytes(70, 116, 52);
    private static readonly Color LampIron = Color.FromBytes(40, 40, 44);

    /// <summary>Warm lamp glass, bright enough to read as a light at night.</summary>
    public static readonly Color LampGlow = new(1f, 0.86f, 0.52f);

    /// <summary>Size of the piece's solid box (zero for pieces that have none), scaled with the piece.</summary>
    public static Vector3 ColliderSize(PropPlacement prop) => prop.Scale * prop.Kind switch
    {
        PropKind.Hurdle => new Vector3(2.4f, 1.3f, 1.2f),
        PropKind.House => new Vector3(8f, 6f, 6f),
        PropKind.Barn => new Vector3(12f, 7.5f, 8f),
        PropKind.Bunker => new Vector3(6.6f, 2.6f, 6.6f),
        PropKind.Ruin => new Vector3(8f, 3.5f, 6f),
        PropKind.Wall => new Vector3(10f, 1.6f, 0.8f),
        PropKind.Pine or PropKind.BroadleafTree or PropKind.DeadTree => new Vector3(0.7f, 4f, 0.7f),
        PropKind.Rock => new Vector3(2.6f, 1.3f, 2.2f),
        PropKind.LampPost => new Vector3(0.4f, 4.6f, 0.4f),
        PropKind.Bridge => new Vector3(7f, 0.6f, 34f),
        PropKind.Factory => FactoryBuilding.Footprint,
        PropKind.TerracedHouse or PropKind.GuttedHouse => TownHouses.Footprint,
        _ => Vector3.Zero,
    };

    /// <summary>
    /// A roof that rises above the piece's box, as hull points about the box's middle, scaled with the piece; null where
    /// the box holds the whole piece.
    /// </summary>
    public static IReadOnlyList<Vector3>? RoofAboveBox(PropPlacement prop) =>
        prop.Kind == PropKind.TerracedHouse ? [.. TownHouses.RoofOverWalls().Select(p => p * prop.Scale)] : null;

    /// <summary>The ball a tree's leaves fill, which only the chase camera minds; none for pieces without a crown.</summary>
    public static ViewBlocker? Crown(PropPlacement prop, Vector3 ground) => prop.Kind switch
    {
        // The pine's cone runs from 1.85 m to the 7.5 m tip, 2.1 m round at its foot; the broadleaf's two leaf balls sit round 4.4 to 5.8 m.
        PropKind.Pine => new ViewBlocker(ground + new Vector3(0f, 4.2f * prop.Scale, 0f), 2.4f * prop.Scale),
        PropKind.BroadleafTree => new ViewBlocker(ground + new Vector3(0f, 4.8f * prop.Scale, 0f), 2.9f * prop.Scale),
        _ => null,
    };

    /// <summary>Height of the box's centre above the ground point: a bridge's deck top is the ground point.</summary>
    public static float ColliderLift(PropPlacement prop) =>
        prop.Kind == PropKind.Bridge ? -0.3f * prop.Scale : ColliderSize(prop).Y * 0.5f;

    /// <summary>Blocks a tank and counts as an obstacle on the map: everything with a box but the bridges and barrels; rubble has none.</summary>
    public static bool IsHurdle(PropKind kind) => kind is not (PropKind.Bridge or PropKind.FuelBarrel or PropKind.Rubble);

    /// <summary>The piece's meshes in world space, standing on <paramref name="ground"/>.</summary>
    public static IEnumerable<MeshPart> Parts(PropPlacement prop, Vector3 ground)
    {
        Matrix4x4 place = Matrix4x4.CreateScale(prop.Scale) * Matrix4x4.CreateRotationY(prop.Yaw * Rotation.Deg2Rad) * Matrix4x4.CreateTranslation(ground);
        return LocalParts(prop.Kind, Variant(prop)).Select(p => p with { Transform = p.Transform * place });
    }

    /// <summary>A small number fixed by where a piece stands, for the pieces that come in several looks.</summary>
    private static int Variant(PropPlacement prop) => (int)MathF.Abs(MathF.Floor(prop.Position.X * 0.37f) * 7f + MathF.Floor(prop.Position.Y * 0.29f) * 3f);

    private static IEnumerable<MeshPart> LocalParts(PropKind kind, int variant) => kind switch
    {
        PropKind.Hurdle => [Block(new Vector3(2.4f, 1.3f, 1.2f), new Vector3(0f, 0.65f, 0f), Concrete)],
        PropKind.House => House(new Vector3(8f, 4f, 6f), Plaster, RoofTile),
        PropKind.Barn => House(new Vector3(12f, 5f, 8f), BarnRed, Slate),
        PropKind.Bunker => Bunker(),
        PropKind.Ruin => Ruin(),
        PropKind.Wall => [Block(new Vector3(10f, 1.6f, 0.8f), new Vector3(0f, 0.8f, 0f), Stone), Block(new Vector3(10.2f, 0.2f, 1f), new Vector3(0f, 1.65f, 0f), DarkConcrete)],
        PropKind.Pine => PropMeshes.Pine(Vector3.Zero, 7.5f),
        PropKind.BroadleafTree => BroadleafTree(),
        PropKind.DeadTree => DeadTree(),
        PropKind.Rock => [PropMeshes.Rock(Vector3.Zero, 1.4f, 0f)],
        PropKind.Bridge => Bridge(),
        PropKind.LampPost => LampPost(),
        PropKind.FuelBarrel => [PropMeshes.Barrel(Vector3.Zero)],
        PropKind.TerracedHouse => TownHouses.Terraced(variant),
        PropKind.GuttedHouse => TownHouses.Gutted(variant),
        PropKind.Rubble => TownHouses.Rubble(variant),
        _ => [],
    };

    internal static MeshPart Block(Vector3 size, Vector3 centre, Color colour) => new(MeshBuilder.Box(size), centre, colour);

    internal static MeshPart Wedge(Vector3 size, Vector3 centre, float yaw, Color colour) =>
        new(MeshBuilder.Wedge(size), centre, Rotation.Euler(0f, yaw, 0f), colour);

    /// <summary>Walls with a door and windows under a pitched roof whose ridge runs along x.</summary>
    private static IEnumerable<MeshPart> House(Vector3 body, Color walls, Color roof)
    {
        float roofHeight = body.Y * 0.55f, half = body.Z * 0.5f + 0.4f;
        yield return Block(body, new Vector3(0f, body.Y * 0.5f, 0f), walls);
        yield return Wedge(new Vector3(body.X + 0.8f, roofHeight, half), new Vector3(0f, body.Y + roofHeight * 0.5f, half * 0.5f), 0f, roof);
        yield return Wedge(new Vector3(body.X + 0.8f, roofHeight, half), new Vector3(0f, body.Y + roofHeight * 0.5f, -half * 0.5f), 180f, roof);
        yield return Block(new Vector3(1.4f, 2.4f, 0.1f), new Vector3(0f, 1.2f, body.Z * 0.5f + 0.03f), Opening);
        for (int side = -1; side <= 1; side += 2)
            yield return Block(new Vector3(1.2f, 1f, 0.1f), new Vector3(side * body.X * 0.3f, body.Y * 0.6f, body.Z * 0.5f + 0.03f), Opening);
    }

    private static IEnumerable<MeshPart> Bunker()
    {
        yield return Block(new Vector3(6f, 2.2f, 6f), new Vector3(0f, 1.1f, 0f), DarkConcrete);
        yield return Block(new Vector3(6.6f, 0.4f, 6.6f), new Vector3(0f, 2.4f, 0f), Concrete);
        yield return Block(new Vector3(3.4f, 0.35f, 0.1f), new Vector3(0f, 1.5f, 3.03f), Opening);
        yield return Wedge(new Vector3(6f, 1.2f, 1.6f), new Vector3(0f, 0.6f, -3.8f), 180f, DarkConcrete);
    }

    /// <summary>A burnt-out shell: broken walls of uneven height and a heap of rubble.</summary>
    private static IEnumerable<MeshPart> Ruin()
    {
        yield return Block(new Vector3(8f, 3.4f, 0.5f), new Vector3(0f, 1.7f, -2.75f), Stone);
        yield return Block(new Vector3(0.5f, 2.2f, 6f), new Vector3(-3.75f, 1.1f, 0f), Stone);
        yield return Block(new Vector3(3.2f, 1.4f, 0.5f), new Vector3(-2.4f, 0.7f, 2.75f), Stone);
        yield return Block(new Vector3(0.5f, 3f, 2.6f), new Vector3(3.75f, 1.5f, -1.5f), Stone);
        yield return Wedge(new Vector3(4f, 1.2f, 2.5f), new Vector3(1.4f, 0.6f, 1.2f), 200f, DarkConcrete);
    }

    private static IEnumerable<MeshPart> BroadleafTree()
    {
        yield return new MeshPart(MeshBuilder.Cylinder(0.3f, 3.2f, 6), new Vector3(0f, 1.6f, 0f), Bark);
        yield return new MeshPart(MeshBuilder.Sphere(2.4f, 7, 5), new Vector3(0f, 4.4f, 0f), Leaf);
        yield return new MeshPart(MeshBuilder.Sphere(1.6f, 6, 4), new Vector3(0.9f, 5.8f, 0.4f), Leaf * 1.1f);
    }

    private static IEnumerable<MeshPart> DeadTree()
    {
        yield return new MeshPart(MeshBuilder.Frustum(0.3f, 0.12f, 4.5f, 5), new Vector3(0f, 2.25f, 0f), Bark);
        yield return new MeshPart(MeshBuilder.Frustum(0.12f, 0.04f, 2f, 4), Matrix4x4.CreateRotationZ(0.8f) * Matrix4x4.CreateTranslation(-0.6f, 3.3f, 0f), Bark);
        yield return new MeshPart(MeshBuilder.Frustum(0.1f, 0.03f, 1.6f, 4), Matrix4x4.CreateRotationX(-0.7f) * Matrix4x4.CreateTranslation(0f, 2.8f, 0.5f), Bark);
    }

    /// <summary>A timber deck along z on stone piers; its top sits at the ground point's height.</summary>
    private static IEnumerable<MeshPart> Bridge()
    {
        yield return Block(new Vector3(7f, 0.6f, 34f), new Vector3(0f, -0.3f, 0f), Timber);
        for (int side = -1; side <= 1; side += 2)
            yield return Block(new Vector3(0.25f, 0.9f, 34f), new Vector3(side * 3.4f, 0.45f, 0f), Timber * 0.8f);
        for (int pier = -1; pier <= 1; pier++)
            yield return Block(new Vector3(6f, 4f, 1.6f), new Vector3(0f, -2.6f, pier * 9f), Stone);
    }

    private static IEnumerable<MeshPart> LampPost()
    {
        yield return new MeshPart(MeshBuilder.Cylinder(0.12f, 4.4f, 6), new Vector3(0f, 2.2f, 0f), LampIron);
        yield return Block(new Vector3(0.1f, 0.1f, 1f), new Vector3(0f, 4.35f, 0.45f), LampIron);
        yield return Block(new Vector3(0.45f, 0.5f, 0.45f), new Vector3(0f, 4.05f, 0.9f), LampGlow);
    }

    /// <summary>Where a lamp's light hangs, relative to its ground point before turning.</summary>
    public static readonly Vector3 LampHead = new(0f, 3.95f, 0.9f);
}
