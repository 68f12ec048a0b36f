using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The menu's pictures, put together from the engine's drawn shapes: level tiles (a shaded rounded card with a rim
/// and a corner badge) and a sideways shade for the columns of buttons. Built once.
/// </summary>
internal static class MenuSprites
{
    private const int TileWidth = 240;
    private const int TileHeight = 180;
    private const int TileCorner = 18;
    private const int Rim = 4;
    private const int Badge = 44;

    private static readonly Lazy<Sprite> Locked = new(() => Tile("Locked tile", Color.FromBytes(38, 41, 46), Color.FromBytes(24, 26, 30), Color.FromBytes(60, 64, 70), null, default));
    private static readonly Lazy<Sprite> Passed = new(() => Tile("Passed tile", Color.FromBytes(40, 62, 58), Color.FromBytes(22, 34, 34),
        Color.FromBytes(88, 168, 120), SpriteFactory.CheckMark(Badge), Color.FromBytes(120, 214, 150)));
    private static readonly Lazy<Sprite> Current = new(() => Tile("Current tile", Color.FromBytes(58, 46, 30), Color.FromBytes(30, 24, 18),
        MissionUi.Amber, SpriteFactory.Star(Badge), MissionUi.Amber));
    private const int FadeLength = 256;
    private const int FadePad = 3;

    /// <summary>Reference units a fade reaches past the screen edge it starts from.</summary>
    public const float FadeOverhang = 12f;
    private static readonly Color Night = new(0.02f, 0.025f, 0.035f);
    private static readonly Lazy<Sprite> Shade = new(() => Fade("Left shade", Night.WithAlpha(0.92f), across: true));
    private static readonly Lazy<Sprite> TopFade = new(() => Fade("Top shade", Color.Black.WithAlpha(0.55f), across: false));

    public static Sprite LockedTile => Locked.Value;

    /// <summary>A level already won: green rim and a check mark.</summary>
    public static Sprite PassedTile => Passed.Value;

    /// <summary>The level to play next: amber rim and a star.</summary>
    public static Sprite CurrentTile => Current.Value;

    /// <summary>Dark on the left fading to nothing on the right, behind a column of text and buttons.</summary>
    public static Sprite LeftShade => Shade.Value;

    /// <summary>Dark along the top fading to nothing further down, behind the top bar.</summary>
    public static Sprite TopShade => TopFade.Value;

    /// <summary>A rounded card shaded from top to bottom, its rim in another colour and an optional badge in its top-right corner.</summary>
    private static Sprite Tile(string name, Color top, Color bottom, Color rim, Sprite? badge, Color badgeColor)
    {
        byte[] card = SpriteFactory.RoundedRectangle(TileWidth, TileHeight, TileCorner).Pixels;
        byte[] inner = SpriteFactory.RoundedRectangle(TileWidth - 2 * Rim, TileHeight - 2 * Rim, TileCorner - Rim).Pixels;
        byte[] shade = SpriteFactory.VerticalGradient(1, TileHeight, top, bottom).Pixels;
        var rgba = new byte[TileWidth * TileHeight * 4];
        for (int y = 0; y < TileHeight; y++)
        {
            var fill = new Color(shade[y * 4] / 255f, shade[y * 4 + 1] / 255f, shade[y * 4 + 2] / 255f);
            for (int x = 0; x < TileWidth; x++)
            {
                float inside = Alpha(inner, TileWidth - 2 * Rim, x - Rim, y - Rim);
                Color c = Color.Lerp(rim, fill, inside);
                if (badge is not null)
                    c = Color.Lerp(c, badgeColor, Alpha(badge.Pixels, Badge, x - (TileWidth - Badge - 12), y - 12));
                Write(rgba, y * TileWidth + x, c, Alpha(card, TileWidth, x, y));
            }
        }
        return new Sprite(name, TileWidth, TileHeight, rgba);
    }

    /// <summary>
    /// A colour fading to nothing, down or across. A few pixels at both ends stay clear: the drawing host repeats
    /// sprites, so each end is blended with the other, and a solid one would draw a line at the far edge. Pictures
    /// made with it start <see cref="FadeOverhang"/> beyond the screen edge, which hides the clear start.
    /// </summary>
    private static Sprite Fade(string name, Color start, bool across)
    {
        int ramp = FadeLength - 2 * FadePad;
        byte[] colours = SpriteFactory.VerticalGradient(1, ramp, start, start.WithAlpha(0f)).Pixels;
        int width = across ? FadeLength : 4, height = across ? 4 : FadeLength;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int step = (across ? x : y) - FadePad;
                if (step >= 0 && step < ramp) Array.Copy(colours, step * 4, rgba, (y * width + x) * 4, 4);
            }
        return new Sprite(name, width, height, rgba);
    }

    /// <summary>How much of a sprite's pixel is covered; nothing outside the sprite.</summary>
    private static float Alpha(byte[] pixels, int width, int x, int y)
    {
        int height = pixels.Length / 4 / width;
        return x < 0 || y < 0 || x >= width || y >= height ? 0f : pixels[(y * width + x) * 4 + 3] / 255f;
    }

    private static void Write(byte[] rgba, int pixel, Color c, float alpha)
    {
        rgba[pixel * 4] = ToByte(c.R);
        rgba[pixel * 4 + 1] = ToByte(c.G);
        rgba[pixel * 4 + 2] = ToByte(c.B);
        rgba[pixel * 4 + 3] = ToByte(alpha);
    }

    private static byte ToByte(float unit) => (byte)MathF.Round(Math.Clamp(unit, 0f, 1f) * 255f);
}
