/*
 * Gives the replay tests one way to launch the game and read its report. Run forces the headless
 * mode and the output paths, Replay builds on it for playbacks that must succeed, and
 * AssertSameSection compares one part of two reports.
 */
using System.Text.Json.Nodes;
using Steelfire.Desktop;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Hosting;
using Steelfire.Engine.Diagnostics;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Replays;

/// <summary>Runs the game headless as the command line would, and reads the report it wrote.</summary>
internal static class ReplayRun
{
    public static (int Exit, JsonObject Report) Run(TempFolder temp, LaunchOptions options, string reportName, Func<Logger, IGameHost>? host = null)
    {
        string report = temp.File(reportName);
        // The record is copied, so the caller's options stay unchanged; values given there for
        // these three settings are overridden.
        options = options with { Headless = true, ReportPath = report, ReplayFolder = temp.File("replays") };
        int exit = host is null ? GameLauncher.Run(options) : GameLauncher.Run(options, host);
        // A launch that wrote no report yields an empty object, so the caller can still look at
        // the exit status.
        JsonObject parsed = File.Exists(report) ? JsonNode.Parse(File.ReadAllText(report))!.AsObject() : [];
        return (exit, parsed);
    }

    /// <summary>Plays a recording back headless and returns its report.</summary>
    public static JsonObject Replay(TempFolder temp, string recording, string reportName)
    {
        (int exit, JsonObject report) = Run(temp, new LaunchOptions { ReplayPath = recording }, reportName);
        Assert.Equal(0, exit);
        return report;
    }

    /// <summary>
    /// Compares the serialised text, so property order and number formatting count too. A section
    /// missing from either report fails with an exception.
    /// </summary>
    public static void AssertSameSection(JsonObject original, JsonObject playback, string section) =>
        Assert.Equal(original[section]!.ToJsonString(), playback[section]!.ToJsonString());
}
