using System.Numerics;
using Steelfire.Engine.Core;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;

namespace Steelfire.Content.Terrain;

/// <summary>
/// Land beyond the map's edge: a ring of ground from the edge's own heights and colours out to far away, fading
/// into the horizon's colour, so that the view ends in haze instead of at a hard seam. One mesh of a few hundred
/// triangles; nothing can drive on it.
/// </summary>
public static class GroundSkirt
{
    private const int SamplesPerSide = 32;
    private const float Reach = 700f;
    private const float Sink = 6f;

    public static void Build(GameObject ground, HeightMap map, GroundPalette palette, Color horizon)
    {
        int ring = SamplesPerSide * 4;
        var positions = new Vector3[ring * 2];
        var colours = new Color[ring * 2];
        var normals = new Vector3[ring * 2];
        float size = map.Size, half = size * 0.5f;
        var centre = new Vector3(map.Origin.X + half, 0f, map.Origin.Z + half);
        for (int i = 0; i < ring; i++)
        {
            Vector2 edge = EdgePoint(i, half);
            float height = map.HeightAt(centre.X + edge.X, centre.Z + edge.Y);
            Vector2 outward = Vector2.Normalize(edge);
            // The ring lies in the ground object's frame, whose origin is the map's corner.
            positions[i] = new Vector3(edge.X + half, height, edge.Y + half);
            positions[ring + i] = new Vector3(edge.X + half + outward.X * Reach, height - Sink, edge.Y + half + outward.Y * Reach);
            colours[i] = palette.Colour(centre.X + edge.X, centre.Z + edge.Y, height, Vector3.UnitY);
            colours[ring + i] = Color.Lerp(palette.Flat, horizon, 0.85f);
            normals[i] = normals[ring + i] = Vector3.UnitY;
        }
        var indices = new ushort[ring * 6];
        for (int i = 0; i < ring; i++)
        {
            int next = (i + 1) % ring;
            int at = i * 6;
            // Wound so that the face looks up, like the ground's own.
            (indices[at], indices[at + 1], indices[at + 2]) = ((ushort)i, (ushort)next, (ushort)(ring + i));
            (indices[at + 3], indices[at + 4], indices[at + 5]) = ((ushort)next, (ushort)(ring + next), (ushort)(ring + i));
        }
        var mesh = new Mesh("Ground skirt", positions, normals, indices, colours);
        ground.AddChild("Skirt").AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.CastShadows = false; r.ReceiveShadows = false; });
    }

    /// <summary>Points round the square edge of the map, from its middle: side by side, corner to corner.</summary>
    private static Vector2 EdgePoint(int i, float half)
    {
        int side = i / SamplesPerSide;
        float t = (i % SamplesPerSide) / (float)SamplesPerSide * 2f - 1f;
        return side switch
        {
            0 => new Vector2(t * half, -half),
            1 => new Vector2(half, t * half),
            2 => new Vector2(-t * half, half),
            _ => new Vector2(-half, -t * half),
        };
    }
}
