using System.Runtime.InteropServices;
using Raylib_cs;
using Steelfire.Desktop.Hosting;
using Steelfire.Desktop.Rendering;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.UI;

namespace Steelfire.Desktop.Benchmarks;

/// <summary>
/// Where a rendered frame's time goes: frames of one fight, alternating between the game's whole drawing and the
/// bare meshes, each step waited out on the card (glFinish) before the next begins, so the steps add up serially.
/// The waits make every frame slower than a real one; the steps compare with each other, not with the frame rates.
/// Also says whose the managed bytes of a frame are, the game step's or the drawing's, and counts each step's draw calls.
/// </summary>
public static partial class RenderPhaseBreakdown
{
    /// <summary>
    /// One case's steps, dressed and bare, what the overlay asked to draw, the area of its images asked for and
    /// sent to the card, what each part allocated, per frame, and the meshes the whole drawing sent, by kind.
    /// </summary>
    public sealed record Figures(
        RenderedCase Case, PhaseTimes Dressed, PhaseTimes Bare, double UiCommands, double UiTexts, double UiShapePixels,
        double StepBytes, double DrawingBytes, double UiImagePixelsAsked, double UiImagePixelsDrawn, MeshTally Meshes);

    // The step hands the timings of the frame being drawn to the renderer's callback without a closure per frame.
    private static PhaseTimes? _timing;
    private static readonly Action<RenderPhase> WaitAndTime = static phase =>
    {
        Rlgl.DrawRenderBatchActive();
        GlFinish();
        _timing!.End(PhaseTimes.SlotOf(phase));
    };

    /// <summary>One set of figures per case, in order; none when no window could be opened.</summary>
    public static IReadOnlyList<Figures>? Run(int enemies, IReadOnlyList<RenderedCase> cases, int warmUpPairs, int measuredPairs)
    {
        if (!DesktopHost.HasDisplay(new Logger(new MemoryLogSink()))) return null;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(RenderBenchmark.Width, RenderBenchmark.Height, "Steelfire");
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetTargetFPS(0);
        GlDrawCalls.Install();
        var figures = new List<Figures>(cases.Count);
        using (var scene = new SceneRenderer(new Logger(new MemoryLogSink())) { PhaseEnded = WaitAndTime })
        using (var ui = new UiRenderer())
        {
            foreach (RenderedCase c in cases)
            {
                if (Raylib.GetScreenWidth() != c.Width || Raylib.GetScreenHeight() != c.Height) Raylib.SetWindowSize(c.Width, c.Height);
                figures.Add(Measure(scene, ui, enemies, c, warmUpPairs, measuredPairs));
            }
        }
        Raylib.CloseWindow();
        return figures;
    }

    private static Figures Measure(SceneRenderer scene, UiRenderer ui, int enemies, RenderedCase c, int warmUpPairs, int measuredPairs)
    {
        using GameRuntime runtime = BenchmarkMission.Start(enemies, c.Quality, c.Level);
        BenchmarkMission.Fill(runtime, enemies);
        var dressed = new PhaseTimes();
        var bare = new PhaseTimes();
        var warmUp = new PhaseTimes();
        var overlay = new OverlayCount();
        var meshes = new MeshTally();
        scene.MeshSent = meshes.Add;
        long stepBytes = 0, drawingBytes = 0;
        double imagesAsked = 0, imagesDrawn = 0;
        for (int i = 0; i < warmUpPairs + measuredPairs; i++)
        {
            bool measured = i >= warmUpPairs;
            meshes.Counting = measured;
            (long step, long drawing) = Frame(runtime, scene, ui, measured ? dressed : warmUp, dressedFrame: true);
            if (measured)
            {
                overlay.Add(runtime.Ui.DrawList);
                imagesAsked += ui.ImagePixelsAsked;
                imagesDrawn += ui.ImagePixelsDrawn;
                stepBytes += step;
                drawingBytes += drawing;
                meshes.EndFrame();
            }
            meshes.Counting = false;
            Frame(runtime, scene, ui, measured ? bare : warmUp, dressedFrame: false);
        }
        double n = Math.Max(1, measuredPairs);
        return new Figures(c with { Width = Raylib.GetRenderWidth(), Height = Raylib.GetRenderHeight() }, dressed, bare,
            overlay.Commands / n, overlay.Texts / n, overlay.ShapePixels / n, stepBytes / n, drawingBytes / n, imagesAsked / n, imagesDrawn / n, meshes);
    }

    /// <summary>One whole frame, timed step by step; returns the managed bytes the game step and the drawing allocated.</summary>
    private static (long Step, long Drawing) Frame(GameRuntime runtime, SceneRenderer scene, UiRenderer ui, PhaseTimes times, bool dressedFrame)
    {
        times.BeginFrame();
        runtime.Screen.Width = Raylib.GetScreenWidth();
        runtime.Screen.Height = Raylib.GetScreenHeight();
        long start = GC.GetAllocatedBytesForCurrentThread();
        runtime.RunFrame(BenchmarkMission.FrameTime);
        long stepped = GC.GetAllocatedBytesForCurrentThread();
        times.End(PhaseTimes.Step);
        _timing = times;
        Raylib.BeginDrawing();
        if (dressedFrame) scene.Draw(runtime);
        else scene.DrawMeshesOnly(runtime);
        if (dressedFrame) ui.Draw(runtime.Ui.DrawList);
        Rlgl.DrawRenderBatchActive();
        GlFinish();
        long drawn = GC.GetAllocatedBytesForCurrentThread();
        times.End(PhaseTimes.Ui);
        Raylib.EndDrawing();
        GlFinish();
        times.End(PhaseTimes.Swap);
        return (stepped - start, drawn - stepped);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    /// <summary>What the overlay drew: commands, texts, and the area of its shapes in pixels.</summary>
    private sealed class OverlayCount
    {
        public double Commands, Texts, ShapePixels;

        public void Add(UiDrawList list)
        {
            foreach (UiDrawCommand command in list.Commands)
            {
                if (command.Color.A <= 0f) continue;
                Commands++;
                if (command.Kind == UiDrawKind.Text) Texts++;
                else ShapePixels += command.Rect.Width * command.Rect.Height;
            }
        }
    }
}
