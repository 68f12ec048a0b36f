using System.Runtime.InteropServices;
using Raylib_cs;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Switches a depth texture to compared, bilinearly filtered sampling (a shadow sampler in the shader). Raylib
/// offers no call for the comparison mode, so this uses the GL entry point Raylib itself loaded.
/// </summary>
internal static unsafe class DepthComparison
{
    private const int Texture2D = 0x0DE1;
    private const int TextureCompareMode = 0x884C;
    private const int TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const int MagFilter = 0x2800;
    private const int MinFilter = 0x2801;
    private const int Linear = 0x2601;
    private const int WrapS = 0x2802;
    private const int WrapT = 0x2803;
    private const int ClampToEdge = 0x812F;

    /// <summary>False when the entry point cannot be found: the caller then draws without shadows.</summary>
    public static bool Enable(uint textureId)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out nint raylib)
            || !NativeLibrary.TryGetExport(raylib, "glad_glTexParameteri", out nint slot))
            return false;
        var texParameter = (delegate* unmanaged<int, int, int, void>)*(nint*)slot;
        if (texParameter == null) return false;
        Rlgl.EnableTexture(textureId);
        texParameter(Texture2D, TextureCompareMode, CompareRefToTexture);
        texParameter(Texture2D, TextureCompareFunc, LessOrEqual);
        texParameter(Texture2D, MagFilter, Linear);
        texParameter(Texture2D, MinFilter, Linear);
        texParameter(Texture2D, WrapS, ClampToEdge);
        texParameter(Texture2D, WrapT, ClampToEdge);
        Rlgl.DisableTexture();
        return true;
    }
}
