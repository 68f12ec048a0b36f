/*
 * Turns a level's heights, palette and layout into a square RGBA sprite. Both public entry points
 * end in the private Render, which colours the height samples, blends them into pixels, then
 * stamps obstacles over the ground. World positions are held in a Vector2 whose Y is the world z.
 * Rows count down from north while z grows towards it, so WorldAt and PaintFootprint must flip z
 * the same way.
 */
using System.Numerics;
using Steelfire.Content.Terrain;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Levels;

/// <summary>
/// A top-down picture of a level for the minimap, north (+z) up: the ground in its palette, lit from the
/// north-west so hills read, water blue and every obstacle's footprint dark.
/// </summary>
public static class LevelMinimap
{
    /// <summary>
    /// Points from the ground towards the light; unit length, so its dot product with a normal is
    /// the cosine between them.
    /// </summary>
    private static readonly Vector3 LightFrom = Vector3.Normalize(new Vector3(-1f, 1.6f, 1f));
    private static readonly Color Obstacle = new(0.12f, 0.12f, 0.13f);

    /// <summary>
    /// Reuses the heights already built for the level, where the overload below works them out
    /// again from the recipe.
    /// </summary>
    public static Sprite Render(BuiltLevel level, int size) => Render(level.Definition, level.HeightMap, size);

    public static Sprite Render(LevelDefinition level, int size) => Render(level, LevelTerrain.Build(level.Terrain), size);

    private static Sprite Render(LevelDefinition level, HeightMap map, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        // Four bytes a pixel, row by row, so a pixel starts at (row * size + column) * 4.
        byte[] rgba = new byte[size * size * 4];
        float metresPerPixel = map.Size / size;
        // Colour each height sample once; pixels blend the four around them, which keeps a 256² map cheap.
        Color[,] samples = SampleColours(level.Palette, map);
        for (int row = 0; row < size; row++)
            for (int column = 0; column < size; column++)
            {
                Vector2 world = WorldAt(map, metresPerPixel, column, row);
                Write(rgba, (row * size + column) * 4, Blend(samples, map, world));
            }
        // Runs after the ground pass, because footprints overwrite finished pixels.
        foreach (PropPlacement prop in level.Layout)
            if (LevelProps.IsHurdle(prop.Kind)) PaintFootprint(rgba, size, map, metresPerPixel, prop);
        return new Sprite($"Minimap {level.Name}", size, size, rgba);
    }

    /// <summary>The ground point at a pixel's centre; row 0 is the map's north (+z) edge.</summary>
    private static Vector2 WorldAt(HeightMap map, float metresPerPixel, float column, float row) =>
        new(map.Origin.X + (column + 0.5f) * metresPerPixel, map.Origin.Z + map.Size - (row + 0.5f) * metresPerPixel);

    private static Color[,] SampleColours(GroundPalette palette, HeightMap map)
    {
        float[,] h = map.Heights;
        // One more sample than cells along each side, since samples sit on cell corners.
        var colours = new Color[map.Cells + 1, map.Cells + 1];
        for (int x = 0; x <= map.Cells; x++)
            for (int z = 0; z <= map.Cells; z++)
            {
                // Water skips the shading and stays one flat colour, whatever the bed's shape.
                if (h[x, z] < palette.WaterLevel)
                {
                    colours[x, z] = palette.Water;
                    continue;
                }
                // Neighbours on both sides give the slope; at the map's edge the sample itself
                // stands in for the missing one. With 2.5 m cells the rise is divided by 5 m
                // inside and 2.5 m at the edge.
                int x0 = Math.Max(0, x - 1), x1 = Math.Min(map.Cells, x + 1), z0 = Math.Max(0, z - 1), z1 = Math.Min(map.Cells, z + 1);
                float slopeX = (h[x1, z] - h[x0, z]) / ((x1 - x0) * map.CellSize);
                float slopeZ = (h[x, z1] - h[x, z0]) / ((z1 - z0) * map.CellSize);
                var normal = Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
                // Flat ground gets 0.55 + 0.6 * 0.75, about 1, and so keeps its palette colour;
                // slopes range from 0.55 facing away to 1.15 facing the light.
                float shade = 0.55f + 0.6f * MathF.Max(0f, Vector3.Dot(normal, LightFrom));
                colours[x, z] = palette.Colour(map.Origin.X + x * map.CellSize, map.Origin.Z + z * map.CellSize, h[x, z], normal) * shade;
            }
        return colours;
    }

    private static Color Blend(Color[,] samples, HeightMap map, Vector2 at)
    {
        float fx = Math.Clamp((at.X - map.Origin.X) / map.CellSize, 0f, map.Cells), fz = Math.Clamp((at.Y - map.Origin.Z) / map.CellSize, 0f, map.Cells);
        // Stops one short of the last sample so that x0 + 1 and z0 + 1 exist: at fx = 96 of 96
        // cells, x0 is 95 and tx is 1.
        int x0 = Math.Min((int)fx, map.Cells - 1), z0 = Math.Min((int)fz, map.Cells - 1);
        float tx = fx - x0, tz = fz - z0;
        return Color.Lerp(Color.Lerp(samples[x0, z0], samples[x0 + 1, z0], tx), Color.Lerp(samples[x0, z0 + 1], samples[x0 + 1, z0 + 1], tx), tz);
    }

    /// <summary>Darkens the pixels inside an obstacle's turned box, at least one pixel so small ones still show.</summary>
    private static void PaintFootprint(byte[] rgba, int size, HeightMap map, float metresPerPixel, PropPlacement prop)
    {
        Vector3 box = LevelProps.ColliderSize(prop);
        float yaw = prop.Yaw * Rotation.Deg2Rad, cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        // At 2 m a pixel, a wall 0.8 m thick is widened to 2 m.
        Vector2 half = new Vector2(MathF.Max(box.X, metresPerPixel), MathF.Max(box.Z, metresPerPixel)) * 0.5f;
        // The half diagonal bounds the box at any yaw, so the scan below misses none of it.
        float reach = half.Length();
        int firstColumn = ToPixel(prop.Position.X - reach - map.Origin.X, metresPerPixel, size);
        int lastColumn = ToPixel(prop.Position.X + reach - map.Origin.X, metresPerPixel, size);
        // The northern edge, with the larger z, gives the smaller row.
        int firstRow = ToPixel(map.Origin.Z + map.Size - (prop.Position.Y + reach), metresPerPixel, size);
        int lastRow = ToPixel(map.Origin.Z + map.Size - (prop.Position.Y - reach), metresPerPixel, size);
        for (int row = firstRow; row <= lastRow; row++)
            for (int column = firstColumn; column <= lastColumn; column++)
            {
                Vector2 offset = WorldAt(map, metresPerPixel, column, row) - prop.Position;
                // Into the box's own axes: x along its local x, y along its local z.
                float localX = offset.X * cos - offset.Y * sin, localZ = offset.X * sin + offset.Y * cos;
                // Also rejects the edge pixels that clamping yields for a piece lying off the map.
                if (MathF.Abs(localX) <= half.X && MathF.Abs(localZ) <= half.Y) Write(rgba, (row * size + column) * 4, Obstacle);
            }
    }

    private static int ToPixel(float metres, float metresPerPixel, int size) => Math.Clamp((int)(metres / metresPerPixel), 0, size - 1);

    private static void Write(byte[] rgba, int at, Color colour)
    {
        rgba[at] = ToByte(colour.R);
        rgba[at + 1] = ToByte(colour.G);
        rgba[at + 2] = ToByte(colour.B);
        rgba[at + 3] = 255;
    }

    /// <summary>
    /// Clamped first, as shading can lift a channel above 1 and the cast would not saturate.
    /// </summary>
    private static byte ToByte(float unit) => (byte)MathF.Round(Math.Clamp(unit, 0f, 1f) * 255f);
}
