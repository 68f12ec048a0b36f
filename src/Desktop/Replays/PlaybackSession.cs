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

    public PlaybackSession(MissionRecording recording, Logger log, bool mute)
    {
        _setAside = ClassWideState.SetAside();
        Constants.ResetToInitialValues();
        TankGame.ResetToInitialValues();
        Player = new ReplayPlayer(recording);
        Player.RestoreClassWideState();
        _preferences = ReplayPlayer.PreferencesOf(recording, log);
        Runtime = new GameRuntime(new RuntimeOptions { Seed = recording.Seed, Preferences = _preferences, Input = Player, Log = log });
        Ledger = new EconomyLedger(Runtime, missionLimit: null);
        Runtime.AddSystem(Ledger);
        Runtime.Audio.MasterVolume = mute ? 0f : 1f;
        StoredSettings.Apply(Runtime);
        GameContent.RegisterScenes(Runtime.Scenes, new ContentOptions { TouchControls = recording.Touch, Enemies = recording.Enemies });
        Player.Attach(Runtime);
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
