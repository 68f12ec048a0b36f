using System.Reflection;
using System.Text.Json;
using Steelfire.Content.Scenes.Ads;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Settings;

namespace Steelfire.Desktop.Ads;

/// <summary>
/// Reads the ad manager's settings (links, ids, keys, switches) from a JSON file in the user's config folder, one
/// field of <see cref="AdManagerValues"/> per setting under the same name. A missing file gives the empty defaults; a
/// file that cannot be read is reported once and ignored; a field that is unknown or of the wrong kind is named in a
/// warning and skipped while the others apply. The values themselves are never written to the log.
/// </summary>
public static class AdManagerSettingsFile
{
    private static readonly PropertyInfo[] Settings = typeof(AdManagerValues).GetProperties(BindingFlags.Public | BindingFlags.Instance);

    private static readonly string[] SettingNames = [.. Settings.Select(static p => JsonNamingPolicy.CamelCase.ConvertName(p.Name))];

    public static string DefaultPath => Path.Combine(UserFolders.Config, "ad-manager.json");

    public static AdManagerValues Load(string path, Logger log)
    {
        var values = new AdManagerValues();
        if (SettingsFile.Load(path, "Ad manager settings", log) is not { } file) return values;
        file.ForEachField(file.Root, "setting", "", SettingNames, (name, value) =>
        {
            PropertyInfo setting = Settings[Array.IndexOf(SettingNames, name)];
            if (setting.PropertyType == typeof(bool) && file.Switch(value, name, out bool on)) setting.SetValue(values, on);
            else if (setting.PropertyType == typeof(string) && file.Text(value, name, out string text)) setting.SetValue(values, text);
        });
        return values;
    }
}
