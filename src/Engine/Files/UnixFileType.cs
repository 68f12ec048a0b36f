using System.Runtime.InteropServices;

namespace Steelfire.Engine.Files;

/// <summary>
/// What kind of thing stands at a path on Linux and macOS, asked without opening it: opening a named pipe blocks
/// until a writer comes. .NET's own native shim answers (its file status starts with the flags and the mode, the
/// same on every Unix it runs on); where it cannot, the path counts as a regular file.
/// </summary>
internal static class UnixFileType
{
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int ModeOffset = 4;
    // Far more than the shim's file status takes.
    private const int StatusBytes = 512;

    /// <summary>None when nothing is there, else whether it is a regular file, following symbolic links.</summary>
    public static bool? IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD())
            return System.IO.Directory.Exists(path) ? false : File.Exists(path) ? true : null;
        byte[] status = new byte[StatusBytes];
        try
        {
            if (Stat(path, status) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return System.IO.Directory.Exists(path) ? false : File.Exists(path) ? true : null;
        }
        int type = BitConverter.ToInt32(status, ModeOffset) & TypeMask;
        return type == RegularFile;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
