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
            bool blank = IsBlank(image);
            bool saved = Raylib.ExportImage(image, fullPath);
            return new ScreenshotResult(fullPath, saved, blank);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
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

    private static bool IsBlank(Image image)
    {
        Color* pixels = Raylib.LoadImageColors(image);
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
}
