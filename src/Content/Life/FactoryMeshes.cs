using System.Numerics;
using Steelfire.Content.Art;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Life;

/// <summary>
/// A brick war factory under a saw-tooth roof with two tall chimneys, and what is left of it: charred stumps of
/// wall, fallen roof and broken chimneys. Each is one mesh standing on its ground point, its front facing +z.
/// </summary>
internal static class FactoryMeshes
{
    /// <summary>The hall's footprint and wall height; the chimneys rise from inside it.</summary>
    public static readonly Vector3 HallSize = new(16f, 7f, 12f);

    public const float ChimneyHeight = 17f;

    /// <summary>Where the two chimneys stand, on the ground, relative to the factory's ground point.</summary>
    public static readonly Vector3[] Chimneys = [new(-5.2f, 0f, -4.2f), new(5.2f, 0f, -4.2f)];

    private const int RoofTeeth = 3;

    private static readonly Color Brick = Color.FromBytes(132, 66, 50);
    private static readonly Color DarkBrick = Color.FromBytes(96, 48, 38);
    private static readonly Color Concrete = Color.FromBytes(150, 146, 136);
    private static readonly Color Roof = Color.FromBytes(76, 78, 84);
    private static readonly Color Glass = Color.FromBytes(70, 92, 108);
    private static readonly Color Steel = Color.FromBytes(58, 62, 66);
    private static readonly Color Band = Color.FromBytes(200, 196, 186);
    private static readonly Color Soot = Color.FromBytes(24, 22, 20);
    private static readonly Color Char = Color.FromBytes(44, 38, 34);
    private static readonly Color Scorched = Color.FromBytes(70, 40, 32);
    private static readonly Color Ash = Color.FromBytes(92, 90, 86);

    public static readonly Lazy<Mesh> Factory = new(BuildFactory);
    public static readonly Lazy<Mesh> Ruin = new(BuildRuin);

    private static Mesh BuildFactory()
    {
        var kit = new ShapeKit();
        Vector3 hall = HallSize;
        kit.Box(new Vector3(hall.X + 0.4f, 0.6f, hall.Z + 0.4f), new Vector3(0f, 0.3f, 0f), Concrete);
        kit.Box(hall, new Vector3(0f, hall.Y * 0.5f, 0f), Brick);
        kit.Box(new Vector3(hall.X + 0.2f, 0.35f, hall.Z + 0.2f), new Vector3(0f, hall.Y - 0.1f, 0f), DarkBrick);
        SawToothRoof(kit, hall);
        FrontFace(kit, hall);
        ShapeKit.BothSides(s =>
        {
            for (float z = -4f; z <= 4f; z += 2.7f)
                kit.Box(new Vector3(0.08f, 1.6f, 1.3f), new Vector3(s * (hall.X * 0.5f + 0.02f), 4.6f, z), Glass);
        });
        BackFace(kit, hall);
        foreach (Vector3 foot in Chimneys) Chimney(kit, foot, ChimneyHeight);
        kit.Rod(new Vector3(-5.2f, 9.5f, -4.2f), new Vector3(5.2f, 9.5f, -4.2f), 0.22f, 6, Steel);
        return kit.Build("War Factory");
    }

    /// <summary>Teeth across the hall, each sloping down to the front with a strip of north light in its upright back.</summary>
    private static void SawToothRoof(ShapeKit kit, Vector3 hall)
    {
        float depth = hall.Z / RoofTeeth, rise = 2.2f;
        for (int i = 0; i < RoofTeeth; i++)
        {
            float z = -hall.Z * 0.5f + depth * (i + 0.5f);
            kit.Wedge(new Vector3(hall.X + 0.3f, rise, depth), new Vector3(0f, hall.Y + rise * 0.5f, z), Roof);
            kit.Box(new Vector3(hall.X - 0.6f, rise * 0.6f, 0.05f), new Vector3(0f, hall.Y + rise * 0.55f, z - depth * 0.5f - 0.03f), Glass);
        }
    }

    private static void FrontFace(ShapeKit kit, Vector3 hall)
    {
        float front = hall.Z * 0.5f + 0.03f;
        kit.Box(new Vector3(5f, 5f, 0.1f), new Vector3(-3f, 2.5f + 0.3f, front), Steel);
        for (float y = 1.1f; y < 5f; y += 0.8f)
            kit.Box(new Vector3(5f, 0.08f, 0.14f), new Vector3(-3f, y + 0.3f, front + 0.02f), Steel * 0.7f);
        for (float x = 1.6f; x < hall.X * 0.5f - 0.5f; x += 2.2f)
        {
            kit.Box(new Vector3(1.4f, 1.7f, 0.08f), new Vector3(x, 2.2f, front), Glass);
            kit.Box(new Vector3(1.4f, 1.7f, 0.08f), new Vector3(x, 5f, front), Glass);
        }
        kit.Box(new Vector3(5.6f, 0.3f, 0.5f), new Vector3(-3f, 5.65f, front + 0.2f), DarkBrick);
        kit.Box(new Vector3(7f, 0.7f, 0.06f), new Vector3(3.8f, 6.45f, front), Band);
    }

    /// <summary>Brick piers with a tall window in every bay but the first, which holds a loading door.</summary>
    private static void BackFace(ShapeKit kit, Vector3 hall)
    {
        const int bays = 5;
        float back = -hall.Z * 0.5f - 0.03f, bay = (hall.X - 0.6f) / bays;
        for (int i = 0; i <= bays; i++)
            kit.Box(new Vector3(0.6f, hall.Y, 0.3f), new Vector3(-hall.X * 0.5f + 0.3f + i * bay, hall.Y * 0.5f, back - 0.1f), DarkBrick);
        for (int i = 0; i < bays; i++)
        {
            float x = -hall.X * 0.5f + 0.3f + (i + 0.5f) * bay;
            if (i == 0) kit.Box(new Vector3(bay - 0.9f, 3.6f, 0.1f), new Vector3(x, 2.1f, back), Steel);
            else kit.Box(new Vector3(bay - 1.3f, 3f, 0.08f), new Vector3(x, 4.1f, back), Glass);
        }
    }

    /// <summary>A round brick stack on a square foot, banded near the top.</summary>
    private static void Chimney(ShapeKit kit, Vector3 foot, float height)
    {
        kit.Box(new Vector3(2.4f, 1.6f, 2.4f), foot + new Vector3(0f, HallSize.Y + 2.2f + 0.8f, 0f), DarkBrick);
        kit.Frustum(foot, foot + new Vector3(0f, height, 0f), 1f, 0.7f, 10, Brick);
        for (float y = height - 2.6f; y < height - 0.5f; y += 1.1f)
            kit.Frustum(foot + new Vector3(0f, y, 0f), foot + new Vector3(0f, y + 0.45f, 0f), 0.78f, 0.76f, 10, Band);
        kit.Lid(foot + new Vector3(0f, height, 0f), 0.82f, 0.3f, 10, DarkBrick);
    }

    private static Mesh BuildRuin()
    {
        var kit = new ShapeKit();
        Vector3 hall = HallSize;
        float halfX = hall.X * 0.5f, halfZ = hall.Z * 0.5f;
        kit.Box(new Vector3(hall.X + 0.4f, 0.6f, hall.Z + 0.4f), new Vector3(0f, 0.3f, 0f), Soot);
        // Walls broken off at uneven heights, brick showing through the soot here and there.
        (float X0, float X1, float Height)[] front = [(-8f, -5.5f, 3.2f), (-5.5f, -0.5f, 1.1f), (-0.5f, 3f, 4.4f), (3f, 8f, 2.2f)];
        foreach ((float x0, float x1, float h) in front)
        {
            kit.Box(new Vector3(x1 - x0, h, 0.5f), new Vector3((x0 + x1) * 0.5f, h * 0.5f, halfZ - 0.25f), h > 3f ? Scorched : Char);
            kit.Box(new Vector3(x1 - x0, h * 0.8f, 0.5f), new Vector3((x0 + x1) * 0.5f, h * 0.4f, -halfZ + 0.25f), h > 2f ? Char : Scorched);
        }
        ShapeKit.BothSides(s =>
        {
            kit.Box(new Vector3(0.5f, s > 0 ? 3.6f : 2.4f, hall.Z * 0.6f), new Vector3(s * (halfX - 0.25f), s > 0 ? 1.8f : 1.2f, -1.5f), Char);
            kit.Box(new Vector3(0.5f, 1.3f, hall.Z * 0.3f), new Vector3(s * (halfX - 0.25f), 0.65f, 3.6f), Scorched);
        });
        // Roof teeth fallen in at angles.
        kit.Box(new Vector3(7f, 0.3f, 4.2f), new Vector3(-3.5f, 1.6f, 2f), Rotation.Euler(18f, 8f, -10f), Soot);
        kit.Box(new Vector3(6f, 0.3f, 4f), new Vector3(3.8f, 1.2f, -1.6f), Rotation.Euler(-14f, -12f, 16f), Char);
        kit.Box(new Vector3(5f, 0.3f, 3.6f), new Vector3(-2f, 0.9f, -3.2f), Rotation.Euler(8f, 30f, 6f), Soot);
        kit.Box(new Vector3(0.3f, 0.3f, 9f), new Vector3(1f, 2.4f, 0.5f), Rotation.Euler(12f, 20f, 0f), Char);
        // One chimney snapped low, the other higher, both blackened at the break.
        kit.Frustum(Chimneys[0], Chimneys[0] + new Vector3(0f, 5.5f, 0f), 1f, 0.9f, 10, Scorched);
        kit.Frustum(Chimneys[0] + new Vector3(0f, 5.5f, 0f), Chimneys[0] + new Vector3(0.15f, 6.4f, 0f), 0.9f, 0.86f, 10, Soot);
        kit.Frustum(Chimneys[1], Chimneys[1] + new Vector3(0f, 10f, 0f), 1f, 0.82f, 10, Char);
        kit.Frustum(Chimneys[1] + new Vector3(0f, 10f, 0f), Chimneys[1] + new Vector3(-0.2f, 11f, 0.1f), 0.82f, 0.78f, 10, Soot);
        // Heaps of rubble, one where the fallen stack came down.
        kit.Blob(new Vector3(-2.5f, 0.4f, -0.5f), new Vector3(3f, 1.4f, 2.4f), 8, 4, Ash);
        kit.Blob(new Vector3(3.5f, 0.3f, 2.5f), new Vector3(2.4f, 1.1f, 2f), 8, 4, Char);
        kit.Blob(new Vector3(-5f, 0.2f, -2.6f), new Vector3(1.6f, 0.8f, 2.6f), 7, 4, Scorched);
        return kit.Build("War Factory Ruin");
    }
}
