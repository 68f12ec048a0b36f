/*
 * Turns the command line into launch options, checked against the content's scene names, and hands
 * them to the game launcher, whose result becomes the exit code.
 */
using Steelfire.Content;
using Steelfire.Desktop.CommandLine;

namespace Steelfire.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var command = new LaunchCommand([.. GameContent.SceneNamesInBuildOrder]);
        LaunchOptions? options = command.Parse(args, out IReadOnlyList<string> errors, out bool helpRequested, out bool versionRequested);
        if (helpRequested)
        {
            command.WriteUsage(Console.Out);
            return 0;
        }
        if (versionRequested)
        {
            Console.WriteLine($"steelfire {LaunchCommand.Version}");
            return 0;
        }
        // Help and version are answered before this test, so either one exits with 0 even when
        // options is null.
        if (options is null)
        {
            foreach (string error in errors) Console.Error.WriteLine($"steelfire: {error}");
            command.WriteUsage(Console.Error);
            return LaunchCommand.UsageErrorExitCode;
        }
        return GameLauncher.Run(options);
    }
}
