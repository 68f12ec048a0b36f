namespace Steelfire.Desktop.Benchmarks;

/// <summary>What a run of the bench measures or does, chosen by its first argument.</summary>
public enum BenchMode
{
    /// <summary>No argument: the headless figures, then the rendered ones when there is a display.</summary>
    Everything,
    Headless,
    FixedScene,
    RenderPhases,
    Tour,
    Soak,
    DifficultyCurve,
    /// <summary>The child process that times the start to the first drawn frame.</summary>
    FirstDrawnFrame,
    Help,
    /// <summary>An argument the bench does not know, or one in the wrong place: the usage, and exit status 2.</summary>
    Unknown,
}
