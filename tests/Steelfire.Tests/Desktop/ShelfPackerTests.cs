/*
 * Checks ShelfPacker, which places rectangles on a fixed-size page in rows. TryPlace returns false
 * when there is no room, and otherwise gives the top-left corner. A packer keeps its rows between
 * calls, so the order of placements decides the positions.
 */
using Steelfire.Desktop.Rendering;

namespace Steelfire.Tests.Desktop;

public class ShelfPackerTests
{
    [Fact]
    public void PlacedRectanglesStayOnThePageAndNeverOverlap()
    {
        var packer = new ShelfPacker(512, 512);
        // A fixed seed gives the same sizes on each run of the same runtime, so a failure can be
        // repeated.
        var random = new Random(3);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < 400; i++)
        {
            int w = random.Next(1, 130), h = random.Next(1, 70);
            if (packer.TryPlace(w, h, out (int X, int Y) at)) placed.Add((at.X, at.Y, w, h));
        }

        Assert.NotEmpty(placed);
        Assert.All(placed, p => Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.W <= 512 && p.Y + p.H <= 512, $"{p} leaves the page"));
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                (int X, int Y, int W, int H) a = placed[i], b = placed[j];
                // Strict comparisons let rectangles share an edge; only a common area counts as
                // overlap.
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{a} overlaps {b}");
            }
    }

    [Theory]
    [InlineData(513, 10)]
    [InlineData(10, 513)]
    [InlineData(0, 10)]
    public void WhatCannotFitIsRefused(int width, int height) =>
        Assert.False(new ShelfPacker(512, 512).TryPlace(width, height, out _));

    [Fact]
    public void AFullPageRefusesMoreAndSaysSoEveryTime()
    {
        var packer = new ShelfPacker(256, 256);
        // Four rows of 64 fill the 256 exactly, leaving no room for even one pixel.
        for (int i = 0; i < 4; i++) Assert.True(packer.TryPlace(256, 64, out _));

        Assert.False(packer.TryPlace(1, 1, out _));
        Assert.False(packer.TryPlace(1, 1, out _));
    }

    [Fact]
    public void ShortRectanglesShareARowAndTallOnesDoNotWasteAShortRow()
    {
        var packer = new ShelfPacker(256, 256);
        packer.TryPlace(100, 30, out (int X, int Y) first);
        packer.TryPlace(100, 30, out (int X, int Y) beside);
        // The first row still has 56 free pixels across but is only 30 high, so this one opens a
        // new row at y = 30.
        packer.TryPlace(40, 100, out (int X, int Y) tall);

        Assert.Equal((0, 0), first);
        Assert.Equal((100, 0), beside);
        Assert.Equal((0, 30), tall);
    }
}
