/*
 * Checks how BatchRuns gathers drawing steps of the same state into runs, so that fewer state
 * changes are needed without changing what covers what. Steps are added in drawing order with a
 * number, a state and bounds. A step may join an earlier run of its state only if it overlaps
 * nothing in the runs after that one; otherwise it opens a new run. The helpers read the runs back
 * through StepsOf, which fills a shared buffer and returns how many entries count.
 */
using Steelfire.Desktop.Rendering;
using Steelfire.Engine.Mathematics;

namespace Steelfire.Tests.Desktop;

public class BatchRunsTests
{
    private const int Shapes = 0, Page = 1, Shade = 2;

    /// <summary>The drawing order the runs give: run by run, each run's steps in turn.</summary>
    private static List<int> Order(BatchRuns runs)
    {
        var order = new List<int>();
        var steps = new int[runs.Steps];
        for (int run = 0; run < runs.Count; run++) order.AddRange(steps.Take(runs.StepsOf(run, steps)));
        return order;
    }

    private static List<int>[] Runs(BatchRuns runs)
    {
        var steps = new int[runs.Steps];
        // Each run is copied to a list before the next one is read, because StepsOf writes them
        // all into the same buffer.
        return [.. Enumerable.Range(0, runs.Count).Select(run => steps.Take(runs.StepsOf(run, steps)).ToList())];
    }

    [Fact]
    public void AHudsPanelsGoTogetherAndItsLabelsAfterThem()
    {
        var runs = new BatchRuns();
        runs.Add(0, Shapes, new RectF(20, 20, 330, 124));   // the status panel
        runs.Add(1, Page, new RectF(38, 30, 147, 24));      // its caption, over it
        runs.Add(2, Shapes, new RectF(38, 62, 294, 4));     // the health bar, clear of the caption
        runs.Add(3, Page, new RectF(38, 82, 191, 36));      // the weapon's name
        runs.Add(4, Shapes, new RectF(530, 20, 220, 92));   // the board, elsewhere

        // The health bar starts at y 62 and the caption ends at 54, so the bar can move ahead of
        // it into the first run. The weapon's name joins the caption, as no run follows that one.
        Assert.Equal([[0, 2, 4], [1, 3]], Runs(runs));
        Assert.Equal([Shapes, Page], [runs.StateOf(0), runs.StateOf(1)]);
    }

    [Fact]
    public void AStepOverlappingWhatWasDrawnSinceItsKindStaysBehindIt()
    {
        var runs = new BatchRuns();
        runs.Add(0, Page, new RectF(1078, 10, 192, 192));  // the radar's disc
        runs.Add(1, Shade, new RectF(0, 0, 1280, 720));    // the damage flash over the whole screen
        runs.Add(2, Page, new RectF(608, 348, 64, 64));    // the crosshair, under the flash's reach
        runs.Add(3, Shapes, new RectF(1084, 16, 180, 180)); // the radar's rings
        runs.Add(4, Page, new RectF(1166, 98, 16, 16));    // the player's arrow on the rings

        // Steps 0, 2 and 4 share a state, yet step 2 overlaps the flash and step 4 the rings, so
        // neither can move back past them.
        Assert.Equal([[0], [1], [2], [3], [4]], Runs(runs));
    }

    [Fact]
    public void OverlappingStepsKeepTheirOrderAndNoTwoRunsInARowShareAState()
    {
        // The fixed seed makes a failure repeatable.
        var random = new Random(7);
        var runs = new BatchRuns();
        var states = new int[300];
        var bounds = new RectF[300];
        for (int i = 0; i < states.Length; i++)
        {
            states[i] = random.Next(3);
            bounds[i] = new RectF(random.Next(0, 1200), random.Next(0, 650), random.Next(1, 120), random.Next(1, 80));
            runs.Add(i, states[i], bounds[i]);
        }

        List<int> order = Order(runs);
        // Sorted, the order must give every number from 0 to 299 once, so no step is lost or drawn
        // twice.
        Assert.Equal(Enumerable.Range(0, states.Length), order.Order());
        int[] position = new int[states.Length];
        // Turns the order round: from which step comes at a place to which place a step has, as
        // the pair check below needs.
        for (int p = 0; p < order.Count; p++) position[order[p]] = p;
        for (int i = 0; i < states.Length; i++)
            for (int j = i + 1; j < states.Length; j++)
                if (Overlap(bounds[i], bounds[j])) Assert.True(position[i] < position[j], $"step {j} moved in front of step {i}, which it overlaps");
        for (int run = 1; run < runs.Count; run++) Assert.NotEqual(runs.StateOf(run - 1), runs.StateOf(run));
        // Joining only neighbours of the same state would leave about 200 runs of 300 random
        // steps, so staying under 150 takes real moving past other runs.
        Assert.True(runs.Count < states.Length / 2, $"{runs.Count} runs for {states.Length} steps of three kinds");
    }

    [Fact]
    public void ClearingStartsTheNextFrameWithNoRuns()
    {
        var runs = new BatchRuns();
        runs.Add(0, Shapes, new RectF(0, 0, 10, 10));
        runs.Add(1, Page, new RectF(0, 0, 10, 10));

        runs.Clear();
        runs.Add(5, Page, new RectF(0, 0, 10, 10));

        // Without the clearing, step 5 would have joined step 1 in its run. The step's number is
        // the caller's own and need not start at zero.
        Assert.Equal([[5]], Runs(runs));
    }

    /// <summary>
    /// Strict comparisons, so shapes that only touch do not overlap: one ending at x 10 and one
    /// starting there may change places.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
