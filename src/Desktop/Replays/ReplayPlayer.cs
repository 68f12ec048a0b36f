using Steelfire.Engine;
using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;
using Steelfire.Game.State;

namespace Steelfire.Desktop.Replays;

/// <summary>
/// Plays a recording back into a fresh runtime: the clock, the random seed, the stored settings and the class-wide
/// state as they were when the mission began, then frame by frame the recorded frame time, window size and devices.
/// It stands in for the devices, so nothing the viewer presses reaches the mission; and its preferences live in
/// memory, so a playback never touches the save.
/// </summary>
public sealed class ReplayPlayer : IInputSource
{
    private readonly FrameSequence _frames;
    private GameRuntime? _runtime;

    public ReplayPlayer(MissionRecording recording)
    {
        Recording = recording;
        _frames = recording.Frames();
    }

    public MissionRecording Recording { get; }

    /// <summary>The window's size in the first recorded frame; 0 by 0 for an empty recording.</summary>
    public (int Width, int Height) FirstScreen
    {
        get
        {
            FrameSequence frames = Recording.Frames();
            return frames.MoveNext() ? (frames.Current.ScreenWidth, frames.Current.ScreenHeight) : (0, 0);
        }
    }

    public int FramesPlayed => _frames.Position;

    /// <summary>The recording has run out, or the mission was left early (which only a playback gone astray does).</summary>
    public bool Finished { get; private set; }

    /// <summary>The preferences the mission started with, in a store that never writes a file.</summary>
    public static PreferenceStore PreferencesOf(MissionRecording recording, Engine.Diagnostics.Logger log)
    {
        PreferenceStore store = PreferenceStore.InMemory(log);
        foreach (MissionRecording.StoredPreference p in recording.Preferences)
        {
            switch (p.Value)
            {
                case int i: store.SetInt(p.Key, i); break;
                case float f: store.SetFloat(p.Key, f); break;
                default: store.SetString(p.Key, (string)p.Value); break;
            }
        }
        return store;
    }

    /// <summary>Puts the class-wide game state back as it was when the mission began.</summary>
    public void RestoreClassWideState() => ClassWideState.Restore(Recording.ClassWideState);

    /// <summary>Takes over a runtime that was made with this player as its input and its scenes registered.</summary>
    public void Attach(GameRuntime runtime)
    {
        _runtime = runtime;
        runtime.Time.Restore(Recording.Clock);
        runtime.Input.ResumeFrom(Recording.PriorInput);
        // The scene is built at the same point of the clock as it was: between frames, or as the first frame begins.
        if (Recording.BuiltBetweenFrames) runtime.Scenes.LoadImmediately(Recording.Scene);
        else runtime.Scenes.Load(Recording.Scene);
    }

    /// <summary>Moves to the next recorded frame and sets the window size it had; false when the playback is over.</summary>
    public bool NextFrame()
    {
        GameRuntime runtime = _runtime ?? throw new InvalidOperationException("The player is not attached to a runtime.");
        if (Finished) return false;
        bool leaving = FramesPlayed > 0 && runtime.Scenes.SwapsAtNextFrame;
        if (leaving || !_frames.MoveNext())
        {
            Finished = true;
            return false;
        }
        runtime.Screen.Width = _frames.Current.ScreenWidth;
        runtime.Screen.Height = _frames.Current.ScreenHeight;
        return true;
    }

    /// <summary>The frame time of the frame <see cref="NextFrame"/> moved to.</summary>
    public float DeltaTime => _frames.Current.DeltaTime;

    public void Poll(InputState state)
    {
        ReplayFrame frame = _frames.Current;
        if (_runtime is not null) _runtime.Input.Suspended = frame.InputHeld;
        state.CopyFrom(frame.Input);
        if (!frame.InputHeld) return;
        // While an ad held the input its own buttons took the clicks; suspended input masks the rest as it did then.
        state.PointerButtonsHeld.Clear();
        state.Touches.Clear();
    }
}
