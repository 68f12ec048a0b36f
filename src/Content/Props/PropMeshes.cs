/*
 * Builds crates, barrels, rocks and pines as coloured mesh parts, lifting each from the ground
 * point it is given. Crate and Pine are iterators, so their meshes are built while the result is
 * enumerated, and built again on a second pass.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Props;

/// <summary>Low-poly scenery pieces, as parts for merging into one mesh per area.</summary>
public static class PropMeshes
{
    private static readonly Color CrateWood = Color.FromBytes(150, 112, 66);
    private static readonly Color CrateBand = Color.FromBytes(96, 70, 42);
    private static readonly Color BarrelRed = Color.FromBytes(160, 52, 40);
    private static readonly Color RockGrey = Color.FromBytes(128, 128, 122);
    private static readonly Color TrunkBrown = Color.FromBytes(92, 64, 40);
    private static readonly Color PineGreen = Color.FromBytes(46, 98, 52);

    public static IEnumerable<MeshPart> Crate(Vector3 groundPoint, float size, float yaw)
    {
        Quaternion turn = Rotation.Euler(0f, yaw, 0f);
        yield return new MeshPart(MeshBuilder.Box(new Vector3(size)), groundPoint + new Vector3(0f, size * 0.5f, 0f), turn, CrateWood);
        // The band is 2% wider than the wood, so its faces stand out instead of flickering in the
        // same plane: 0.014 on each side at size 1.4.
        yield return new MeshPart(MeshBuilder.Box(new Vector3(size * 1.02f, size * 0.12f, size * 1.02f)), groundPoint + new Vector3(0f, size * 0.5f, 0f), turn, CrateBand);
    }

    public static MeshPart Barrel(Vector3 groundPoint) =>
        new(MeshBuilder.Cylinder(0.45f, 1.2f, 10), groundPoint + new Vector3(0f, 0.6f, 0f), BarrelRed);

    /// <summary>
    /// Scaling comes first so that the stretch turns with the rock; moving comes last so that the
    /// ground point is neither scaled nor turned.
    /// </summary>
    public static MeshPart Rock(Vector3 groundPoint, float size, float yaw) =>
        new(MeshBuilder.Sphere(size, 7, 5), Matrix4x4.CreateScale(1.2f, 0.7f, 1f) * Matrix4x4.CreateRotationY(yaw * Rotation.Deg2Rad)
            * Matrix4x4.CreateTranslation(groundPoint + new Vector3(0f, size * 0.35f, 0f)), RockGrey);

    public static IEnumerable<MeshPart> Pine(Vector3 groundPoint, float height)
    {
        yield return new MeshPart(MeshBuilder.Cylinder(0.25f, height * 0.3f, 6), groundPoint + new Vector3(0f, height * 0.15f, 0f), TrunkBrown);
        // At height 10 the trunk ends at 3 and the cone, 7.5 tall about 6.2, starts at 2.45, so no
        // gap shows.
        yield return new MeshPart(MeshBuilder.Cone(height * 0.28f, height * 0.75f, 7), groundPoint + new Vector3(0f, height * 0.62f, 0f), PineGreen);
    }
}
