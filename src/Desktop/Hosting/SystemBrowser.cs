using System.Diagnostics;
using Steelfire.Engine.Diagnostics;

namespace Steelfire.Desktop.Hosting;

/// <summary>
/// Opens a checked web address with the desktop's own opener. The address goes to the opener as one argument,
/// never through a shell, so nothing in it is ever read as a command.
/// </summary>
public static class SystemBrowser
{
    public static Action<Uri> Opener(Logger log) => uri => Open(uri, log);

    private static void Open(Uri uri, Logger log)
    {
        // On Windows the address goes to the system's handler for web links, which is not a command shell.
        ProcessStartInfo start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false, ArgumentList = { uri.AbsoluteUri } };
        try
        {
            using Process? opened = Process.Start(start);
            log.Info("Opened a link in the browser.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Info($"No browser could be started ({e.Message}); the link was not opened.");
        }
    }
}
