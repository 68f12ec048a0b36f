using Steelfire.Content.Scenes.Mission;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Content.Scenes.Menu;

/// <summary>
/// The menu's pictures, put together from the engine's drawn shapes: the campaign map's level markers (a shaded disc
/// with a rim and a badge) and a sideways shade for the columns of buttons. Built once.
/// </summary>
internal static class MenuSprites
{

    private const int MarkerSize = 128;
    private const int MarkerRim = 7;
    private const int MarkerBadge = 30;

    private static readonly Lazy<Sprite> Locked = new(() => Marker("Locked marker", Color.FromBytes(46, 49, 54), Color.FromBytes(26, 28, 32), Color.FromBytes(70, 74, 80), null, default));
    private static readonly Lazy<Sprite> Passed = new(() => Marker("Passed marker", Color.FromBytes(48, 98, 76), Color.FromBytes(24, 52, 42),
        Color.FromBytes(120, 214, 150), SpriteFactory.CheckMark(MarkerBadge), Color.FromBytes(150, 234, 176)));
    private static readonly Lazy<Sprite> Current = new(() => Marker("Current marker", Color.FromBytes(92, 66, 30), Color.FromBytes(44, 32, 18),
        MissionUi.Amber, SpriteFactory.Star(MarkerBadge), MissionUi.Amber));
    private const int FadeLength = 256;
    private const int FadePad = 3;

    /// <summary>Reference units a fade reaches past the screen edge it starts from.</summary>
    public const float FadeOverhang = 12f;
    private static readonly Color Night = new(0.02f, 0.025f, 0.035f);
    private static readonly Lazy<Sprite> Shade = new(() => Fade("Left shade", Night.WithAlpha(0.92f), across: true));
    private static readonly Lazy<Sprite> TopFade = new(() => Fade("Top shade", Color.Black.WithAlpha(0.55f), across: false));

    /// <summary>A map marker of a level not reached yet: dark and dim.</summary>
    public static Sprite LockedTile => Locked.Value;

    /// <summary>A level already won: a green marker with a check mark under its number.</summary>
    public static Sprite PassedTile => Passed.Value;

    /// <summary>The level to play next: an amber marker with a star under its number.</summary>
    public static Sprite CurrentTile => Current.Value;

    /// <summary>Dark on the left fading to nothing on the right, behind a column of text and buttons.</summary>
    public static Sprite LeftShade => Shade.Value;

    /// <summary>Dark along the top fading to nothing further down, behind the top bar.</summary>
    public static Sprite TopShade => TopFade.Value;

    /// <summary>A round map marker shaded from top to bottom, its rim in another colour and an optional badge low in its middle.</summary>
    private static Sprite Marker(string name, Color top, Color bottom, Color rim, Sprite? badge, Color badgeColor)
    {
        const int size = MarkerSize, inner = MarkerSize - 2 * MarkerRim;
        byte[] disc = SpriteFactory.Circle(size).Pixels;
        byte[] face = SpriteFactory.Circle(inner).Pixels;
        byte[] shade = SpriteFactory.VerticalGradient(1, size, top, bottom).Pixels;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            var fill = new Color(shade[y * 4] / 255f, shade[y * 4 + 1] / 255f, shade[y * 4 + 2] / 255f);
            for (int x = 0; x < size; x++)
            {
                Color c = Color.Lerp(rim, fill, Alpha(face, inner, x - MarkerRim, y - MarkerRim));
                if (badge is not null)
                    c = Color.Lerp(c, badgeColor, Alpha(badge.Pixels, MarkerBadge, x - (size - MarkerBadge) / 2, y - (size - MarkerBadge - 14)));
                Write(rgba, y * size + x, c, Alpha(disc, size, x, y));
            }
        }
        return new Sprite(name, size, size, rgba);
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
