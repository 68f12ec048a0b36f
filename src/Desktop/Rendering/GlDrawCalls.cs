using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Counts the draw calls that reach the graphics driver, whoever makes them: the meshes, raylib's batch flushes,
/// its texture and mode changes inside a flush. The measuring tools ask it how many draws a step of the frame
/// costs, which the batch does not say. It routes the GL entry points raylib loaded through a counter; installed
/// once the window exists, and only by the measuring tools.
/// </summary>
internal static unsafe class GlDrawCalls
{
    private static delegate* unmanaged<uint, int, int, void> _drawArrays;
    private static delegate* unmanaged<uint, int, uint, void*, void> _drawElements;

    /// <summary>Draw calls made since the counter was installed.</summary>
    public static long Count { get; private set; }

    /// <summary>Routes raylib's draw entry points through the counter; false when they cannot be found (nothing is counted then).</summary>
    public static bool Install()
    {
        if (_drawArrays != null) return true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint raylib)
            || !NativeLibrary.TryGetExport(raylib, "glad_glDrawArrays", out nint arraysSlot)
            || !NativeLibrary.TryGetExport(raylib, "glad_glDrawElements", out nint elementsSlot))
            return false;
        var drawArrays = (delegate* unmanaged<uint, int, int, void>)*(nint*)arraysSlot;
        var drawElements = (delegate* unmanaged<uint, int, uint, void*, void>)*(nint*)elementsSlot;
        if (drawArrays == null || drawElements == null) return false;
        _drawArrays = drawArrays;
        _drawElements = drawElements;
        *(nint*)arraysSlot = (nint)(delegate* unmanaged[Cdecl]<uint, int, int, void>)&CountedDrawArrays;
        *(nint*)elementsSlot = (nint)(delegate* unmanaged[Cdecl]<uint, int, uint, void*, void>)&CountedDrawElements;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CountedDrawArrays(uint mode, int first, int count)
    {
        Count++;
        _drawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CountedDrawElements(uint mode, int count, uint type, void* indices)
    {
        Count++;
        _drawElements(mode, count, type, indices);
    }
}
