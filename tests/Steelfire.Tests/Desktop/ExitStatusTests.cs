/*
 * Runs the game through GameProcess.Run and judges it from outside, by exit code, printed lines
 * and the files left behind. Runs that should go on until stopped pass an onLine pair: the text to
 * wait for and the action to take on the process when it appears. Preferences, reports and
 * screenshots go to a temp folder, so their presence or absence shows how far a run got.
 */
using System.Diagnostics;
using System.Text.Json;
using Steelfire.Desktop;
using Steelfire.Desktop.Hosting;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Desktop;

/// <summary>How the executable ends when it is asked for little, cannot do what it was asked, or is interrupted.</summary>
public sealed class ExitStatusTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees another's files, and Dispose
    /// removes the folder afterwards.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void VersionPrintsTheVersionAndExits()
    {
        GameProcess.Outcome run = GameProcess.Run(_temp, ["--version"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"^steelfire \d+\.\d+\.\d+", run.Output);
        // No scene may be mentioned, which shows that the game itself was not started just to
        // print its version.
        Assert.DoesNotContain("Scene", run.All);
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "does not answer")]
    public void WithoutADisplayTheWindowRunSaysSoAndExitsBeforeTouchingAnything(string? display, string reason)
    {
        // WAYLAND_DISPLAY is cleared as well, so a Wayland session on the test machine can't offer
        // the window another way in.
        GameProcess.Outcome run = GameProcess.Run(_temp, ["--frames", "5", "--prefs", _temp.File("p.json")],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        // Here and below the exit code is checked with Assert.True so that a failure prints
        // everything the process wrote.
        Assert.True(run.ExitCode == DesktopHost.WindowFailedExitCode, run.All);
        Assert.Contains("Cannot open the window", run.Errors);
        Assert.Contains(reason, run.Errors);
        // A missing preferences file shows the run stopped before saving anything.
        Assert.False(File.Exists(_temp.File("p.json")));
    }

    [Theory]
    [InlineData("in-a-file/r.json")]
    [InlineData("a-folder")]
    public void AReportThatCannotBeWrittenExitsWithAMessageBeforeTheRun(string report)
    {
        // Makes both paths impossible to write: one has a plain file where its parent folder
        // should be, the other is itself a folder.
        File.WriteAllText(_temp.File("in-a-file"), "");
        Directory.CreateDirectory(_temp.File("a-folder"));

        GameProcess.Outcome run = GameProcess.Run(_temp, ["--headless", "--frames", "5", "--prefs", _temp.File("p.json"), "--report", _temp.File(report)]);

        Assert.True(run.ExitCode == GameLauncher.ReportFailedExitCode, run.All);
        Assert.Contains($"Cannot write the report to {_temp.File(report)}", run.Errors);
        Assert.False(File.Exists(_temp.File("p.json")));
    }

    [Fact]
    public void AScreenshotAskedOfAHeadlessRunIsNotTakenAndTheRunSaysSo()
    {
        GameProcess.Outcome run = GameProcess.Run(_temp, ["--headless", "--frames", "5", "--prefs", _temp.File("p.json"), "--screenshot", _temp.File("s.png")]);

        Assert.True(run.ExitCode == DesktopHost.ScreenshotFailedExitCode, run.All);
        Assert.Contains("headless", run.Errors);
    }

    [Fact]
    public void AnInterruptedRunEndsAsQuittingDoesWithItsProgressAndReportWritten()
    {
        // No frame count is given, so the run is ended by the signal, sent once the main menu has
        // loaded.
        GameProcess.Outcome run = GameProcess.Run(_temp, ["--headless", "--autopilot", "--verbose", "--prefs", _temp.File("p.json"), "--report", _temp.File("r.json")],
            onLine: ("Scene 'MainMenu' loaded", GameProcess.Terminate));

        Assert.True(run.ExitCode == 0, run.All);
        Assert.Contains("Quit on SIGTERM", run.Output);
        using JsonDocument report = JsonDocument.Parse(File.ReadAllText(_temp.File("r.json")));
        // A report with frames in it and a filled preferences file show that the signal led to an
        // orderly end.
        Assert.True(report.RootElement.GetProperty("frames").GetInt64() > 0);
        Assert.Contains("prefsSet", File.ReadAllText(_temp.File("p.json")));
    }

    public static TheoryData<string> WindowEnds => ["interrupted", "closed"];

    [WindowTheory]
    [MemberData(nameof(WindowEnds))]
    public void AScreenshotIsSavedWhenTheWindowRunIsInterruptedOrItsWindowClosed(string end)
    {
        // Closing finds the window by name and ignores the process it is handed; interrupting
        // signals the process itself.
        Action<Process> act = end == "closed" ? _ => WindowCloser.Close("Steelfire") : GameProcess.Terminate;

        GameProcess.Outcome run = GameProcess.Run(_temp, ["--mute", "--verbose", "--prefs", _temp.File("p.json"), "--screenshot", _temp.File("s.png")],
            onLine: ("Scene 'MainMenu' loaded", act));

        Assert.True(run.ExitCode == 0, run.All);
        // The size only rules out an empty or barely started image; what the picture shows is not
        // checked.
        Assert.True(new FileInfo(_temp.File("s.png")).Length > 1000, run.All);
    }
}
