using System.Globalization;

namespace Steelfire.Engine.Preferences;

/// <summary>Moves an unreadable file aside under a dated name so nothing the player had is ever deleted.</summary>
internal static class CorruptFile
{
    /// <summary>Renames the file to <c>&lt;file&gt;.corrupt-yyyyMMdd-HHmmss</c>, adding -2, -3... if that name is taken.</summary>
    public static string MoveAside(string path)
    {
        string stem = $"{path}.corrupt-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        string target = stem;
        for (int counter = 2; File.Exists(target) || Directory.Exists(target); counter++) target = $"{stem}-{counter}";
        File.Move(path, target, overwrite: false);
        return target;
    }
}
