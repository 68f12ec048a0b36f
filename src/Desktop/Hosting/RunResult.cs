namespace Steelfire.Desktop.Hosting;

/// <summary>How a run ended.</summary>
public sealed record RunResult(int ExitCode, double WallSeconds);
