/*
 * Checks generated sprites by reading single pixels: solid places must have alpha 255 and clear
 * ones 0. Pixels are stored row by row from the top, four bytes each in the order red, green,
 * blue, alpha, and Alpha picks out the last of the four. Further tests cover the reuse of sprites
 * made with equal parameters, and the edge shade, which is compared with a formula worked out here
 * from the factory's published constants.
 */
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Tests.UI;

public sealed class SpriteFactoryTests
{
    [Fact]
    public void TheSameParametersGiveTheSameSprite()
    {
        Assert.Same(SpriteFactory.Circle(40), SpriteFactory.Circle(40));
        Assert.NotSame(SpriteFactory.Circle(40), SpriteFactory.Circle(41));
        Assert.NotSame(SpriteFactory.Ring(40, 4), SpriteFactory.Ring(40, 6));
        Assert.NotSame(SpriteFactory.Star(40), SpriteFactory.Lock(40));
        Assert.Same(SpriteFactory.VerticalGradient(2, 8, Color.Red, Color.Blue), SpriteFactory.VerticalGradient(2, 8, Color.Red, Color.Blue));
        Assert.Throws<ArgumentOutOfRangeException>(() => SpriteFactory.Circle(0));
    }

    [Fact]
    public void CircleIsSolidInsideClearOutsideAndSoftAtTheEdge()
    {
        Sprite circle = SpriteFactory.Circle(64);

        Assert.Equal(255, Alpha(circle, 32, 32));
        Assert.Equal(0, Alpha(circle, 1, 1));
        // The circle touches the left border at this height, so the pixel is only partly covered.
        Assert.InRange(Alpha(circle, 0, 32), 1, 254);
        // Without the + 3 that Alpha adds, this index reads the red byte.
        Assert.Equal(255, circle.Pixels[(32 * 64 + 32) * 4]);
    }

    [Fact]
    public void RingIsHollowAndRoundedRectangleHasClearCorners()
    {
        Sprite ring = SpriteFactory.Ring(64, 6);
        Sprite panel = SpriteFactory.RoundedRectangle(80, 40, 12);

        Assert.Equal(0, Alpha(ring, 32, 32));
        // Row 2 lies within the band, which is 6 thick and starts at the top border.
        Assert.Equal(255, Alpha(ring, 32, 2));
        Assert.Equal(0, Alpha(panel, 0, 0));
        // Away from the corners the panel reaches right up to its top and left borders.
        Assert.Equal(255, Alpha(panel, 40, 0));
        Assert.Equal(255, Alpha(panel, 0, 20));
    }

    [Fact]
    public void GradientRunsFromTheTopColourToTheBottomColour()
    {
        Sprite gradient = SpriteFactory.VerticalGradient(2, 3, new Color(1f, 0f, 0f), new Color(0f, 0f, 1f, 0f));

        Assert.Equal([255, 0, 0, 255], gradient.Pixels[..4]);
        // A row is two pixels, or 8 bytes, so byte 8 starts the middle row. Halfway is 127.5,
        // rounded to 128, and alpha is blended like the colours.
        Assert.Equal([128, 0, 128, 128], gradient.Pixels[8..12]);
        Assert.Equal([0, 0, 255, 0], gradient.Pixels[^4..]);
    }

    /// <summary>
    /// Positions are fractions of the icon's size. The two lock rows probe the same picture at
    /// different places, the second inside and beside the shackle.
    /// </summary>
    [Theory]
    [InlineData("lock", 0.25f, 0.85f, 0.5f, 0.62f)]
    [InlineData("lock shackle", 0.31f, 0.36f, 0.5f, 0.36f)]
    [InlineData("star", 0.5f, 0.5f, 0.1f, 0.9f)]
    [InlineData("check mark", 0.42f, 0.74f, 0.2f, 0.2f)]
    [InlineData("arrow", 0.5f, 0.2f, 0.2f, 0.8f)]
    [InlineData("crosshair", 0.5f, 0.5f, 0.5f, 0.4f)]
    public void IconsCoverTheirShapeAndLeaveTheRestClear(string icon, float insideX, float insideY, float outsideX, float outsideY)
    {
        const int size = 100;
        Sprite sprite = icon switch
        {
            "lock" or "lock shackle" => SpriteFactory.Lock(size),
            "star" => SpriteFactory.Star(size),
            "check mark" => SpriteFactory.CheckMark(size),
            "arrow" => SpriteFactory.Arrow(size),
            _ => SpriteFactory.Crosshair(size),
        };

        Assert.Equal(255, Alpha(sprite, (int)(insideX * size), (int)(insideY * size)));
        Assert.Equal(0, Alpha(sprite, (int)(outsideX * size), (int)(outsideY * size)));
    }

    // The window's host works the edge shade out in a shader from the published profile; the picture must agree.
    [Theory]
    [InlineData(64, 36)]
    [InlineData(90, 36)]
    [InlineData(110, 50)]
    [InlineData(127, 0)]
    [InlineData(10, 70)]
    public void TheEdgeShadeFollowsItsPublishedProfile(int x, int y)
    {
        Sprite sprite = SpriteFactory.EdgeShade(128, 72);
        var half = new Vector2(64f, 36f);
        // Measures from the pixel's centre, with each axis scaled by its half size: the middle of
        // a border is at about 1, a corner at about 1.41.
        float reach = ((new Vector2(x + 0.5f, y + 0.5f) - half) / half).Length();
        float t = Math.Clamp((reach - SpriteFactory.EdgeShadeClearReach) / SpriteFactory.EdgeShadeRampReach, 0f, 1f);
        // Eases in and out between clear and full: t = 0.5 gives 0.5 * 255 = 127.5, and the range
        // below accepts 127 or 128, so the direction of rounding does not matter.
        float expected = t * t * (3f - 2f * t) * 255f;

        Assert.Equal(SpriteFactory.EdgeShadeName, sprite.Name);
        Assert.InRange(Alpha(sprite, x, y), MathF.Floor(expected), MathF.Ceiling(expected));
    }

    /// <summary>
    /// For (32, 32) in a sprite 64 wide the index is (32 * 64 + 32) * 4 + 3 = 8323.
    /// </summary>
    private static byte Alpha(Sprite sprite, int x, int y) => sprite.Pixels[(y * sprite.Width + x) * 4 + 3];
}
