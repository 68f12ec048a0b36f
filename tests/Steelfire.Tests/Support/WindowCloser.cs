/*
 * Finds an X11 window by its title and posts it a close request through libX11. Close opens its
 * own display connection, walks the window tree from the root with Find, sends one client message
 * and closes the connection even when the window is not found. Nothing here waits for the window
 * to go, so a caller has to watch for that itself.
 */
using System.Runtime.InteropServices;

namespace Steelfire.Tests.Support;

/// <summary>
/// Asks a top-level window to close the way a window manager's close button does: a WM_DELETE_WINDOW message
/// through the X server (Xvfb has no window manager to send it).
/// </summary>
internal static class WindowCloser
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;

    public static void Close(string title)
    {
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("No X display to close a window on.");
        try
        {
            IntPtr window = Find(display, XDefaultRootWindow(display), title);
            if (window == IntPtr.Zero) throw new InvalidOperationException($"No window called '{title}'.");
            // The message type names the protocol family and Data0 the request within it. Format
            // 32 marks the data as 32-bit items, which Xlib keeps in C longs, hence the
            // pointer-sized field.
            var message = new XClientMessageEvent
            {
                Type = ClientMessage, Window = window, Format = 32,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", false),
                Data0 = XInternAtom(display, "WM_DELETE_WINDOW", false),
            };
            // With an event mask of 0 the server delivers the event to the client that created the
            // window, whatever events it selected.
            XSendEvent(display, window, false, 0, ref message);
            XFlush(display);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Searches depth first, a parent before its children, and returns the first window whose name
    /// equals the title exactly, or zero when the subtree has none.
    /// </summary>
    private static IntPtr Find(IntPtr display, IntPtr window, string title)
    {
        if (XFetchName(display, window, out IntPtr name) != 0 && name != IntPtr.Zero)
        {
            bool match = Marshal.PtrToStringUTF8(name) == title;
            // Xlib allocated the name, so it is freed here, after the comparison and before either
            // way out.
            XFree(name);
            if (match) return window;
        }
        if (XQueryTree(display, window, out _, out _, out IntPtr children, out uint count) == 0) return IntPtr.Zero;
        try
        {
            // The list holds one pointer-sized id per child: in a 64-bit process, child 2 is read
            // at byte 16.
            for (int i = 0; i < count; i++)
                if (Find(display, Marshal.ReadIntPtr(children, i * IntPtr.Size), title) is var found && found != IntPtr.Zero) return found;
            return IntPtr.Zero;
        }
        finally
        {
            // Runs on an early return with a match too, so each level of the recursion frees its
            // own list; a window without children gives no list to free.
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    // The event union is 24 longs; a client message fills its start.
    [StructLayout(LayoutKind.Sequential, Size = 24 * 8)]
    private struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public IntPtr Window;
        public IntPtr MessageType;
        public int Format;
        public IntPtr Data0;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, long mask, ref XClientMessageEvent message);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
}
