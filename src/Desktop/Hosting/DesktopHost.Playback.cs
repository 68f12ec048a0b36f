using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Replays;
using Steelfire.Engine;
using Steelfire.Engine.Audio;
using Steelfire.Engine.Hosting;
using EngineCamera = Steelfire.Engine.Rendering.Camera;

namespace Steelfire.Desktop.Hosting;

/// <summary>A recorded mission played back in the window, with the viewer's own controls on top.</summary>
public sealed partial class DesktopHost
{
    private static readonly AudioSystem Silence = new();

    private RunResult RunPlayback(GameRuntime runtime, LaunchOptions options, ReplayPlayer player, FrameStatistics statistics)
    {
        var controls = new PlaybackControls(options.ReplaySpeed ?? 1f);
        var freeCamera = new FreeCamera(runtime);
        var clock = Stopwatch.StartNew();
        long limit = options.Frames ?? long.MaxValue;
        bool pictureFailed = false;
        Raylib.EnableCursor();
        while (!controls.Closed && !Raylib.WindowShouldClose())
        {
            ReadViewer(controls, freeCamera, runtime);
            controls.Advance(Raylib.GetFrameTime(), () => PlayFrame(runtime, player, limit, statistics));
            // A paused replay is silent; its sounds start again with the next frame played.
            if (controls.Paused) _audio!.Sync(Silence);
            bool over = player.FramesPlayed >= limit || (player.Finished && options.Frames is not null);
            if (!DrawPlayback(runtime, player, controls, freeCamera, screenshot: over ? options.ScreenshotPath : null)) pictureFailed = true;
            if (over) break;
        }
        return new RunResult(pictureFailed ? ScreenshotFailedExitCode : 0, clock.Elapsed.TotalSeconds);
    }

    /// <summary>Runs the next recorded frame; its frame time, or null when the recording (or the frame limit) is over.</summary>
    private float? PlayFrame(GameRuntime runtime, ReplayPlayer player, long limit, FrameStatistics statistics)
    {
        if (player.FramesPlayed >= limit || !player.NextFrame()) return null;
        long start = Stopwatch.GetTimestamp();
        runtime.RunFrame(player.DeltaTime);
        _audio!.Sync(runtime.Audio);
        statistics.Record(Stopwatch.GetElapsedTime(start));
        return player.DeltaTime;
    }

    /// <summary>
    /// Plays the mission so far back in the same window, then hands the window back to the game, which carries on
    /// where it stood: its class-wide state is put aside meanwhile, and its sounds stop while the replay's play.
    /// </summary>
    private void WatchReplay(GameRuntime game, LaunchOptions options)
    {
        MissionRecording? recording = ReplayOfLastMission?.Invoke();
        if (recording is null) return;
        game.Log.Info($"Watching the replay of level {recording.Level + 1} ({recording.FrameCount} frames).");
        _audio!.Sync(Silence);
        using (var session = new PlaybackSession(recording, log, options.Mute))
            RunPlayback(session.Runtime, options with { Frames = null, ScreenshotPath = null }, session.Player, new FrameStatistics());
        _audio.Sync(Silence);
        if (game.Input.PointerLocked) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    private static void ReadViewer(PlaybackControls controls, FreeCamera freeCamera, GameRuntime runtime)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) controls.Apply(PlaybackCommand.TogglePause);
        if (Raylib.IsKeyPressed(KeyboardKey.Left) || Raylib.IsKeyPressed(KeyboardKey.Minus) || Raylib.IsKeyPressed(KeyboardKey.KpSubtract)) controls.Apply(PlaybackCommand.Slower);
        if (Raylib.IsKeyPressed(KeyboardKey.Right) || Raylib.IsKeyPressed(KeyboardKey.Equal) || Raylib.IsKeyPressed(KeyboardKey.KpAdd)) controls.Apply(PlaybackCommand.Faster);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) controls.Apply(PlaybackCommand.Close);
        bool switchCamera = Raylib.IsKeyPressed(KeyboardKey.C) || Raylib.IsKeyPressed(KeyboardKey.Tab);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && controls.ButtonAt(Raylib.GetMousePosition()) is PlaybackCommand clicked)
        {
            if (clicked == PlaybackCommand.ToggleCamera) switchCamera = true;
            else controls.Apply(clicked);
        }
        if (switchCamera)
        {
            if (!controls.FreeCamera) freeCamera.TakeOver(EngineCamera.FindMain(runtime));
            controls.Apply(PlaybackCommand.ToggleCamera);
        }
        if (!controls.FreeCamera) return;
        var move = new Vector3(Axis(KeyboardKey.A, KeyboardKey.D), Axis(KeyboardKey.Q, KeyboardKey.E), Axis(KeyboardKey.S, KeyboardKey.W));
        Vector2 look = Raylib.IsMouseButtonDown(MouseButton.Right) ? Raylib.GetMouseDelta() : Vector2.Zero;
        freeCamera.Fly(move, look, Raylib.GetFrameTime(), Raylib.IsKeyDown(KeyboardKey.LeftShift));

        static float Axis(KeyboardKey negative, KeyboardKey positive) =>
            (Raylib.IsKeyDown(positive) ? 1f : 0f) - (Raylib.IsKeyDown(negative) ? 1f : 0f);
    }

    /// <summary>False when the picture asked for could not be saved or came out blank.</summary>
    private bool DrawPlayback(GameRuntime runtime, ReplayPlayer player, PlaybackControls controls, FreeCamera freeCamera, string? screenshot)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        _sceneRenderer!.Draw(runtime, controls.FreeCamera ? freeCamera.Camera : null);
        // The mission's screens were laid out for the recorded window; a window of another size stretches them to fit.
        Rlgl.PushMatrix();
        Rlgl.Scalef(width / (float)Math.Max(1, runtime.Screen.Width), height / (float)Math.Max(1, runtime.Screen.Height), 1f);
        _uiRenderer!.Draw(runtime.Ui.DrawList);
        Rlgl.PopMatrix();
        controls.Paint(width, height, player);
        _uiRenderer.Draw(controls.DrawList);
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) SaveScreenshot(runtime, ScreenshotFileName());
        bool saved = screenshot is null || SaveScreenshot(runtime, screenshot);
        Raylib.EndDrawing();
        ApplyTargetFrameRate(PaceFrames ? Math.Max(60, runtime.Application.TargetFrameRate) : 0);
        return saved;
    }
}
