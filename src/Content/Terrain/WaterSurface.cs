using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Terrain;

/// <summary>
/// The level's water: a sheet at the water level, deep blue-green in the middle of the channel and paler where it
/// runs shallow over the bed, with long bands of sheen drifting across it the way light lies on moving water.
/// </summary>
public static class WaterSurface
{
    private const int Cells = 24;

    /// <summary>Water this deep or deeper shows its full dark colour: the middle of a ford already reads as deep.</summary>
    private const float FullColourDepth = 1f;

    public static void Build(GameObject ground, HeightMap map, GroundPalette palette)
    {
        int side = Cells + 1;
        float step = map.Size / Cells;
        var positions = new Vector3[side * side];
        var normals = new Vector3[side * side];
        var colours = new Color[side * side];
        var body = new Color[side * side];
        Color deep = palette.Water * 0.75f, shallow = Color.Lerp(palette.Water, palette.Bank, 0.35f);
        for (int z = 0; z < side; z++)
            for (int x = 0; x < side; x++)
            {
                int i = z * side + x;
                float wx = x * step, wz = z * step;
                positions[i] = new Vector3(wx, palette.WaterLevel, wz);
                normals[i] = Vector3.UnitY;
                float depth = palette.WaterLevel - map.HeightAt(map.Origin.X + wx, map.Origin.Z + wz);
                body[i] = Color.Lerp(shallow, deep, Math.Clamp(depth / FullColourDepth, 0f, 1f));
            }
        var indices = new ushort[Cells * Cells * 6];
        int at = 0;
        for (int z = 0; z < Cells; z++)
            for (int x = 0; x < Cells; x++)
            {
                ushort a = (ushort)(z * side + x), b = (ushort)(a + 1), c = (ushort)(a + side + 1), d = (ushort)(a + side);
                // Wound to face up, as the ground's own cells are.
                (indices[at], indices[at + 1], indices[at + 2]) = (a, d, c);
                (indices[at + 3], indices[at + 4], indices[at + 5]) = (a, c, b);
                at += 6;
            }
        var mesh = new Mesh("Water", positions, normals, indices, colours);
        GameObject water = ground.AddChild("Water");
        water.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.CastShadows = false; });
        water.AddComponent<WaterRipples>(w =>
        {
            w.Mesh = mesh;
            w.Body = body;
            w.Sheen = Color.Lerp(palette.Water, Color.White, 0.45f);
        });
    }
}
