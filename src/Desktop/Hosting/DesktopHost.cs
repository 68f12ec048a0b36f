using System.Diagnostics;
using Raylib_cs;
using Steelfire.Desktop.Audio;
using Steelfire.Desktop.CommandLine;
using Steelfire.Desktop.Input;
using Steelfire.Desktop.Replays;
using Steelfire.Desktop.Rendering;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Input;

namespace Steelfire.Desktop.Hosting;

/// <summary>
/// The window: a resizable Raylib window that runs the game on the measured frame time (or a fixed one),
/// draws the 3D scene and the UI on top, plays the sound and paces to the game's target frame rate.
/// </summary>
public sealed partial class DesktopHost(Logger log) : IGameHost
{
    private readonly RaylibInputSource _input = new();
    private SceneRenderer? _sceneRenderer;
    private UiRenderer? _uiRenderer;
    private RaylibAudioBackend? _audio;
    private bool _windowOpen;
    private int _appliedTargetFps = -1;

    /// <summary>Exit status when the picture asked for with --screenshot could not be saved or came out blank.</summary>
    public const int ScreenshotFailedExitCode = 3;

    /// <summary>Exit status when there is no window to play in.</summary>
    public const int WindowFailedExitCode = 4;

    public IInputSource Input => _input;

    public FrameStatistics Statistics { get; private set; } = new();

    /// <summary>The recording of the mission being played or just played, for "Watch replay"; none offers no replay.</summary>
    public Func<MissionRecording?>? ReplayOfLastMission { get; set; }

    /// <summary>Waits out each frame to the game's target frame rate; benchmarks turn it off to see the full speed.</summary>
    public bool PaceFrames { get; init; } = true;

    public RunResult Run(GameRuntime runtime, LaunchOptions options, ReplayPlayer? replay = null)
    {
        if (!Open(options)) return new RunResult(WindowFailedExitCode, 0);
        if (replay is not null) return RunPlayback(runtime, options, replay, Statistics);
        runtime.Application.CanWatchReplay = ReplayOfLastMission is not null;
        var clock = Stopwatch.StartNew();
        long limit = options.Frames ?? long.MaxValue;
        while (Statistics.Frames < limit && !runtime.Application.QuitRequested && !Raylib.WindowShouldClose())
        {
            RunFrame(runtime, options);
            if (runtime.Application.TakeReplayRequest()) WatchReplay(runtime, options);
        }
        bool pictureMissing = options.ScreenshotPath is string path && !SaveFinalPicture(runtime, path);
        return new RunResult(pictureMissing ? ScreenshotFailedExitCode : 0, clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// Opens the window with what draws and plays into it, for <see cref="Run"/> or a caller that runs the frames
    /// itself with <see cref="RunOneFrame"/>; false when no window could be opened.
    /// </summary>
    public bool Open(LaunchOptions options)
    {
        Statistics = new FrameStatistics();
        if (!HasDisplay(log)) return false;
        OpenWindow(options);
        if (!_windowOpen)
        {
            log.Error("Cannot open the window: the graphics library could not create it (OpenGL 3.3 is needed).");
            return false;
        }
        _sceneRenderer = new SceneRenderer(log);
        _uiRenderer = new UiRenderer();
        _audio = new RaylibAudioBackend(log);
        return true;
    }

    /// <summary>
    /// Runs, draws and presents one frame of an opened window, saving a picture of it when a path is given;
    /// returns the whole frame's cost, the swap included.
    /// </summary>
    public TimeSpan RunOneFrame(GameRuntime runtime, LaunchOptions options, string? screenshotPath = null)
    {
        long start = Stopwatch.GetTimestamp();
        RunFrame(runtime, options, screenshotPath);
        return Stopwatch.GetElapsedTime(start);
    }

    /// <summary>
    /// Draws and presents the game as it stands, without a game step: a scene held still gives the same picture every
    /// time. Returns the frame's cost, the swap included.
    /// </summary>
    public TimeSpan PresentOneFrame(GameRuntime runtime)
    {
        long start = Stopwatch.GetTimestamp();
        DrawPicture(runtime);
        Raylib.EndDrawing();
        Pace(runtime);
        return Stopwatch.GetElapsedTime(start);
    }

    /// <summary>Whether a window can open at all; says why not. Asked before the native window library is touched.</summary>
    public static bool HasDisplay(Logger log)
    {
        if (DisplayCheck.Problem() is not string problem) return true;
        log.Error($"Cannot open the window: {problem}");
        return false;
    }

    public void Dispose()
    {
        _audio?.Dispose();
        _sceneRenderer?.Dispose();
        _uiRenderer?.Dispose();
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }

    private void OpenWindow(LaunchOptions options)
    {
        // Vsync off: the game paces itself to its target frame rate.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // Raylib reports only its errors; what the game says goes through its own logger.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(options.Width, options.Height, "Steelfire");
        _windowOpen = Raylib.IsWindowReady();
        if (!_windowOpen) return;
        // Escape belongs to the game (pause, way back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) Raylib.ToggleFullscreen();
    }

    private void RunFrame(GameRuntime runtime, LaunchOptions options, string? screenshotPath = null)
    {
        float dt = options.FixedDeltaTime ?? Raylib.GetFrameTime();
        long start = Stopwatch.GetTimestamp();
        runtime.Screen.Width = Raylib.GetScreenWidth();
        runtime.Screen.Height = Raylib.GetScreenHeight();
        runtime.Screen.Fullscreen = Raylib.IsWindowFullscreen();
        runtime.RunFrame(dt);
        _audio!.Sync(runtime.Audio);

        DrawPicture(runtime);
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) SaveScreenshot(runtime, ScreenshotFileName());
        if (screenshotPath is not null) SaveScreenshot(runtime, screenshotPath);
        Raylib.EndDrawing();
        // After the swap (and any pacing wait), so that the frames' costs add up to the wall-clock time.
        Statistics.Record(Stopwatch.GetElapsedTime(start));
        Pace(runtime);
    }

    /// <summary>Begins the frame's drawing and draws the scene with the UI on top; the caller ends it.</summary>
    private void DrawPicture(GameRuntime runtime)
    {
        Raylib.BeginDrawing();
        _sceneRenderer!.Draw(runtime);
        _uiRenderer!.Draw(runtime.Ui.DrawList);
    }

    /// <summary>
    /// The picture asked for on the command line shows the game as the run left it, whatever ended the run (the frame
    /// limit, the missions, the game quitting, the window closing): the last state is drawn once more and saved.
    /// </summary>
    private bool SaveFinalPicture(GameRuntime runtime, string path)
    {
        DrawPicture(runtime);
        bool saved = SaveScreenshot(runtime, path);
        Raylib.EndDrawing();
        return saved;
    }

    /// <summary>Saves the frame; false when it could not be saved or shows nothing but one colour.</summary>
    private static bool SaveScreenshot(GameRuntime runtime, string path)
    {
        ScreenshotResult result = Screenshot.Save(path);
        if (result.Empty) runtime.Log.Error($"Cannot save the screenshot to {path}: the window has no pixels to grab (0 by 0).");
        else if (!result.Saved) runtime.Log.Error($"Cannot save the screenshot to {path}.");
        else if (result.Blank) runtime.Log.Error($"Screenshot saved to {result.Path}, but the picture is blank.");
        else runtime.Log.Info($"Screenshot saved to {result.Path}.");
        return result.Saved && !result.Blank;
    }

    private void Pace(GameRuntime runtime) => ApplyTargetFrameRate(PaceFrames ? runtime.Application.TargetFrameRate : 0);

    private void ApplyTargetFrameRate(int fps)
    {
        if (fps == _appliedTargetFps) return;
        Raylib.SetTargetFPS(Math.Max(0, fps));
        _appliedTargetFps = fps;
    }

    private static string ScreenshotFileName() =>
        Path.Combine(UserFolders.State, "screenshots", $"steelfire-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
