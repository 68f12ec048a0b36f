using System.Runtime.InteropServices;

namespace Steelfire.Desktop.Hosting;

/// <summary>
/// Finds out before the native window is opened whether there is a display to open it on: the window library
/// crashes the process when it finds none, so the game says so and exits instead.
/// </summary>
internal static class DisplayCheck
{
    private const string X11Library = "libX11.so.6";

    /// <summary>
    /// Found once per process: the launcher asks before it reads or writes anything, and opening the window asks
    /// again for the callers that open one without the launcher (the bench, the tour).
    /// </summary>
    private static readonly Lazy<string?> Answer = new(Find);

    private static IntPtr _connection;

    /// <summary>Why no window can open, or null when the display answers (or the system is not one that needs one named).</summary>
    public static string? Problem() => Answer.Value;

    private static string? Find()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "there is no display: DISPLAY is not set. Start the game from a desktop session, run it under a virtual display (xvfb-run), or use --headless.";
        try
        {
            // The connection stays open for the life of the process: closing it lets the graphics driver keep data of a
            // display that is gone, and the window's own connection then crashes at random.
            _connection = XOpenDisplay(IntPtr.Zero);
            return _connection == IntPtr.Zero
                ? $"the display {display} does not answer. Check that its X server runs and lets this user in, or use --headless."
                : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library ({X11Library}) is not installed, so no window can open; use --headless.";
        }
    }

    [DllImport(X11Library)]
    private static extern IntPtr XOpenDisplay(IntPtr name);
}
