using Raylib_cs;

namespace Steelfire.Desktop.Rendering;

/// <summary>Pictures of the window: the smoke test saves one and fails when it is blank.</summary>
public static unsafe class Screenshot
{
    /// <summary>
    /// Saves the frame drawn so far, 2D overlay included, as a PNG (creating folders). Call it before EndDrawing.
    /// </summary>
    public static ScreenshotResult Save(string path)
    {
        Rlgl.DrawRenderBatchActive();
        string fullPath = System.IO.Path.GetFullPath(path);
        string? folder = System.IO.Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            return Keep(image, fullPath);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes a grabbed picture, unless it has no pixels at all: there is nothing to read or write then.</summary>
    internal static ScreenshotResult Keep(Image image, string fullPath)
    {
        if (!HasPixels(image)) return new ScreenshotResult(fullPath, Saved: false, Blank: true, Empty: true);
        bool blank = IsBlank(image);
        return new ScreenshotResult(fullPath, Raylib.ExportImage(image, fullPath), blank);
    }

    /// <summary>True when every pixel of the picture file has the same colour.</summary>
    public static bool IsBlank(string pngPath)
    {
        if (!File.Exists(pngPath)) throw new FileNotFoundException("No picture to check.", pngPath);
        Image image = Raylib.LoadImage(pngPath);
        if (!Raylib.IsImageValid(image)) throw new InvalidDataException($"'{pngPath}' is not a picture Raylib can read.");
        try
        {
            return IsBlank(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A picture without pixels counts as blank: it shows nothing.</summary>
    internal static bool IsBlank(Image image)
    {
        if (!HasPixels(image)) return true;
        Color* pixels = Raylib.LoadImageColors(image);
        if (pixels is null) return true;
        try
        {
            int count = image.Width * image.Height;
            Color first = pixels[0];
            for (int i = 1; i < count; i++)
            {
                Color p = pixels[i];
                if (p.R != first.R || p.G != first.G || p.B != first.B || p.A != first.A) return false;
            }
            return true;
        }
        finally
        {
            Raylib.UnloadImageColors(pixels);
        }
    }

    private static bool HasPixels(Image image) => image.Width > 0 && image.Height > 0 && image.Data is not null;
}
