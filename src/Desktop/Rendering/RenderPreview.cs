/*
 * Runs the preview scene in a real window and reports its frame rate, renderer statistics,
 * allocations per frame and a screenshot. Run sets up the window, runtime and renderers, and Loop
 * drives the frames in two stages: a settling stage that ends with the screenshot, then the
 * measured one. A fixed sample HUD is added to each frame's draw list, so the overlay is part of
 * what is measured.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Steelfire.Desktop.Input;
using Steelfire.Engine;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.Rendering;
using Steelfire.Engine.UI;
using Color = Steelfire.Engine.Mathematics.Color;

namespace Steelfire.Desktop.Rendering;

/// <summary>
/// Opens a window on <see cref="RenderPreviewScene"/> with a sample HUD, saves a screenshot once things have
/// settled and measures the frame rate after that: the smoke test and the frame-rate check in one.
/// </summary>
public static class RenderPreview
{
    /// <summary>
    /// Frame 120 is the one captured; measuring covers frame 121 onwards.
    /// </summary>
    private const int SettleFrames = 120;

    /// <summary>
    /// The seconds count from the start of the loop, settling included, so the measured stretch is
    /// shorter than the number passed in.
    /// </summary>
    public static RenderPreviewResult Run(int quality, string screenshotPath, float seconds)
    {
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(1280, 720, "Steelfire render preview");
        // Zero lifts Raylib's frame cap, which would otherwise limit the measured rate.
        Raylib.SetTargetFPS(0);
        try
        {
            // The using declarations dispose in reverse order, and all before the finally block
            // closes the window. The renderers need that order, since their GPU resources are
            // released through the window's graphics context.
            using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1, Input = new RaylibInputSource() });
            runtime.Quality.Level = quality;
            RenderPreviewScene.Register(runtime);
            runtime.Scenes.LoadImmediately(RenderPreviewScene.Name);
            using var scene = new SceneRenderer(runtime.Log);
            using var ui = new UiRenderer();
            return Loop(runtime, scene, ui, screenshotPath, seconds);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static RenderPreviewResult Loop(GameRuntime runtime, SceneRenderer scene, UiRenderer ui, string screenshotPath, float seconds)
    {
        var clock = Stopwatch.StartNew();
        ScreenshotResult shot = default;
        int frame = 0;
        double measureStart = 0;
        long rendererBytes = 0;
        // Runs until the settling frames are over and the time is up. The frame test comes before
        // the increment, so even with zero seconds frame 121 is drawn and one frame is measured,
        // unless the window is closed first.
        while (!Raylib.WindowShouldClose() && (frame <= SettleFrames || clock.Elapsed.TotalSeconds < seconds))
        {
            frame++;
            runtime.RunFrame(Raylib.GetFrameTime());
            AddSampleHud(runtime.Ui.DrawList);
            // Read after the game update and the HUD, so only allocations made on this thread
            // while drawing and presenting are counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Raylib.BeginDrawing();
            scene.Draw(runtime);
            ui.Draw(runtime.Ui.DrawList);
            // Taken before EndDrawing, which swaps the buffers, while the finished frame is still
            // in the back buffer. If the window closes earlier, the result keeps its default
            // value.
            if (frame == SettleFrames) shot = Screenshot.Save(screenshotPath);
            Raylib.EndDrawing();
            // The measured time starts once the captured frame has been presented, which keeps the
            // cost of saving the screenshot out of the rate.
            if (frame == SettleFrames) measureStart = clock.Elapsed.TotalSeconds;
            else if (frame > SettleFrames) rendererBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // With 720 frames in all, 600 are measured; over 10 seconds that gives 60 per second. The
        // lower bounds here and below keep the divisions valid when the window closes during
        // settling.
        int measured = Math.Max(1, frame - SettleFrames);
        double elapsed = Math.Max(1e-6, clock.Elapsed.TotalSeconds - measureStart);
        return new RenderPreviewResult(measured / elapsed, RenderRegistry.For(runtime).Stats.ToString(), rendererBytes / (double)measured, shot);
    }

    /// <summary>
    /// Positions are fixed pixels for the 1280 × 720 window. The commands mix plain whole images
    /// with partly filled, radial and rotated ones, so PlainImage.IsWhole is true for some and
    /// false for others.
    /// </summary>
    private static void AddSampleHud(UiDrawList list)
    {
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Image, Rect = new RectF(20, 620, 300, 80), Color = new Color(0.05f, 0.07f, 0.08f, 0.65f), FillAmount = 1f, CornerRadius = 10f });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new RectF(36, 630, 270, 24), Color = Color.White, Text = "HULL 72%", FontSize = 20f });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Image, Rect = new RectF(36, 662, 268, 16), Color = new Color(0.2f, 0.2f, 0.2f, 0.8f), FillAmount = 1f });
        // Same rectangle as the track before it, filled to match the text: 0.72 of 268 is about
        // 193 pixels.
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Image, Rect = new RectF(36, 662, 268, 16), Color = new Color(0.35f, 0.85f, 0.35f), FillAmount = 0.72f, FillMethod = FillMethod.Horizontal });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Image, Rect = new RectF(1180, 620, 80, 80), Color = new Color(1f, 0.75f, 0.2f, 0.85f), FillAmount = 0.62f, FillMethod = FillMethod.Radial360 });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Circle, Rect = new RectF(1180, 620, 80, 80), Color = Color.White, Thickness = 3f });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new RectF(1180, 620, 80, 80), Color = Color.White, Text = "AP\n3.1s", FontSize = 18f, Alignment = TextAlignment.MiddleCenter });
        // The ring spans x 624 to 656 about the window's centre (640, 360). The two lines after it
        // cover 600 to 616 and 664 to 680, leaving 8 pixels on either side.
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Circle, Rect = new RectF(624, 344, 32, 32), Color = new Color(1f, 1f, 1f, 0.9f), Thickness = 2f });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Line, Rect = new RectF(600, 360, 16, 0), Color = Color.White, Thickness = 2f });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Line, Rect = new RectF(664, 360, 16, 0), Color = Color.White, Thickness = 2f });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new RectF(0, 16, 1280, 40), Color = new Color(1f, 0.95f, 0.85f), Text = "STEELFIRE - render preview", FontSize = 30f, Alignment = TextAlignment.UpperCenter });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Image, Rect = new RectF(1160, 50, 80, 14), Color = new Color(0.9f, 0.3f, 0.25f), FillAmount = 1f, Rotation = 30f, Pivot = new Vector2(0f, 0.5f) });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new RectF(20, 20, 400, 20), Color = new Color(1f, 1f, 1f, 0.8f), Text = "Enemies: 3   Score: 1250", FontSize = 16f });
    }
}
