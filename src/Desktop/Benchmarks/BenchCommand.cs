namespace Steelfire.Desktop.Benchmarks;

/// <summary>
/// The bench's command line: the mode its first argument names and the arguments that mode takes after it. Anything
/// else is a usage error, as on the game's own command line, rather than a whole run nobody asked for.
/// </summary>
public sealed record BenchCommand(BenchMode Mode, string[] Rest)
{
    public const string HeadlessArgument = "--headless";
    public const string FixedSceneArgument = "--fixed-scene";
    public const string RenderPhasesArgument = "--render-phases";
    public const string TourArgument = "--tour";
    public const string SoakArgument = "--soak";
    public const string DifficultyCurveArgument = "--difficulty-curve";
    public const string FirstDrawnFrameArgument = "--first-drawn-frame";

    /// <summary>Exit status of a run with arguments the bench does not take.</summary>
    public const int UsageErrorExitCode = 2;

    public const string Usage =
        "usage: Steelfire.Bench [" + HeadlessArgument + " | " + FixedSceneArgument + " | " + RenderPhasesArgument +
        " | " + TourArgument + " FOLDER WIDTHxHEIGHT [FILTER] | " + SoakArgument + " headless [missions] | " + SoakArgument +
        " window [minutes] | " + DifficultyCurveArgument + " [seeds] [processes] [difficulties]]";

    public static BenchCommand Parse(string[] args) => args switch
    {
        [] => new(BenchMode.Everything, []),
        [HeadlessArgument] => new(BenchMode.Headless, []),
        [FixedSceneArgument] => new(BenchMode.FixedScene, []),
        [RenderPhasesArgument] => new(BenchMode.RenderPhases, []),
        [FirstDrawnFrameArgument] => new(BenchMode.FirstDrawnFrame, []),
        [TourArgument, _, _] or [TourArgument, _, _, _] => new(BenchMode.Tour, args[1..]),
        // These two check what follows them themselves.
        [SoakArgument, ..] => new(BenchMode.Soak, args[1..]),
        [DifficultyCurveArgument, ..] => new(BenchMode.DifficultyCurve, args[1..]),
        ["--help"] or ["-h"] => new(BenchMode.Help, []),
        _ => new(BenchMode.Unknown, args),
    };
}
