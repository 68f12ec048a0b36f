using System.Diagnostics;
using Steelfire.Desktop.Benchmarks;
using Steelfire.Engine;

namespace Steelfire.Bench;

/// <summary>
/// The frames of a mission's start, while the objective dialog is up and the scene's pool makes its objects ready:
/// the first frame (it binds the ground and the scenery to the physics and starts every object) and the slowest of
/// the rest, each of which should stay short enough not to show.
/// </summary>
internal static class MissionStartFrames
{
    public const int Frames = 120;
    public const double BudgetMs = 6.0;

    public readonly record struct Figures(double FirstMs, double SlowestMs, int SlowestFrame, int OverBudget);

    /// <summary>Runs a fresh mission's first frames.</summary>
    public static Figures Measure(GameRuntime mission)
    {
        double firstMs = 0.0, slowest = 0.0;
        int slowestFrame = 0, over = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            long start = Stopwatch.GetTimestamp();
            mission.RunFrame(BenchmarkMission.FrameTime);
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (frame == 0)
            {
                firstMs = ms;
                continue;
            }
            if (ms > BudgetMs) over++;
            if (ms > slowest) (slowest, slowestFrame) = (ms, frame);
        }
        return new Figures(firstMs, slowest, slowestFrame, over);
    }
}
