/*
 * Checks how ImagePieces.Split cuts an image into rectangles so that parts which change nothing on
 * the screen can be left out. One test walks the pixel centres of each case and counts the pieces
 * over them, with Inside and Reach as its own model of what may be skipped. The other measures how
 * much area is saved on whole-screen flashes. Split fills an array the caller supplies and returns
 * how many entries it used, so the tests read only that many.
 */
using Steelfire.Desktop.Rendering;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Tests.Desktop;

public class ImagePiecesTests
{
    private const float Shade = SpriteFactory.EdgeShadeClearReach;

    public static TheoryData<string, RectF, float, RectF> Cases => new()
    {
        { "a damage flash over a 720p screen", new RectF(0, 0, 1280, 720), Shade, default },
        { "a damage flash over a full-HD screen", new RectF(0, 0, 1920, 1080), Shade, default },
        { "a flash under an opaque dialog", new RectF(0, 0, 1280, 720), Shade, new RectF(336, 187, 608, 346) },
        { "a dim backdrop under an opaque dialog", new RectF(0, 0, 1280, 720), 0f, new RectF(336, 187, 608, 346) },
        { "a dialog reaching past the image's edges", new RectF(0, 0, 1280, 720), 0f, new RectF(-40, 600, 500, 300) },
        { "an image off the tile grid, with a shade", new RectF(100.5f, 37.25f, 901, 533.5f), Shade, new RectF(300, 300, 90, 40) },
        { "a glow narrower than a tile", new RectF(10, 10, 60, 400), Shade, default },
        { "a screen too tall to cut", new RectF(0, 0, 400, 9000), Shade, default },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryPixelThatCanChangeIsDrawnExactlyOnce(string name, RectF rect, float clearReach, RectF covered)
    {
        var pieces = new RectF[ImagePieces.Capacity];
        int count = ImagePieces.Split(rect, clearReach, covered, pieces);

        // Samples rows 0, 1, 4, 7, 8, 11, 14 and so on to limit the work, but visits each column.
        for (int y = (int)MathF.Floor(rect.Y); y < rect.Bottom; y += y % 7 == 0 ? 1 : 3)
            for (int x = (int)MathF.Floor(rect.X); x < rect.Right; x++)
            {
                float cx = x + 0.5f, cy = y + 0.5f;
                if (!Inside(rect, cx, cy)) continue;
                int drawn = 0;
                for (int i = 0; i < count; i++)
                    if (Inside(pieces[i], cx, cy)) drawn++;
                // A gap is allowed only in the clear middle or under the covered rectangle; a
                // pixel in two pieces fails everywhere, as it would be blended twice.
                bool untouched = Reach(rect, cx, cy) <= clearReach || Inside(covered, cx, cy);
                Assert.True(drawn == 1 || (drawn == 0 && untouched), $"{name}: pixel {x}, {y} drawn {drawn} times");
            }
        for (int i = 0; i < count; i++)
            Assert.True(pieces[i].X >= rect.X && pieces[i].Y >= rect.Y && pieces[i].Right <= rect.Right && pieces[i].Bottom <= rect.Bottom,
                $"{name}: piece {pieces[i]} reaches out of {rect}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void AFlashOverTheWholeScreenLeavesItsClearMiddleOutInWholeTiles(int width, int height)
    {
        var rect = new RectF(0, 0, width, height);
        var pieces = new RectF[ImagePieces.Capacity];

        int count = ImagePieces.Split(rect, Shade, default, pieces);

        double drawn = pieces.Take(count).Sum(p => (double)p.Width * p.Height);
        // The clear middle is an ellipse with half-axes Shade * width / 2 and Shade * height / 2.
        // Whole tiles cannot follow its curve, so the saving must stay below its full area.
        double clearMiddle = Math.PI * Shade * Shade / 4 * width * height;
        Assert.InRange(width * height - drawn, clearMiddle * 0.45, clearMiddle);
        Assert.All(pieces.Take(count), p => Assert.True(p.X % ImagePieces.TileSize == 0 || p.X == 0, $"{p} starts off the tile grid"));
        Assert.InRange(count, 2, 24);
    }

    private static bool Inside(RectF r, float x, float y) => r.Width > 0 && x >= r.X && x < r.Right && y >= r.Y && y < r.Bottom;

    /// <summary>
    /// Distance from the centre in half-sizes: 0 at the centre, 1 at the middle of an edge and
    /// about 1.41 at a corner.
    /// </summary>
    private static float Reach(RectF r, float x, float y)
    {
        float dx = (x - r.Center.X) / (r.Width * 0.5f), dy = (y - r.Center.Y) / (r.Height * 0.5f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
