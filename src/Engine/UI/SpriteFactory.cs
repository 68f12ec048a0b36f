using System.Numerics;
using Steelfire.Engine.Mathematics;
using static Steelfire.Engine.UI.ShapeDistance;

namespace Steelfire.Engine.UI;

/// <summary>
/// Sprites drawn in code, so menus and the HUD need no image files. Shapes and icons are white on
/// transparent with anti-aliased edges, to be tinted by an image's colour. The same parameters give
/// the same sprite.
/// </summary>
public static class SpriteFactory
{
    private static readonly Dictionary<SpriteKey, Sprite> Cache = [];
    private static readonly Lock CacheLock = new();
    private static readonly Vector2[] StarCorners = MakeStar();
    private static readonly Vector2[] ArrowCorners =
    [
        new(0.5f, 0.08f), new(0.88f, 0.5f), new(0.63f, 0.5f), new(0.63f, 0.92f),
        new(0.37f, 0.92f), new(0.37f, 0.5f), new(0.12f, 0.5f),
    ];

    public static Sprite RoundedRectangle(int width, int height, int cornerRadius) =>
        Get(new SpriteKey("Rounded rectangle", width, height, cornerRadius), static key =>
        {
            var half = new Vector2(key.Width, key.Height) * 0.5f;
            return Rasterize(key, p => RoundedBox(p, half, half, key.Parameter));
        });

    public static Sprite Circle(int diameter) =>
        Get(new SpriteKey("Circle", diameter, diameter), static key =>
            Rasterize(key, p => ShapeDistance.Circle(p, new Vector2(key.Width * 0.5f), key.Width * 0.5f)));

    /// <summary>A circle outline <paramref name="thickness"/> pixels wide that touches the sprite's edges.</summary>
    public static Sprite Ring(int diameter, int thickness) =>
        Get(new SpriteKey("Ring", diameter, diameter, thickness), static key =>
            Rasterize(key, p => ShapeDistance.Ring(p, new Vector2(key.Width * 0.5f), (key.Width - key.Parameter) * 0.5f, key.Parameter)));

    public static Sprite VerticalGradient(int width, int height, Color top, Color bottom) =>
        Get(new SpriteKey("Vertical gradient", width, height, Top: top, Bottom: bottom), Gradient);

    public static Sprite Lock(int size) => Icon("Lock", size, static p => Union(
        Subtract(RoundedBox(p, new(0.5f, 0.66f), new(0.32f, 0.24f), 0.06f),
            Union(ShapeDistance.Circle(p, new(0.5f, 0.62f), 0.065f), Segment(p, new(0.5f, 0.62f), new(0.5f, 0.76f), 0.06f))),
        Intersect(ShapeDistance.Ring(p, new(0.5f, 0.36f), 0.19f, 0.09f), p.Y - 0.45f)));

    public static Sprite Star(int size) => Icon("Star", size, static p => Polygon(p, StarCorners));

    public static Sprite CheckMark(int size) => Icon("Check mark", size, static p => Union(
        Segment(p, new(0.18f, 0.54f), new(0.42f, 0.76f), 0.13f),
        Segment(p, new(0.42f, 0.76f), new(0.84f, 0.26f), 0.13f)));

    /// <summary>Points up; turn the image for other directions.</summary>
    public static Sprite Arrow(int size) => Icon("Arrow", size, static p => Polygon(p, ArrowCorners));

    public static Sprite Crosshair(int size) => Icon("Crosshair", size, CrosshairShape);

    /// <summary>The crosshair grown by a rim all round: drawn dark beneath it, it keeps the sight readable on snow and bright sky.</summary>
    public static Sprite CrosshairHalo(int size) => Icon("Crosshair halo", size, static p => CrosshairShape(p) - 0.035f);

    private static float CrosshairShape(Vector2 p)
    {
        var centre = new Vector2(0.5f, 0.5f);
        float d = Union(ShapeDistance.Ring(p, centre, 0.3f, 0.05f), ShapeDistance.Circle(p, centre, 0.035f));
        d = Union(d, Segment(p, new(0.5f, 0.04f), new(0.5f, 0.36f), 0.05f));
        d = Union(d, Segment(p, new(0.5f, 0.64f), new(0.5f, 0.96f), 0.05f));
        d = Union(d, Segment(p, new(0.04f, 0.5f), new(0.36f, 0.5f), 0.05f));
        return Union(d, Segment(p, new(0.64f, 0.5f), new(0.96f, 0.5f), 0.05f));
    }

    /// <summary>A bow across the top of the square, bulging upwards: the HUD's mark of where a shot came from, turned to point there.</summary>
    public static Sprite HitArc(int size) => Icon("Hit arc", size, static p =>
        Intersect(ShapeDistance.Ring(p, new(0.5f, 1.25f), 1.05f, 0.16f), MathF.Abs(p.X - 0.5f) - 0.46f));

    /// <summary>The name every <see cref="EdgeShade"/> sprite has, so a drawing host can work the shade out itself.</summary>
    public const string EdgeShadeName = "Edge shade";

    /// <summary>How far out, as a share of the way from the middle to the rim, the edge shade stays clear.</summary>
    public const float EdgeShadeClearReach = 0.45f;

    /// <summary>Over how much more of that way the edge shade rises (smoothly) to full alpha.</summary>
    public const float EdgeShadeRampReach = 0.75f;

    /// <summary>
    /// Clear in the middle and rising to full alpha at the rim, in an ellipse that fills the rectangle: stretched over
    /// the screen it shades the edges (a damage flash, a vignette). Its alpha at a point is
    /// smoothstep((reach - <see cref="EdgeShadeClearReach"/>) / <see cref="EdgeShadeRampReach"/>), reach being the
    /// point's distance from the middle with the half width and half height as units.
    /// </summary>
    public static Sprite EdgeShade(int width, int height) =>
        Get(new SpriteKey(EdgeShadeName, width, height), static key =>
        {
            byte[] rgba = new byte[key.Width * key.Height * 4];
            var half = new Vector2(key.Width, key.Height) * 0.5f;
            for (int y = 0; y < key.Height; y++)
                for (int x = 0; x < key.Width; x++)
                {
                    float reach = ((new Vector2(x + 0.5f, y + 0.5f) - half) / half).Length();
                    float t = Math.Clamp((reach - EdgeShadeClearReach) / EdgeShadeRampReach, 0f, 1f);
                    int at = (y * key.Width + x) * 4;
                    rgba[at] = rgba[at + 1] = rgba[at + 2] = 255;
                    rgba[at + 3] = ToByte(t * t * (3f - 2f * t));
                }
            return new Sprite(key.Name, key.Width, key.Height, rgba);
        });

    /// <summary>An icon drawn in a unit square; its distances are scaled to pixels.</summary>
    private static Sprite Icon(string name, int size, Func<Vector2, float> unitShape) =>
        Get(new SpriteKey(name, size, size, UnitShape: unitShape), static key =>
            Rasterize(key, p => key.UnitShape!(p / key.Width) * key.Width));

    // Builders only run on a miss, so asking again for a cached sprite allocates nothing.
    private static Sprite Get(SpriteKey key, Func<SpriteKey, Sprite> build)
    {
        if (key.Width <= 0 || key.Height <= 0) throw new ArgumentOutOfRangeException(nameof(key), "A sprite needs at least one pixel.");
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(key, out Sprite? sprite)) Cache[key] = sprite = build(key);
            return sprite;
        }
    }

    /// <summary>White pixels whose alpha is the shape's coverage at each pixel centre.</summary>
    private static Sprite Rasterize(SpriteKey key, Func<Vector2, float> distance)
    {
        byte[] rgba = new byte[key.Width * key.Height * 4];
        for (int y = 0; y < key.Height; y++)
        {
            for (int x = 0; x < key.Width; x++)
            {
                float coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                int at = (y * key.Width + x) * 4;
                rgba[at] = rgba[at + 1] = rgba[at + 2] = 255;
                rgba[at + 3] = ToByte(coverage);
            }
        }
        return new Sprite(key.Name, key.Width, key.Height, rgba);
    }

    private static Sprite Gradient(SpriteKey key)
    {
        byte[] rgba = new byte[key.Width * key.Height * 4];
        for (int y = 0; y < key.Height; y++)
        {
            Color c = Color.Lerp(key.Top, key.Bottom, key.Height == 1 ? 0f : y / (key.Height - 1f));
            for (int x = 0; x < key.Width; x++)
            {
                int at = (y * key.Width + x) * 4;
                rgba[at] = ToByte(c.R);
                rgba[at + 1] = ToByte(c.G);
                rgba[at + 2] = ToByte(c.B);
                rgba[at + 3] = ToByte(c.A);
            }
        }
        return new Sprite(key.Name, key.Width, key.Height, rgba);
    }

    private static Vector2[] MakeStar()
    {
        var corners = new Vector2[10];
        var centre = new Vector2(0.5f, 0.53f);
        for (int i = 0; i < corners.Length; i++)
        {
            float radius = i % 2 == 0 ? 0.47f : 0.19f;
            float angle = i * MathF.PI / 5f;
            corners[i] = centre + new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
        }
        return corners;
    }

    private static byte ToByte(float unit) => (byte)MathF.Round(Math.Clamp(unit, 0f, 1f) * 255f);

    private readonly record struct SpriteKey(
        string Name, int Width, int Height, int Parameter = 0, Color Top = default, Color Bottom = default, Func<Vector2, float>? UnitShape = null);
}
