using Steelfire.Content.Scenes;
using Steelfire.Engine;
using Steelfire.Engine.Files;
using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;
using Steelfire.Engine.Scenes;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Game.Tank;

namespace Steelfire.Desktop.Replays;

/// <summary>
/// Records every mission of a run, from the frame its scene is built to the frame before it is left (or the run
/// ends), and hands each finished recording to the replay library and to a chosen file. As a mission's scene
/// begins to build, the random source is seeded afresh from itself, so the mission depends on nothing that came
/// before it but what the recording keeps.
/// </summary>
public sealed class MissionRecorder : IFrameSystem
{
    /// <summary>
    /// The frames one recording holds at most, in bytes. A mission's clock bounds how long it is played, but not
    /// how long its scene stays up, paused or on the end dialog, and every frame of that is recorded: this is a
    /// day and more of a paused window, and far more than any mission played.
    /// </summary>
    public const int DefaultMostFrameBytes = 32 * 1024 * 1024;

    private readonly GameRuntime _runtime;
    private readonly int _mostFrameBytes;
    private readonly ReplayLibrary? _library;
    private readonly string? _recordPath;
    private readonly bool _touch;
    private readonly int? _enemies;
    private readonly ReplayFrame _frame = new();
    private readonly ReplayFrame _previous = new();
    private MissionRecording? _start;
    private Scene? _scene;
    private MemoryStream? _bytes;
    private BinaryWriter? _writer;
    private int _frameCount;
    private double _seconds;

    public MissionRecorder(GameRuntime runtime, InputTap input, ReplayLibrary? library, string? recordPath, bool touch, int? enemies,
        int mostFrameBytes = DefaultMostFrameBytes)
    {
        _runtime = runtime;
        _mostFrameBytes = mostFrameBytes;
        _library = library;
        _recordPath = recordPath;
        _touch = touch;
        _enemies = enemies;
        input.Polled += _frame.Input.CopyFrom;
        runtime.Scenes.Building += OnBuilding;
        runtime.Scenes.Unloading += OnUnloading;
    }

    public bool IsRecording => _start is not null;

    /// <summary>The recording last finished and kept, for playing it back at once.</summary>
    public MissionRecording? LastFinished { get; private set; }

    /// <summary>The mission so far, when one is being recorded.</summary>
    public MissionRecording? SoFar() => _start is null ? null : Complete(_start, ResultOf(GameUIController.instance));

    public void AfterLateUpdate()
    {
        if (_writer is null) return;
        if (_bytes!.Length >= _mostFrameBytes)
        {
            // What was recorded stays whole and plays back; the mission goes on unrecorded.
            _writer = null;
            _runtime.Log.Warning($"The replay of this mission stops after {_frameCount} frames ({ByteSize.Text(_bytes.Length)}): it has gone on too long to keep every frame.");
            return;
        }
        _frame.DeltaTime = _runtime.Time.UnscaledDeltaTime;
        _frame.ScreenWidth = _runtime.Screen.Width;
        _frame.ScreenHeight = _runtime.Screen.Height;
        _frame.InputHeld = _runtime.Input.Suspended;
        FrameCodec.Write(_writer, _previous, _frame);
        _previous.CopyFrom(_frame);
        _frameCount++;
        _seconds += _frame.DeltaTime;
    }

    /// <summary>Ends the mission's recording, if one is running, and keeps it.</summary>
    public void Finish()
    {
        if (_start is null) return;
        MissionRecording recording = Complete(_start, ResultOf(GameUIController.instance));
        _start = null;
        _scene = null;
        _writer = null;
        _bytes = null;
        LastFinished = recording;
        _library?.Keep(recording, _runtime.Log);
        if (_recordPath is not null) WriteTo(_recordPath, recording);
    }

    public static string ResultOf(GameUIController? mission) => mission?.ReportedStatus switch
    {
        1 => MissionRecording.Won,
        0 => MissionRecording.Lost,
        _ => MissionRecording.Unfinished,
    };

    private void OnBuilding(Scene scene)
    {
        if (scene.Name != SceneNames.GamePlay) return;
        int seed = _runtime.Random.Range(int.MinValue, int.MaxValue);
        _runtime.ReseedRandom(seed);
        var prior = new InputState();
        prior.CopyFrom(_frame.Input);
        _start = new MissionRecording
        {
            GameVersion = ReplayFile.GameVersion, Scene = scene.Name, Seed = seed, Level = Constants.level, Tank = Constants.selectedTank,
            RecordedAtUtc = DateTime.UtcNow, Clock = _runtime.InFrame ? _runtime.Time.FrameStart : _runtime.Time.Now,
            BuiltBetweenFrames = !_runtime.InFrame, Touch = _touch, Enemies = _enemies,
            Preferences = Snapshot(_runtime.Preferences), ClassWideState = ClassWideState.Capture(), PriorInput = prior,
            FrameData = [], FrameCount = 0,
        };
        _scene = scene;
        _bytes = new MemoryStream();
        _writer = new BinaryWriter(_bytes);
        _previous.CopyFrom(new ReplayFrame());
        _frameCount = 0;
        _seconds = 0;
    }

    private void OnUnloading(Scene scene)
    {
        if (scene == _scene) Finish();
    }

    private MissionRecording Complete(MissionRecording start, string result) =>
        start with { Result = result, FrameData = _bytes?.ToArray() ?? [], FrameCount = _frameCount, Seconds = _seconds };

    private static List<MissionRecording.StoredPreference> Snapshot(PreferenceStore store)
    {
        var values = new List<MissionRecording.StoredPreference>(store.Entries.Count + 1);
        foreach (PreferenceEntry entry in store.Entries) values.Add(new(entry.Key, entry.Kind, entry.Value));
        // How hard the enemies fight changes play, so a recording always states it, the default too.
        if (!store.HasKey(Constants.Difficulty)) values.Add(new(Constants.Difficulty, PreferenceKind.Int, Difficulty.Normal));
        return values;
    }

    private void WriteTo(string path, MissionRecording recording)
    {
        try
        {
            ReplayFile.Write(path, recording);
            _runtime.Log.Info($"Replay written to {Path.GetFullPath(path)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"Cannot write the replay to {path}: {e.Message}");
        }
    }
}
