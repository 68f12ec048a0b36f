using System.Globalization;
using System.Numerics;
using Steelfire.Engine.Mathematics;
using Steelfire.Engine.UI;

namespace Steelfire.Desktop.Replays;

/// <summary>
/// The viewer's side of a playback in the window: pause, speed from a quarter to four times, the recorded camera
/// or a free one, and leaving. It decides how many recorded frames are due for each frame of the window and
/// draws its bar along the bottom; the keys and clicks come from the host.
/// </summary>
public sealed class PlaybackControls
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f];

    /// <summary>Recorded frames one window frame may catch up with, so a slow machine shows a slower replay instead of stalling.</summary>
    public const int MaxFramesPerWindowFrame = 16;

    private const float BarHeight = 44f;
    private static readonly Color BarColor = new(0.06f, 0.07f, 0.08f, 0.82f);
    private static readonly Color ButtonColor = new(0.22f, 0.25f, 0.28f);
    private static readonly Color ActiveColor = new(0.85f, 0.55f, 0.15f);
    private static readonly Color TextColor = new(0.95f, 0.95f, 0.92f);

    private readonly UiDrawList _drawList = new();
    private readonly List<(RectF Rect, PlaybackCommand Command)> _buttons = [];
    private int _speedIndex = Array.IndexOf(Speeds, 1f);
    private double _budget;

    public PlaybackControls(float speed = 1f)
    {
        int index = Array.IndexOf(Speeds, speed);
        if (index >= 0) _speedIndex = index;
    }

    public bool Paused { get; private set; }

    public float Speed => Speeds[_speedIndex];

    public bool FreeCamera { get; private set; }

    /// <summary>The viewer asked to stop watching.</summary>
    public bool Closed { get; private set; }

    public UiDrawList DrawList => _drawList;

    public void Apply(PlaybackCommand command)
    {
        switch (command)
        {
            case PlaybackCommand.TogglePause: Paused = !Paused; break;
            case PlaybackCommand.Slower: _speedIndex = Math.Max(0, _speedIndex - 1); break;
            case PlaybackCommand.Faster: _speedIndex = Math.Min(Speeds.Length - 1, _speedIndex + 1); break;
            case PlaybackCommand.ToggleCamera: FreeCamera = !FreeCamera; break;
            case PlaybackCommand.Close: Closed = true; break;
        }
    }

    /// <summary>The command of the bar's button under a click, if any.</summary>
    public PlaybackCommand? ButtonAt(Vector2 point)
    {
        foreach ((RectF rect, PlaybackCommand command) in _buttons)
            if (rect.Contains(point)) return command;
        return null;
    }

    /// <summary>
    /// Adds a window frame's real seconds at the chosen speed and asks for recorded frames while the time owed is
    /// above nothing; <paramref name="runFrame"/> runs one and returns its recorded frame time, or null at the end.
    /// </summary>
    public int Advance(float realSeconds, Func<float?> runFrame)
    {
        if (Paused) return 0;
        _budget += Math.Clamp(realSeconds, 0f, 0.25f) * Speed;
        int frames = 0;
        while (_budget > 0 && frames < MaxFramesPerWindowFrame)
        {
            if (runFrame() is not float dt) return frames;
            _budget -= Math.Max(dt, 1e-4f);
            frames++;
        }
        if (frames == MaxFramesPerWindowFrame) _budget = Math.Min(_budget, 0);
        return frames;
    }

    /// <summary>Lays out and paints the bar for a window of the given size.</summary>
    public void Paint(int width, int height, ReplayPlayer player)
    {
        _drawList.Clear();
        _buttons.Clear();
        float top = height - BarHeight;
        _drawList.Add(new UiDrawCommand { Kind = UiDrawKind.Image, Rect = new RectF(0, top, width, BarHeight), Color = BarColor, FillAmount = 1f });
        float x = 10f;
        x = Button(x, top, 92f, Paused ? "Play" : "Pause", PlaybackCommand.TogglePause, Paused);
        x = Button(x, top, 40f, "-", PlaybackCommand.Slower, false);
        Label(new RectF(x, top, 64f, BarHeight), Speed.ToString("0.##", CultureInfo.InvariantCulture) + "x", TextAlignment.MiddleCenter);
        x += 64f;
        x = Button(x, top, 40f, "+", PlaybackCommand.Faster, false);
        x = Button(x + 8f, top, 190f, FreeCamera ? "Camera: free" : "Camera: recorded", PlaybackCommand.ToggleCamera, FreeCamera);
        Button(width - 100f, top, 90f, "Close", PlaybackCommand.Close, false);
        MissionRecording r = player.Recording;
        double seconds = player.FramesPlayed * (r.FrameCount == 0 ? 0 : r.Seconds / r.FrameCount);
        string state = player.Finished ? "end of replay" : Paused ? "paused" : "replay";
        string line = $"Level {r.Level + 1} · {r.Result} · {Clock(seconds)} / {Clock(r.Seconds)} · {state}";
        Label(new RectF(x + 16f, top, Math.Max(0f, width - 120f - x - 16f), BarHeight), line, TextAlignment.MiddleLeft);
        float progress = r.FrameCount == 0 ? 1f : player.FramesPlayed / (float)r.FrameCount;
        _drawList.Add(new UiDrawCommand { Kind = UiDrawKind.Image, Rect = new RectF(0, top, width * progress, 3f), Color = ActiveColor, FillAmount = 1f });
    }

    private float Button(float x, float top, float width, string text, PlaybackCommand command, bool lit)
    {
        var rect = new RectF(x, top + 6f, width, BarHeight - 12f);
        _drawList.Add(new UiDrawCommand { Kind = UiDrawKind.Image, Rect = rect, Color = lit ? ActiveColor : ButtonColor, FillAmount = 1f, CornerRadius = 6f });
        Label(rect, text, TextAlignment.MiddleCenter);
        _buttons.Add((rect, command));
        return x + width + 6f;
    }

    private void Label(RectF rect, string text, TextAlignment alignment) =>
        _drawList.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = rect, Color = TextColor, Text = text, FontSize = 18f, Alignment = alignment });

    private static string Clock(double seconds) =>
        TimeSpan.FromSeconds(Math.Max(0, seconds)).ToString(@"m\:ss", CultureInfo.InvariantCulture);
}
