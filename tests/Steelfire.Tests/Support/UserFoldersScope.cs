/*
 * Redirects three environment variables of the whole test process into subfolders of a temp
 * folder. The constructor saves each old value before overwriting it, and Dispose puts the saved
 * values back.
 */
namespace Steelfire.Tests.Support;

/// <summary>Points the per-user data, state and config folders into a temp folder for one test.</summary>
public sealed class UserFoldersScope : IDisposable
{
    private static readonly string[] Variables = ["XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CONFIG_HOME"];
    private readonly Dictionary<string, string?> _saved = [];

    public UserFoldersScope(TempFolder root)
    {
        foreach (string variable in Variables)
        {
            _saved[variable] = Environment.GetEnvironmentVariable(variable);
            Environment.SetEnvironmentVariable(variable, System.IO.Path.Combine(root.Path, variable.ToLowerInvariant()));
        }
    }

    public void Dispose()
    {
        // A variable that was unset was saved as null, and setting null removes it again.
        foreach ((string variable, string? value) in _saved) Environment.SetEnvironmentVariable(variable, value);
    }
}
