using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Steelfire.Desktop.Audio;

/// <summary>
/// On Linux the sound library prints dozens of lines to the error stream while it probes for a device
/// that is not there. Opening the device goes through this so a machine without sound stays quiet.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    public static void Run(Action openDevice)
    {
        delegate* unmanaged[Cdecl]<nint, void> setHandler = FindSetHandler();
        if (setHandler is null)
        {
            openDevice();
            return;
        }
        setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        try
        {
            openDevice();
        }
        finally
        {
            // No handler puts the library's own reporting back.
            setHandler(0);
        }
    }

    private static delegate* unmanaged[Cdecl]<nint, void> FindSetHandler()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint library)) return null;
        return NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint export)
            ? (delegate* unmanaged[Cdecl]<nint, void>)export
            : null;
    }

    // The library passes further printf-style arguments after the format; they are not needed.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
