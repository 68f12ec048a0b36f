using System.Diagnostics;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Desktop;

public class WindowSmokeTests
{
    [WindowFact]
    public void TheWindowDrawsAPicture()
    {
        using var temp = new TempFolder();
        string shot = temp.File("shot.png");
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "steelfire.dll"), "--frames", "120", "--mute", "--screenshot", shot, "--prefs", temp.File("p.json") },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["XDG_STATE_HOME"] = temp.Path;
        using Process game = Process.Start(start)!;
        string output = game.StandardOutput.ReadToEnd() + game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the game did not quit after its frame limit");

        Assert.True(game.ExitCode == 0, output);
        Assert.True(new FileInfo(shot).Length > 1000, output);
    }
}
