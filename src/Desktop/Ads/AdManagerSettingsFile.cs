using System.Text.Json;
using Steelfire.Content.Scenes.Ads;
using Steelfire.Engine.Diagnostics;

namespace Steelfire.Desktop.Ads;

/// <summary>
/// Reads the ad manager's settings (links, ids, keys, switches) from a JSON file in the user's config folder.
/// A missing file gives the empty defaults; a file that cannot be read is reported once and ignored. The values
/// themselves are never written to the log.
/// </summary>
public static class AdManagerSettingsFile
{
    public static string DefaultPath => Path.Combine(UserFolders.Config, "ad-manager.json");

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static AdManagerValues Load(string path, Logger log)
    {
        if (!File.Exists(path)) return new AdManagerValues();
        try
        {
            return JsonSerializer.Deserialize<AdManagerValues>(File.ReadAllText(path), Options) ?? new AdManagerValues();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Ad manager settings in {path} could not be read ({e.GetType().Name}); using the defaults.");
            return new AdManagerValues();
        }
    }
}
