/*
 * Builds the paths of the per-user folders and of the default preferences and log files, reading
 * the environment anew on each access. It only composes paths and creates no folder.
 */
namespace Steelfire.Engine.Diagnostics;

/// <summary>
/// The per-user folders: data (saved progress), state (logs) and config (settings files). On Linux they
/// follow the XDG base directories; elsewhere the system's application-data folders.
/// </summary>
public static class UserFolders
{
    private const string AppFolder = "steelfire";

    public static string Data => Resolve("XDG_DATA_HOME", ".local/share", Environment.SpecialFolder.LocalApplicationData);

    public static string State => Resolve("XDG_STATE_HOME", ".local/state", Environment.SpecialFolder.LocalApplicationData);

    public static string Config => Resolve("XDG_CONFIG_HOME", ".config", Environment.SpecialFolder.ApplicationData);

    public static string DefaultPreferencesPath => Path.Combine(Data, "prefs.json");

    public static string DefaultLogPath => Path.Combine(State, "steelfire.log");

    /// <summary>
    /// With XDG_STATE_HOME set to /srv/state the result is /srv/state/steelfire; unset, it is
    /// .local/state/steelfire under the home folder.
    /// </summary>
    private static string Resolve(string xdgVariable, string homeRelative, Environment.SpecialFolder fallback)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? xdg = Environment.GetEnvironmentVariable(xdgVariable);
            // A relative value is ignored, since it would make the folder depend on the current
            // directory.
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, homeRelative, AppFolder);
        }
        // Data and State pass the same fallback, so here they share one folder and their file
        // names must differ.
        return Path.Combine(Environment.GetFolderPath(fallback), "Steelfire");
    }
}
