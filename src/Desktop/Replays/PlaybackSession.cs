using Steelfire.Content;
using Steelfire.Desktop.Reporting;
using Steelfire.Engine;
using Steelfire.Engine.Diagnostics;
using Steelfire.Engine.Preferences;
using Steelfire.Game.Mission;
using Steelfire.Game.State;

namespace Steelfire.Desktop.Replays;

/// <summary>
/// A runtime set up to play one recording back: its own preferences in memory, the class-wide state of the
/// mission's start, the scenes, and the player as its only input. Whatever class-wide state was there before is
/// put aside and comes back when the session is disposed, so a replay can be watched from inside a running game.
/// </summary>
public sealed class PlaybackSession : IDisposable
{
    private readonly IDisposable _setAside;
    private readonly PreferenceStore _preferences;

    /// <summary>A recording the session cannot start from leaves the class-wide state as it found it.</summary>
    public PlaybackSession(MissionRecording recording, Logger log, bool mute)
    {
        _setAside = ClassWideState.SetAside();
        PreferenceStore? preferences = null;
        GameRuntime? runtime = null;
        try
        {
            Constants.ResetToInitialValues();
            TankGame.ResetToInitialValues();
            Player = new ReplayPlayer(recording);
            Player.RestoreClassWideState();
            preferences = ReplayPlayer.PreferencesOf(recording, log);
            runtime = new GameRuntime(new RuntimeOptions { Seed = recording.Seed, Preferences = preferences, Input = Player, Log = log });
            Ledger = new EconomyLedger(runtime, missionLimit: null);
            runtime.AddSystem(Ledger);
            runtime.Audio.MasterVolume = mute ? 0f : 1f;
            StoredSettings.Apply(runtime);
            GameContent.RegisterScenes(runtime.Scenes, new ContentOptions { TouchControls = recording.Touch, Enemies = recording.Enemies });
            Player.Attach(runtime);
        }
        catch
        {
            runtime?.Dispose();
            preferences?.Dispose();
            _setAside.Dispose();
            throw;
        }
        _preferences = preferences;
        Runtime = runtime;
    }

    public GameRuntime Runtime { get; }

    public ReplayPlayer Player { get; }

    public EconomyLedger Ledger { get; }

    public void Dispose()
    {
        Runtime.Dispose();
        _preferences.Dispose();
        _setAside.Dispose();
    }
}
