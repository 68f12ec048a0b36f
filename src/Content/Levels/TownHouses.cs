using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Levels;

/// <summary>
/// The houses of a town's blocks, fronts to the street (+z): narrow two-storey terraced houses under pitched roofs,
/// and the same houses burnt out to gutted shells with broken tops and charred insides. Windows are single flat
/// panels, not boxes: a block holds dozens of them and the software rasteriser pays for every triangle.
/// </summary>
internal static class TownHouses
{
    public const float Width = 6.3f;
    public const float Depth = 6f;
    public const float Height = 6.4f;
    private const float RoofHeight = 2.2f;
    // The roof reaches a little past the walls, front and back.
    private const float RoofHalfDepth = Depth * 0.5f + 0.3f;

    private static readonly Color[] Plasters = [Color.FromBytes(196, 180, 150), Color.FromBytes(170, 150, 128), Color.FromBytes(150, 156, 150)];
    private static readonly Color[] Roofs = [Color.FromBytes(132, 62, 48), Color.FromBytes(78, 78, 86), Color.FromBytes(110, 72, 56)];
    private static readonly Color Glass = Color.FromBytes(40, 44, 50);
    private static readonly Color Charred = Color.FromBytes(40, 36, 34);
    private static readonly Color Soot = Color.FromBytes(24, 22, 22);
    private static readonly Color Masonry = Color.FromBytes(98, 90, 80);

    /// <summary>Size of either house's solid box: a gutted shell still stops tanks and shells at its walls.</summary>
    public static readonly Vector3 Footprint = new(Width, Height, Depth);

    /// <summary>
    /// The solid of a terraced house's roof over its walls, as points about the middle of <see cref="Footprint"/>: it keeps
    /// the chase camera and shells out of the roof. It stops at the walls, leaving out the eaves, so the ground below the
    /// eaves stays open to tanks.
    /// </summary>
    public static IReadOnlyList<Vector3> RoofOverWalls()
    {
        const float eaves = Height * 0.5f, ridge = eaves + RoofHeight, atWall = eaves + RoofHeight * (1f - Depth * 0.5f / RoofHalfDepth);
        var points = new List<Vector3>(10);
        foreach (float x in new[] { -Width * 0.5f, Width * 0.5f })
        {
            points.Add(new Vector3(x, ridge, 0f));
            foreach (float z in new[] { -Depth * 0.5f, Depth * 0.5f })
            {
                points.Add(new Vector3(x, atWall, z));
                points.Add(new Vector3(x, eaves, z));
            }
        }
        return points;
    }

    /// <summary>One of a few plaster and roof colours, so a row of houses is not one long wall.</summary>
    public static IEnumerable<MeshPart> Terraced(int variant)
    {
        Color walls = Plasters[variant % Plasters.Length], roof = Roofs[variant % Roofs.Length];
        const float roofHeight = RoofHeight, half = RoofHalfDepth;
        yield return LevelProps.Block(new Vector3(Width, Height, Depth), new Vector3(0f, Height * 0.5f, 0f), walls);
        yield return LevelProps.Wedge(new Vector3(Width + 0.1f, roofHeight, half), new Vector3(0f, Height + roofHeight * 0.5f, half * 0.5f), 0f, roof);
        yield return LevelProps.Wedge(new Vector3(Width + 0.1f, roofHeight, half), new Vector3(0f, Height + roofHeight * 0.5f, -half * 0.5f), 180f, roof);
        yield return Panel(new Vector2(1.3f, 2.3f), new Vector3(0f, 1.15f, Depth * 0.5f), 0f, Glass);
        foreach (float side in new[] { -1.9f, 1.9f })
        {
            yield return Panel(new Vector2(1.2f, 1.3f), new Vector3(side, 1.6f, Depth * 0.5f), 0f, Glass);
            yield return Panel(new Vector2(1.2f, 1.4f), new Vector3(side, 4.4f, Depth * 0.5f), 0f, Glass);
            yield return Panel(new Vector2(1.2f, 1.4f), new Vector3(side, 4.4f, -Depth * 0.5f), 180f, Glass);
        }
        yield return Panel(new Vector2(1.2f, 1.4f), new Vector3(0f, 4.4f, Depth * 0.5f), 0f, Glass);
    }

    /// <summary>A burnt-out house: the front standing with empty, soot-streaked windows, the sides broken off, rubble inside.</summary>
    public static IEnumerable<MeshPart> Gutted(int variant)
    {
        Color walls = Plasters[variant % Plasters.Length] * 0.72f;
        const float wall = 0.4f, front = Depth * 0.5f - wall * 0.5f;
        // The front broken into three piers of falling height, one way or the other.
        float[] tops = variant % 2 == 0 ? [Height, Height * 0.8f, Height * 0.55f] : [Height * 0.6f, Height, Height * 0.85f];
        for (int pier = 0; pier < 3; pier++)
        {
            float x = (pier - 1) * Width / 3f;
            yield return LevelProps.Block(new Vector3(Width / 3f, tops[pier], wall), new Vector3(x, tops[pier] * 0.5f, front), walls);
            yield return Panel(new Vector2(1.1f, 1.3f), new Vector3(x, 1.6f, Depth * 0.5f), 0f, Soot);
            if (tops[pier] > 5f) yield return Panel(new Vector2(1.1f, 1.8f), new Vector3(x, 4.5f, Depth * 0.5f), 0f, Soot);
        }
        yield return LevelProps.Block(new Vector3(wall, Height * 0.7f, Depth - wall), new Vector3(-Width * 0.5f + wall * 0.5f, Height * 0.35f, -wall * 0.5f), walls);
        yield return LevelProps.Block(new Vector3(wall, Height * 0.35f, Depth * 0.6f), new Vector3(Width * 0.5f - wall * 0.5f, Height * 0.175f, -Depth * 0.2f), walls);
        yield return LevelProps.Block(new Vector3(Width - wall, Height * 0.3f, wall), new Vector3(wall * 0.5f, Height * 0.15f, -Depth * 0.5f + wall * 0.5f), walls);
        // Inside: a charred floor and the fallen roof heaped against the front.
        yield return new MeshPart(MeshBuilder.Plane(new Vector2(Width - wall * 2f, Depth - wall * 2f)), new Vector3(0f, 0.05f, 0f), Charred);
        yield return LevelProps.Wedge(new Vector3(Width * 0.7f, 1.6f, Depth * 0.55f), new Vector3(-0.3f, 0.8f, 0.4f), 180f, Masonry);
    }

    /// <summary>A fallen house: low heaps of broken masonry and a stump of wall, no higher than a tank's tracks climb.</summary>
    public static IEnumerable<MeshPart> Rubble(int variant)
    {
        Color stone = Plasters[variant % Plasters.Length] * 0.8f;
        yield return LevelProps.Wedge(new Vector3(Width * 0.8f, 0.7f, Depth * 0.45f), new Vector3(-0.4f, 0.35f, -0.8f), 0f, Masonry);
        yield return LevelProps.Wedge(new Vector3(Width * 0.6f, 0.5f, Depth * 0.4f), new Vector3(0.8f, 0.25f, 1.2f), 180f, Masonry * 0.9f);
        yield return LevelProps.Block(new Vector3(Width * 0.45f, 0.6f, 0.35f), new Vector3(-Width * 0.25f, 0.3f, Depth * 0.45f), stone);
        yield return LevelProps.Block(new Vector3(1.1f, 0.4f, 0.8f), new Vector3(1.9f, 0.2f, -1.6f), stone);
        yield return LevelProps.Block(new Vector3(0.8f, 0.3f, 1.2f), new Vector3(-2.3f, 0.15f, 1.3f), Charred);
    }

    /// <summary>A flat panel facing +z (turned by <paramref name="yaw"/> degrees) with its middle at <paramref name="centre"/>.</summary>
    private static MeshPart Panel(Vector2 size, Vector3 centre, float yaw, Color colour) =>
        new(MeshBuilder.Plane(size), Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateRotationY(yaw * Rotation.Deg2Rad)
            * Matrix4x4.CreateTranslation(centre + Vector3.Transform(new Vector3(0f, 0f, 0.03f), Rotation.Euler(0f, yaw, 0f))), colour);
}
