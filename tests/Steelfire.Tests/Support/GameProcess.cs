using System.Diagnostics;

namespace Steelfire.Tests.Support;

/// <summary>
/// Runs the game's executable in a process of its own, with its per-user folders inside a temp folder: for what
/// only a whole process shows (exit codes, what it prints, a missing display, another user's permissions).
/// </summary>
internal static class GameProcess
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromMinutes(2);

    public sealed record Outcome(int ExitCode, string Output, string Errors)
    {
        public string All => Output + Errors;
    }

    /// <summary>
    /// Runs the game with these arguments; <paramref name="environment"/> values of null remove a variable. With
    /// <paramref name="onLine"/>, its action is done to the game once a line it prints contains its text.
    /// </summary>
    public static Outcome Run(TempFolder folder, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null,
        bool asUnprivilegedUser = false, (string Text, Action<Process> Act)? onLine = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (asUnprivilegedUser)
        {
            // The superuser reads everything; a plain user meets the permissions a player would.
            start.FileName = "setpriv";
            foreach (string a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" }) start.ArgumentList.Add(a);
            start.Environment["DOTNET_CLI_HOME"] = folder.Path;
            start.Environment["HOME"] = folder.Path;
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "steelfire.dll"));
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        foreach (string variable in new[] { "XDG_DATA_HOME", "XDG_STATE_HOME", "XDG_CONFIG_HOME" })
            start.Environment[variable] = folder.File(variable.ToLowerInvariant());
        foreach ((string variable, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(variable);
            else start.Environment[variable] = value;
        }
        using Process game = Process.Start(start)!;
        Task<string> output = ReadOutput(game, onLine);
        Task<string> errors = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(DefaultTimeout))
        {
            game.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {DefaultTimeout}: {string.Join(' ', arguments)}");
        }
        return new Outcome(game.ExitCode, output.Result, errors.Result);
    }

    public static bool RunsAsSuperuser => Environment.UserName == "root";

    /// <summary>Sends the game SIGTERM, as a polite kill does.</summary>
    public static void Terminate(Process game)
    {
        using Process kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    private static async Task<string> ReadOutput(Process game, (string Text, Action<Process> Act)? onLine)
    {
        var all = new System.Text.StringBuilder();
        while (await game.StandardOutput.ReadLineAsync() is string line)
        {
            all.AppendLine(line);
            if (onLine is not { } trigger || !line.Contains(trigger.Text, StringComparison.Ordinal)) continue;
            onLine = null;
            trigger.Act(game);
        }
        return all.ToString();
    }
}
