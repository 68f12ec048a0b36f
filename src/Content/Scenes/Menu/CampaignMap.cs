using System.Numerics;
using Steelfire.Content.Levels;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The campaign's map, painted in code: every level owns the land nearest its place, in the colour of its own
/// ground, with a river running north to south, a faint relief and a dashed road from each place to the next.
/// Places are fractions of the map, x from the west and y from the north.
/// </summary>
internal static class CampaignMap
{
    public const int Width = 640;
    public const int Height = 200;

    /// <summary>The ten places along the campaign's road, west to east, zig-zagging north and south.</summary>
    public static readonly Vector2[] Places =
    [
        new(0.075f, 0.60f), new(0.165f, 0.26f), new(0.26f, 0.70f), new(0.36f, 0.22f), new(0.46f, 0.62f),
        new(0.56f, 0.30f), new(0.65f, 0.72f), new(0.75f, 0.30f), new(0.85f, 0.66f), new(0.94f, 0.28f),
    ];

    private static readonly Color Road = new(0.95f, 0.9f, 0.75f);
    private static readonly Color River = Color.FromBytes(58, 110, 150);

    public static Sprite Picture(IReadOnlyList<LevelDefinition> levels)
    {
        var rgba = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height);
                Color c = Land(p, levels);
                c = Color.Lerp(c, River, RiverCover(p));
                c = Color.Lerp(c, Road, RoadCover(p) * 0.85f);
                // Darker towards the rim, like an old map under a lamp.
                float rim = (p - new Vector2(0.5f)).Length() * 1.25f;
                c *= 1f - 0.35f * rim * rim;
                int at = (y * Width + x) * 4;
                rgba[at] = ToByte(c.R);
                rgba[at + 1] = ToByte(c.G);
                rgba[at + 2] = ToByte(c.B);
                rgba[at + 3] = 255;
            }
        return new Sprite("Campaign map", Width, Height, rgba);
    }

    /// <summary>The ground colour of the nearest place, shaded by a gentle relief and darkened along the borders.</summary>
    private static Color Land(Vector2 p, IReadOnlyList<LevelDefinition> levels)
    {
        var scaled = new Vector2(p.X * Width / Height, p.Y);
        float nearest = float.MaxValue, second = float.MaxValue;
        int owner = 0;
        for (int i = 0; i < Places.Length && i < levels.Count; i++)
        {
            var place = new Vector2(Places[i].X * Width / Height, Places[i].Y);
            float d = Vector2.Distance(scaled, place);
            if (d < nearest) (second, nearest, owner) = (nearest, d, i);
            else if (d < second) second = d;
        }
        Color ground = levels[owner].Palette.Flat;
        float relief = 0.5f + 0.5f * MathF.Sin(p.X * 37f + MathF.Sin(p.Y * 11f) * 2f) * MathF.Cos(p.Y * 29f - p.X * 7f);
        Color c = ground * (0.72f + 0.22f * relief);
        float border = Math.Clamp((second - nearest) * 40f, 0f, 1f);
        return Color.Lerp(c * 0.55f, c, border).WithAlpha(1f);
    }

    private static float RiverCover(Vector2 p)
    {
        float centre = 0.505f + 0.03f * MathF.Sin(p.Y * 9f) + 0.012f * MathF.Sin(p.Y * 31f);
        float halfWidth = 0.006f + 0.004f * p.Y;
        return Math.Clamp(1f - (MathF.Abs(p.X - centre) - halfWidth) * 400f, 0f, 1f);
    }

    /// <summary>Dashes along the straight legs between consecutive places.</summary>
    private static float RoadCover(Vector2 p)
    {
        float cover = 0f;
        var aspect = new Vector2((float)Width / Height, 1f);
        for (int i = 0; i + 1 < Places.Length; i++)
        {
            Vector2 a = Places[i] * aspect, b = Places[i + 1] * aspect, q = p * aspect;
            Vector2 ab = b - a;
            float t = Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            float distance = Vector2.Distance(q, a + ab * t);
            bool dash = (t * ab.Length() * 28f) % 1f < 0.55f;
            if (dash) cover = MathF.Max(cover, Math.Clamp(1f - (distance - 0.006f) * 300f, 0f, 1f));
        }
        return cover;
    }

    private static byte ToByte(float unit) => (byte)MathF.Round(Math.Clamp(unit, 0f, 1f) * 255f);
}
