using Raylib_cs;
using Steelfire.Desktop.Rendering;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Desktop;

public class ScreenshotTests
{
    /// <summary>A minimised window grabs a picture of no pixels: it is a failed screenshot, not a read past the end.</summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1280, 0)]
    [InlineData(0, 720)]
    public void AGrabWithoutPixelsIsNotSavedAndCountsAsBlank(int width, int height)
    {
        using var temp = new TempFolder();
        string path = temp.File("shot.png");
        var grab = new Image { Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

        ScreenshotResult result = Screenshot.Keep(grab, path);

        Assert.Equal((false, true, true), (result.Saved, result.Blank, result.Empty));
        Assert.True(Screenshot.IsBlank(grab));
        Assert.False(File.Exists(path));
    }
}
