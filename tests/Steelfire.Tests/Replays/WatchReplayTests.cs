/*
 * Checks that playing a replay inside a running process leaves the surrounding game's static state
 * alone, and that a recorder can describe a mission still in progress. An InputTap sits between
 * the input source and the world, and the MissionRecorder reads from it. The recorder is added
 * before the GamePlay scene loads, so it is present from the mission's first frame. Constants and
 * GameUIController.instance are static and shared by the running game and the playback, which is
 * why the tests compare them before and after.
 */
using Steelfire.Content;
using Steelfire.Desktop.Replays;
using Steelfire.Engine;
using Steelfire.Engine.Hosting;
using Steelfire.Engine.Input;
using Steelfire.Engine.Preferences;
using Steelfire.Game.Mission;
using Steelfire.Game.State;
using Steelfire.Platform.Weapons;
using Steelfire.Tests.Support;

namespace Steelfire.Tests.Replays;

public class WatchReplayTests
{
    [Fact]
    public void AReplayWatchedInTheMiddleOfAGameLeavesThatGameAsItStood()
    {
        using var temp = new TempFolder();
        Constants.level = 4;
        var bot = new Steelfire.Desktop.Autopilot.Autopilot();
        var input = new InputTap(bot);
        using var world = new TestWorld(new() { Seed = 6, InputSource = input, RethrowComponentErrors = false });
        GameRuntime game = world.Runtime;
        bot.Attach(game);
        var recorder = new MissionRecorder(game, input, new ReplayLibrary(temp.File("replays")), null, touch: false, enemies: null);
        game.AddSystem(recorder);
        GameContent.RegisterScenes(game.Scenes, new ContentOptions());
        game.Scenes.LoadImmediately("GamePlay");
        world.Step(2400);
        // Taken before the playback starts, as the reference for the comparisons during and after
        // it.
        GameUIController dialogs = GameUIController.instance!;
        int kills = Constants.killCounter, shots = CombatStats.For(game).ShotsFired;

        // Takes a recording of the mission up to now without ending it; the recorder is still
        // recording further down.
        MissionRecording soFar = recorder.SoFar()!;
        using (var session = new PlaybackSession(soFar, game.Log, mute: true))
        {
            var playback = new HeadlessHost(session.Runtime);
            while (session.Player.NextFrame()) playback.Step(session.Player.DeltaTime);
            Assert.Equal(2400, session.Player.FramesPlayed);
            Assert.Equal(shots, CombatStats.For(session.Runtime).ShotsFired);
            // During the playback the static instance belongs to the replayed game. Without this
            // check, the comparison after the block could pass because nothing had ever been
            // replaced.
            Assert.NotSame(dialogs, GameUIController.instance);
        }

        Assert.Same(dialogs, GameUIController.instance);
        Assert.Equal((4, kills), (Constants.level, Constants.killCounter));
        Assert.True(recorder.IsRecording);
        world.Step(60);
        recorder.Finish();
        // 2400 frames before the playback and 60 after it make 2460, so the replayed frames did
        // not enter the outer recording.
        Assert.Equal(2460, recorder.LastFinished!.FrameCount);
    }

    [Fact]
    public void ARecordingThePlaybackCannotStartFromLeavesTheClassWideStateAsItFoundIt()
    {
        using var world = new TestWorld(new() { Seed = 3 });
        (Constants.level, Constants.selectedTank, Constants.gameplayedTime) = (6, 1, 4);
        var readingBreaks = new MissionRecording.StoredPreference(Constants.totalCoins, PreferenceKind.String, 3.5);
        MissionRecording recording = BareRecording.Empty() with
        {
            ClassWideState = new Dictionary<string, int> { ["Constants.level"] = 2, ["Constants.selectedTank"] = 0 },
            Preferences = [readingBreaks],
        };

        // The constructor itself throws, so there is no session to dispose; the state has to be
        // put back before the exception leaves it.
        Assert.ThrowsAny<Exception>(() => new PlaybackSession(recording, world.Runtime.Log, mute: true));

        Assert.Equal((6, 1, 4), (Constants.level, Constants.selectedTank, Constants.gameplayedTime));
    }

    [Theory]
    [InlineData(null, "unfinished")]
    [InlineData(0, "lost")]
    [InlineData(1, "won")]
    public void TheReplayOfAMissionStillOnScreenCarriesTheResultItReported(int? status, string result)
    {
        using var temp = new TempFolder();
        Constants.level = 3;
        var input = new InputTap(new ScriptedInput());
        using var world = new TestWorld(new() { Seed = 2, InputSource = input, RethrowComponentErrors = false });
        GameRuntime game = world.Runtime;
        var recorder = new MissionRecorder(game, input, new ReplayLibrary(temp.File("replays")), null, touch: false, enemies: null);
        game.AddSystem(recorder);
        GameContent.RegisterScenes(game.Scenes, new ContentOptions());
        game.Scenes.LoadImmediately("GamePlay");
        world.Step(60);
        // A null status skips the call, which leaves the mission undecided; 0 reports a loss and 1
        // a win. The controller is looked up only after the scene has loaded and run for 60
        // frames.
        if (status is { } reported) GameUIController.instance!.GameCompleted(reported);
        world.Step(30);

        Assert.Equal(result, recorder.SoFar()!.Result);
    }
}
