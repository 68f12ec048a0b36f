/*
 * Runs the game for 120 frames with temporary preferences, then expects exit code 0 and a
 * screenshot file of more than 1000 bytes.
 */
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Desktop;

public class WindowSmokeTests
{
    [WindowFact]
    public void TheWindowDrawsAPicture()
    {
        using var temp = new TempFolder();
        string shot = temp.File("shot.png");

        GameProcess.Outcome run = GameProcess.Run(temp, ["--frames", "120", "--mute", "--screenshot", shot, "--prefs", temp.File("p.json")]);

        Assert.True(run.ExitCode == 0, run.All);
        Assert.True(new FileInfo(shot).Length > 1000, run.All);
    }
}
