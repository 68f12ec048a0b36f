/*
 * Turns the program's arguments into a LaunchOptions record, or into error messages when a flag or
 * value is refused. The constructor does the wiring once: it attaches a rule to the options that
 * have limits, gathers the options in a root command, gives the numeric ones their own value
 * readers and adds a rule on flags that clash with a playback. Parse then runs that command over
 * the arguments and copies the values out only when nothing was refused and neither usage nor
 * version was asked for. Limits come from StartLimits, so flags and replay files are held to the
 * same ranges.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using Steelfire.Engine.Diagnostics;

namespace Steelfire.Desktop.CommandLine;

/// <summary>
/// The executable's command line. A bad flag or value is a usage error: the caller prints the errors
/// and the usage and exits with status 2.
/// </summary>
public sealed class LaunchCommand
{
    /// <summary>
    /// GameLauncher returns this status as well when the starting scene cannot be loaded, so it
    /// does not by itself mean that parsing failed.
    /// </summary>
    public const int UsageErrorExitCode = 2;

    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window on a fixed clock (tests, benchmarks, bots)." };
    private readonly Option<int?> _frames = new("--frames") { Description = "Quit after N frames (default: no limit)." };
    private readonly Option<float?> _fixedDt = new("--fixed-dt") { Description = "Use this frame time in seconds for every frame, above 0 and at most 1 (default: the measured time in a window, 1/60 headless)." };
    private readonly Option<int?> _seed = new("--seed") { Description = "Seed of the game's random source, for repeatable runs (default: a new one every run)." };
    /// <summary>
    /// The description is filled in by the constructor, since it quotes a path worked out at run
    /// time.
    /// </summary>
    private readonly Option<string?> _prefs = new("--prefs");
    private readonly Option<string?> _scene = new("--scene") { Description = "Scene to start in." };
    private readonly Option<int?> _level = new("--level") { Description = $"Level index to play, {StartLimits.Level.Min} to {StartLimits.Level.Max} (default: 3 until the menus choose)." };
    private readonly Option<int?> _tank = new("--tank") { Description = $"Tank index to play, {StartLimits.Tank.Min} to {StartLimits.Tank.Max} (default: 2 until the garage chooses)." };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "Save a PNG of the last frame to this path, however the run ends; exit status 3 when it cannot (window only)." };
    /// <summary>
    /// Width and height are not nullable, so their defaults come from these factories. Parse copies
    /// them on every successful run, which makes the equal defaults in LaunchOptions matter only to
    /// code that builds the record itself.
    /// </summary>
    private readonly Option<int> _width = new("--width") { Description = $"Window width in pixels, {StartLimits.Width.Min} to {StartLimits.Width.Max}.", DefaultValueFactory = _ => 1280 };
    private readonly Option<int> _height = new("--height") { Description = $"Window height in pixels, {StartLimits.Height.Min} to {StartLimits.Height.Max}.", DefaultValueFactory = _ => 720 };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start in full screen." };
    private readonly Option<bool> _mute = new("--mute") { Description = "No sound." };
    private readonly Option<string?> _report = new("--report") { Description = "Write a JSON summary of the run to this path at exit; exit status 5 when it cannot." };
    private readonly Option<bool> _autopilot = new("--autopilot") { Description = "A bot plays the player's tank (demos, tests, benchmarks)." };
    private readonly Option<bool> _touch = new("--touch") { Description = "Show the on-screen sticks and buttons and play with them." };
    /// <summary>
    /// Giving this flag also changes the bot: GameLauncher creates the autopilot with playOn set
    /// when a mission limit is present, so it goes on past its first result.
    /// </summary>
    private readonly Option<int?> _missions = new("--missions") { Description = "Quit after N missions have ended, won or lost (default: no limit; the bot stops on its first result)." };
    private readonly Option<float?> _adsFill = new("--ads-fill") { Description = "Share of ad requests every network fills, 0 to 1 (default: from ads.json, else each network's own)." };
    private readonly Option<float?> _adsLatency = new("--ads-latency") { Description = "Seconds every ad network takes to answer a request, 0 to 60 (default: from ads.json, else each network's own)." };
    private readonly Option<float?> _adsFail = new("--ads-fail") { Description = "Share of ad requests that fail with an error, 0 to 1 (default: from ads.json, else each network's own)." };
    private readonly Option<bool> _noAds = new("--no-ads") { Description = "Switch every ad network off." };
    private readonly Option<bool> _verbose = new("--verbose") { Description = "Print every log line on the console, not only warnings and errors." };
    private readonly Option<int?> _enemies = new("--enemies") { Description = $"Enemy tanks in the field at once (benchmarks), {StartLimits.Enemies.Min} to {StartLimits.Enemies.Max} (default: the level's own)." };
    private readonly Option<string?> _record = new("--record") { Description = "Also write the mission's recording to this file." };
    private readonly Option<string?> _replay = new("--replay") { Description = "Play back a recorded mission (in the window, or with --headless)." };
    private readonly Option<float?> _replaySpeed = new("--replay-speed") { Description = "Speed a playback in the window starts at: 0.25, 0.5, 1, 2 or 4." };
    private readonly RootCommand _root;
    /// <summary>
    /// Kept so that Parse can recognise a version request by comparing actions.
    /// </summary>
    private readonly VersionOption _version;

    public LaunchCommand(IReadOnlyCollection<string> sceneNames)
    {
        SceneNames = sceneNames;
        // The help names the first scene of the collection as the default, while GameLauncher
        // starts GameContent.FirstScene when the flag is absent. The two agree only if the caller
        // lists that scene first.
        _scene.Description = $"Scene to start in: {string.Join(", ", sceneNames)} (default: {sceneNames.FirstOrDefault()}).";
        _prefs.Description = $"Preferences file to use instead of the one in the user's data folder (default: {UserFolders.DefaultPreferencesPath}).";
        // A null value does not match "is < 1", so an absent flag passes and means no limit, while
        // 0 is refused. The other nullable number rules let null through in the same way.
        Check(_frames, v => v is < 1 ? "--frames must be at least 1." : null);
        Check(_fixedDt, v => v is float dt && !StartLimits.IsFrameTime(dt) ? "--fixed-dt must be above 0 and at most 1 second." : null);
        Check(_level, v => v is int level && !StartLimits.Level.Contains(level) ? $"--level must be {StartLimits.Level}." : null);
        Check(_tank, v => v is int tank && !StartLimits.Tank.Contains(tank) ? $"--tank must be {StartLimits.Tank}." : null);
        Check(_adsFill, v => v is < 0f or > 1f ? "--ads-fill must be from 0 to 1." : null);
        Check(_adsLatency, v => v is < 0f or > 60f ? "--ads-latency must be from 0 to 60 seconds." : null);
        Check(_adsFail, v => v is < 0f or > 1f ? "--ads-fail must be from 0 to 1." : null);
        Check(_missions, v => v is < 1 ? "--missions must be at least 1." : null);
        // The speed has to equal one of the playback steps: 0.75 is refused, not rounded to a
        // neighbour.
        Check(_replaySpeed, v => v is not null && !Replays.PlaybackControls.Speeds.Contains(v.Value) ? "--replay-speed must be 0.25, 0.5, 1, 2 or 4." : null);
        Check(_enemies, v => v is int enemies && !StartLimits.Enemies.Contains(enemies) ? $"--enemies must be {StartLimits.Enemies}." : null);
        Check(_width, v => !StartLimits.Width.Contains(v) ? $"--width must be {StartLimits.Width}." : null);
        Check(_height, v => !StartLimits.Height.Contains(v) ? $"--height must be {StartLimits.Height}." : null);
        Check(_scene, v => v is not null && !SceneNames.Contains(v) ? $"Unknown scene '{v}'. Scenes: {string.Join(", ", SceneNames)}." : null);
        // This rule refuses null too. That does not trouble a run without these flags, because
        // options with no default are validated only when they were given.
        foreach (Option<string?> path in new[] { _prefs, _screenshot, _report, _record, _replay })
            Check(path, v => string.IsNullOrWhiteSpace(v) ? $"{path.Name} needs a path." : null);

        // An option has to be listed here as well as declared above; otherwise its flag is
        // reported as unrecognised.
        _root = new RootCommand("Steelfire: a 3D tank-combat game.")
        {
            _headless, _frames, _fixedDt, _seed, _prefs, _scene, _level, _tank, _screenshot,
            _width, _height, _fullscreen, _mute, _report, _autopilot, _touch, _enemies, _missions,
            _adsFill, _adsLatency, _adsFail, _noAds, _verbose, _record, _replay, _replaySpeed,
        };
        // RootCommand adds its own version option, and Single throws at construction if there is
        // not exactly one.
        _version = _root.Options.OfType<VersionOption>().Single();
        // Runs after the root command is filled, because it walks the command's option list. The
        // built-in help and version options pass through unchanged.
        foreach (Option option in _root.Options) ReadValuesInWords(option);
        // A playback starts from what the recording holds; flags that would start it otherwise are refused.
        _root.Validators.Add(result =>
        {
            // Implicit is false only for an option that was typed. One filled in from a default
            // also has a result, and must not count as given.
            if (result.GetResult(_replay) is not { Implicit: false }) return;
            // Each clashing flag gets its own message: "--replay a.rec --level 3 --seed 7" yields
            // two errors, one for --level and one for --seed. Window size is not refused, but
            // PlayBack replaces it with the recorded screen size when there is one.
            foreach (Option option in new Option[] { _record, _autopilot, _scene, _level, _tank, _seed, _fixedDt, _touch, _enemies, _missions })
                if (result.GetResult(option) is { Implicit: false }) result.AddError($"--replay plays the recording as it was and cannot be combined with {option.Name}.");
        });
    }

    public IReadOnlyCollection<string> SceneNames { get; }

    /// <summary>The game's version, as --version prints it.</summary>
    public static string Version =>
        typeof(LaunchCommand).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>Parses the arguments; on failure <paramref name="errors"/> says why.</summary>
    public LaunchOptions? Parse(string[] args, out IReadOnlyList<string> errors, out bool helpRequested) =>
        Parse(args, out errors, out helpRequested, out _);

    /// <summary>
    /// Parses the arguments; on failure <paramref name="errors"/> says why. A request for the usage or the version
    /// gives no options: the caller prints what was asked for and exits.
    /// </summary>
    public LaunchOptions? Parse(string[] args, out IReadOnlyList<string> errors, out bool helpRequested, out bool versionRequested)
    {
        // Looks at the raw arguments, so help is noticed even when the rest does not parse:
        // "--help --frames ten" gives both an error and a help request, and the caller decides
        // which to show first.
        helpRequested = args.Any(static a => a is "--help" or "-h" or "-?");
        ParseResult result = _root.Parse(args);
        errors = [.. result.Errors.Select(static e => e.Message)];
        // The error check comes first, so a version request beside a bad flag counts as a usage
        // error.
        versionRequested = errors.Count == 0 && result.Action == _version.Action;
        // Null therefore has three causes, and the caller has to look at the out parameters to
        // tell them apart.
        if (errors.Count > 0 || helpRequested || versionRequested) return null;
        // Absent nullable options come out as null, which leaves the choice to the game.
        // ReplayFolder has no flag and stays null here, so GameLauncher uses the default folder.
        return new LaunchOptions
        {
            Headless = result.GetValue(_headless),
            Frames = result.GetValue(_frames),
            FixedDeltaTime = result.GetValue(_fixedDt),
            Seed = result.GetValue(_seed),
            PreferencesPath = result.GetValue(_prefs),
            Scene = result.GetValue(_scene),
            Level = result.GetValue(_level),
            Tank = result.GetValue(_tank),
            ScreenshotPath = result.GetValue(_screenshot),
            Width = result.GetValue(_width),
            Height = result.GetValue(_height),
            Fullscreen = result.GetValue(_fullscreen),
            Mute = result.GetValue(_mute),
            ReportPath = result.GetValue(_report),
            Autopilot = result.GetValue(_autopilot),
            Touch = result.GetValue(_touch),
            Enemies = result.GetValue(_enemies),
            Missions = result.GetValue(_missions),
            AdsFill = result.GetValue(_adsFill),
            AdsLatency = result.GetValue(_adsLatency),
            AdsFail = result.GetValue(_adsFail),
            NoAds = result.GetValue(_noAds),
            Verbose = result.GetValue(_verbose),
            RecordPath = result.GetValue(_record),
            ReplayPath = result.GetValue(_replay),
            ReplaySpeed = result.GetValue(_replaySpeed),
        };
    }

    /// <summary>Writes the usage text.</summary>
    public void WriteUsage(TextWriter writer) =>
        _root.Parse(["--help"]).Invoke(new InvocationConfiguration { Output = writer, Error = writer });

    /// <summary>
    /// Reads the values of numbers itself, so that a value that is not one is told in words ("--frames
    /// needs a whole number, not 'ten'") instead of the parser's type names; NaN and infinities are no numbers here.
    /// </summary>
    private static void ReadValuesInWords(Option option)
    {
        // Text and on/off options match no case and keep the library's own conversion.
        switch (option)
        {
            case Option<int?> whole: whole.CustomParser = r => ReadWhole(r, whole.Name); break;
            // The 0 only satisfies the non-nullable type. For "--width wide" ReadWhole has already
            // added an error, so Parse returns null and the 0 never reaches LaunchOptions.
            case Option<int> whole: whole.CustomParser = r => ReadWhole(r, whole.Name) ?? 0; break;
            case Option<float?> number: number.CustomParser = r => ReadNumber(r, number.Name); break;
        }
    }

    private static int? ReadWhole(ArgumentResult result, string name)
    {
        // Without exactly one token there is nothing to convert, so null is returned with no
        // message from here.
        if (result.Tokens is not [var token]) return null;
        // Only digits with an optional leading sign are accepted: "-5" parses and is left to the
        // range rules, while "5.0", "1,000" and the overflowing "3000000000" get the message
        // below.
        if (int.TryParse(token.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)) return value;
        result.AddError($"{name} needs a whole number, not '{token.Value}'.");
        return null;
    }

    private static float? ReadNumber(ArgumentResult result, string name)
    {
        if (result.Tokens is not [var token]) return null;
        // The invariant culture makes "0.5" valid and "0,5" invalid on every system. Exponents are
        // allowed, so "1e-2" reads as 0.01, while "1e39" is too large for a float, becomes
        // infinity and is refused by the finite check.
        if (float.TryParse(token.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)) return value;
        result.AddError($"{name} needs a number such as 0.5, not '{token.Value}'.");
        return null;
    }

    /// <summary>Adds a rule on an option's value; values that do not even parse are reported by the parser itself.</summary>
    private static void Check<T>(Option<T> option, Func<T?, string?> rule)
    {
        // The rule is only stored here and runs during each parse. It returns the message for a
        // refused value, or null to accept it.
        option.Validators.Add(result =>
        {
            T? value;
            // Reading a value whose conversion failed throws. Leaving quietly keeps the user from
            // getting a range message on top of the conversion error.
            try { value = result.GetValueOrDefault<T>(); }
            catch (InvalidOperationException) { return; }
            if (rule(value) is string error) result.AddError(error);
        });
    }
}
