/*
 * Pins how LaunchCommand turns command-line arguments into LaunchOptions. Parse has three outcomes
 * here: options with no errors, null with errors for bad input, and null without errors for a
 * version request. The tests share one command that knows two scenes, which limit what --scene
 * accepts and show up in its errors and usage text. Usage goes to a writer passed in, so it is
 * checked without the console.
 */
using Steelfire.Desktop.CommandLine;

namespace Steelfire.Tests.Desktop;

public class LaunchCommandTests
{
    private static readonly LaunchCommand Command = new(["GamePlay", "MainMenu"]);

    [Fact]
    public void EveryFlagReachesTheOptions()
    {
        // Level 9 is the highest accepted, as 10 is refused below, and tank 0 shows that zero
        // counts as a given value.
        LaunchOptions? o = Command.Parse(
            ["--headless", "--frames", "600", "--fixed-dt", "0.02", "--seed", "7", "--prefs", "p.json", "--scene", "MainMenu",
             "--level", "9", "--tank", "0", "--screenshot", "s.png", "--width", "1920", "--height", "1080", "--fullscreen",
             "--mute", "--report", "r.json", "--autopilot", "--touch", "--enemies", "30", "--missions", "4",
             "--ads-fill", "0.5", "--ads-latency", "2", "--ads-fail", "0.3", "--no-ads", "--verbose"], out var errors, out _);

        Assert.Empty(errors);
        // Compares whole objects, so this relies on LaunchOptions having value equality, and a
        // flag that set the wrong property would fail it.
        Assert.Equal(new LaunchOptions
        {
            Headless = true, Frames = 600, FixedDeltaTime = 0.02f, Seed = 7, PreferencesPath = "p.json", Scene = "MainMenu",
            Level = 9, Tank = 0, ScreenshotPath = "s.png", Width = 1920, Height = 1080, Fullscreen = true, Mute = true,
            ReportPath = "r.json", Autopilot = true, Touch = true, Enemies = 30, Missions = 4,
            AdsFill = 0.5f, AdsLatency = 2f, AdsFail = 0.3f, NoAds = true, Verbose = true,
        }, o);
    }

    [Fact]
    public void NoFlagsKeepTheDefaults()
    {
        LaunchOptions? o = Command.Parse([], out var errors, out bool help);
        Assert.Empty(errors);
        Assert.False(help);
        Assert.Equal(new LaunchOptions(), o);
    }

    /// <summary>
    /// Covers values just outside a range, missing and empty values, unknown flags and stray words.
    /// The NaN rows matter because each ordered comparison with NaN is false, so a check such as
    /// "below the minimum or above the maximum" would let it through. Infinity likewise passes a
    /// check that only refuses negatives.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--fixed-dt", "2")]
    [InlineData("--level", "10")]
    [InlineData("--level", "-1")]
    [InlineData("--tank", "3")]
    [InlineData("--enemies", "101")]
    [InlineData("--missions", "0")]
    [InlineData("--ads-fill", "1.5")]
    [InlineData("--ads-latency", "-1")]
    [InlineData("--ads-fail", "2")]
    [InlineData("--ads-fill", "NaN")]
    [InlineData("--ads-fail", "NaN")]
    [InlineData("--ads-latency", "NaN")]
    [InlineData("--ads-latency", "Infinity")]
    [InlineData("--fixed-dt", "NaN")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--width", "10")]
    [InlineData("--report", "")]
    [InlineData("stray")]
    public void BadInputIsAUsageError(params string[] args)
    {
        LaunchOptions? o = Command.Parse(args, out var errors, out _);
        Assert.Null(o);
        Assert.NotEmpty(errors);
    }

    /// <summary>
    /// A fraction is refused where a whole number is needed, and 99999999999 is made of digits but
    /// exceeds the 32-bit limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("--frames", "ten", "whole number")]
    [InlineData("--width", "wide", "whole number")]
    [InlineData("--level", "3.5", "whole number")]
    [InlineData("--seed", "99999999999", "whole number")]
    [InlineData("--fixed-dt", "fast", "number")]
    [InlineData("--ads-fill", "NaN", "number")]
    [InlineData("--ads-latency", "-Infinity", "number")]
    public void AValueThatIsNotOneIsToldInWords(string flag, string value, string expected)
    {
        Command.Parse([flag, value], out var errors, out _);

        string error = Assert.Single(errors);
        Assert.Contains(flag, error);
        Assert.Contains($"'{value}'", error);
        Assert.Contains(expected, error);
        // A type name such as System.Int32 in the message would mean a raw conversion error had
        // reached the user.
        Assert.DoesNotContain("System.", error);
    }

    [Theory]
    [InlineData("--mute", true)]
    [InlineData("--mute true", true)]
    [InlineData("--mute false", false)]
    public void ASwitchMayBeGivenAloneOrWithTrueOrFalse(string args, bool muted)
    {
        // Splitting gives one argument for "--mute" and two for "--mute false", as a shell would
        // pass them.
        LaunchOptions? o = Command.Parse(args.Split(' '), out var errors, out _);

        Assert.Empty(errors);
        Assert.Equal(muted, o!.Mute);
    }

    [Fact]
    public void VersionIsARequestOfItsOwn()
    {
        LaunchOptions? o = Command.Parse(["--version"], out var errors, out bool help, out bool version);
        Assert.Null(o);
        Assert.Empty(errors);
        Assert.False(help);
        Assert.True(version);
        // The pattern has no end anchor, so a suffix after the three numbers is allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", LaunchCommand.Version);

        // Next to another flag the request is refused: errors are reported and version stays
        // false, so a caller cannot mistake it for a plain version request.
        Assert.Null(Command.Parse(["--frames", "3", "--version"], out errors, out _, out version));
        Assert.NotEmpty(errors);
        Assert.False(version);
    }

    [Fact]
    public void UnknownSceneErrorListsTheScenes()
    {
        Command.Parse(["--scene", "Nowhere"], out var errors, out _);
        // One error must hold both the rejected name and a valid one, so the user sees what to
        // type instead.
        Assert.Contains(errors, e => e.Contains("Nowhere") && e.Contains("GamePlay"));
    }

    [Fact]
    public void UsageNamesTheFlags()
    {
        var writer = new StringWriter();
        Command.WriteUsage(writer);
        Assert.Contains("--headless", writer.ToString());
        Assert.Contains("--report", writer.ToString());
    }

    [Fact]
    public void UsageListsTheScenesAndTheDefaults()
    {
        var writer = new StringWriter();
        Command.WriteUsage(writer);
        string usage = writer.ToString();

        Assert.Contains("GamePlay, MainMenu (default: GamePlay)", usage);
        Assert.Contains("[default: 1280]", usage);
        Assert.Contains("default: 3 until the menus choose", usage);
        Assert.Contains("--version", usage);
    }
}
